/*
 * Tests the pipe puzzle at two levels. The board data, the solver and the reading of angles are
 * checked without a running game; the played boards are opened through MinigameStage and turned by
 * clicks or keys. PipeOpenings links the two, since it turns a shape and an angle into the
 * orientation that counts, and TapsToWin uses it to work out how far a piece is from its place. A
 * tap takes a quarter off the angle and shuts the piece's button until the turn ends, so
 * TapAndWait must be used when one piece is tapped repeatedly.
 */
using Vorn.Engine;
using Vorn.Game;

namespace Vorn.Tests.Minigames;

public sealed class PipeTests
{
    public static TheoryData<string> Boards => new() { "Level01", "Level02", "Level03", "Tutorial" };

    /// <summary>
    /// Single also fails when two boards share a name, not just when the name is missing.
    /// </summary>
    static PipeBoardData Board(string name) => PipeBoards.All.Single(b => b.Name == name);

    /// <summary>
    /// Value throws if the angle is not an exact quarter, so a badly authored angle fails the test
    /// here.
    /// </summary>
    static PIPE_STATE StateAt(PipeShape shape, int z) => PipeOpenings.StateOf(PipeOpenings.TypeOf(shape), z).Value;

    [Theory]
    [MemberData(nameof(Boards))]
    public void Each_authored_board_has_one_solution_its_winning_states_and_no_piece_starts_in_place(string name)
    {
        var board = Board(name);
        // Two is enough of a limit: a second solution already disproves uniqueness, and the solver
        // need not look for more.
        var solutions = PipeSolver.Solve(board, limit: 2);
        Assert.Single(solutions);
        for (int i = 0; i < board.Pieces.Length; i++)
        {
            var p = board.Pieces[i];
            // States are compared instead of angles because a piece that looks the same after a
            // half turn may be solved at 0 or at 180, and both are right.
            Assert.Equal(StateAt(p.Shape, p.WinZ), StateAt(p.Shape, solutions[0][i]));
            Assert.NotEqual(StateAt(p.Shape, p.WinZ), StateAt(p.Shape, p.StartZ));
        }
    }

    [Fact]
    public void The_solver_finds_no_way_through_a_board_that_cannot_be_joined()
    {
        // A bend alone cannot take water in on the left and out on the right of the same row.
        var pieces = new[] { new PipeSolver.Piece(0, 0, PipeShape.Bend) };
        Assert.Empty(PipeSolver.Solve(1, 1, 0, 0, pieces));
        // The same one-cell board with a straight piece is solvable, so the empty result above
        // comes from the bend and not from bad arguments.
        Assert.Single(PipeSolver.Solve(1, 1, 0, 0, new[] { new PipeSolver.Piece(0, 0, PipeShape.Straight) }));
    }

    [Fact]
    public void Authoring_a_piece_that_starts_in_place_is_refused_with_the_board_named()
    {
        var e = Assert.Throws<ArgumentException>(() =>
            PipeBoards.FromPath("Bad", 2, 1, 0, 0, new (int, int)[] { (0, 0), (1, 0) }, new[] { 1, 2 }));
        // The name in the message tells whoever edits the boards which one to correct.
        Assert.Contains("Bad", e.Message);
    }

    /// <summary>
    /// A TYPE2_180 piece repeats after a half turn, so 180 reads as EULER_0 and 270 as EULER_90. A
    /// TYPE1_360 piece keeps four separate states, and 45 is no quarter angle, so it has no state.
    /// </summary>
    [Theory]
    [InlineData(PIPE_TYPE.TYPE2_180, 0f, PIPE_STATE.EULER_0)]
    [InlineData(PIPE_TYPE.TYPE2_180, 180f, PIPE_STATE.EULER_0)]
    [InlineData(PIPE_TYPE.TYPE2_180, 270f, PIPE_STATE.EULER_90)]
    [InlineData(PIPE_TYPE.TYPE1_360, 180f, PIPE_STATE.EULER_180)]
    [InlineData(PIPE_TYPE.TYPE1_360, 270f, PIPE_STATE.EULER_270)]
    [InlineData(PIPE_TYPE.TYPE1_360, 45f, null)]
    public void The_orientation_is_read_from_exact_quarter_angles(PIPE_TYPE type, float z, PIPE_STATE? state) =>
        Assert.Equal(state, PipeOpenings.StateOf(type, z));

    /// <summary>
    /// Tries zero to three quarter turns and returns the first that fits. From angle 0 with
    /// EULER_270 as the goal, k = 1 gives -90, normalized to 270, so one tap is needed. Pieces with
    /// only two states never need more than one.
    /// </summary>
    static int TapsToWin(PipeItem p)
    {
        for (int k = 0; k < 4; k++)
            if (PipeOpenings.StateOf(p.PIPE_TYPE, PipeOpenings.Normalize(p.ZAngle - 90 * k)) == p.WIN_STATE) return k;
        throw new InvalidOperationException("unreachable state");
    }

    static void TapAndWait(MinigameStage s, PipeItem p)
    {
        s.H.Click(p.btnRotate);
        // The small margin lets the turn finish, so the button is open again before the next
        // click.
        s.H.Seconds(PipeItem.TurnSeconds + 0.05f);
    }

    [Theory]
    [InlineData(MinigameLevel.Level_01, "Level01")]
    [InlineData(MinigameLevel.Level_02, "Level02")]
    [InlineData(MinigameLevel.Level_03, "Level03")]
    [InlineData(MinigameLevel.Level_05, "Tutorial")]
    public void Turning_every_piece_into_place_wins_the_board_of_the_grade(MinigameLevel level, string board)
    {
        using var s = new MinigameStage();
        var g = s.OpenPipes(level);
        // The tutorial board guides the player's first taps, so the guide is followed to its end
        // before the pieces are turned freely.
        if (level == MinigameLevel.Level_05) Assert.Equal(2, Vorn.Tests.Tutorial.TutorialDriver.FollowCircle(s.H));
        var shown = g.Shown;
        Assert.Equal("Map_" + board, shown.gameObject.name);
        Assert.Equal(Board(board).Pieces.Length, shown.ListPipeItem.Count);
        var last = shown.ListPipeItem.Last(p => TapsToWin(p) > 0);
        foreach (var p in shown.ListPipeItem)
            for (int k = TapsToWin(p); k > 0; k--)
            {
                // Checked before each tap: the board must not count as won while a turn is still
                // missing.
                Assert.True(MinigameStage.PanelShown);
                TapAndWait(s, p);
            }
        Assert.All(shown.ListPipeItem, p => Assert.True(p.isRight));
        Assert.Equal(MinigameLevel.Level_04, g.MinigameLevel);
        Assert.False(MinigameStage.PanelShown);
        Assert.Equal(1, s.Played(SoundType.WIN_MINIGAME));
        Assert.Equal(0, s.Losses);
    }

    [Fact]
    public void A_difficulty_outside_the_boards_shows_none()
    {
        using var s = new MinigameStage();
        var g = s.OpenPipes((MinigameLevel)7);
        Assert.Null(g.Shown);
    }

    [Fact]
    public void A_tap_turns_a_quarter_clockwise_is_shut_while_turning_and_four_taps_come_back()
    {
        using var s = new MinigameStage();
        var g = s.OpenPipes(MinigameLevel.Level_02);
        // A piece with four states is chosen so that each quarter turn gives a new orientation.
        var p = g.Shown.ListPipeItem.First(x => x.PIPE_TYPE == PIPE_TYPE.TYPE1_360);
        int start = p.ZAngle;
        s.H.Click(p.btnRotate);
        Assert.False(p.btnRotate.interactable);
        // This click lands during the turn and must be dropped; the single quarter and the single
        // sound below prove that it was.
        s.H.Click(p.btnRotate);
        s.H.Seconds(PipeItem.TurnSeconds);
        Assert.Equal(PipeOpenings.Normalize(start - 90), p.ZAngle);
        // Compares the drawn rotation with the stored angle. The float is rounded and normalized
        // first, since it may be slightly off or outside the stored range.
        Assert.Equal(p.ZAngle, PipeOpenings.Normalize((int)MathF.Round(p.GetComponent<RectTransform>().localRotationZ)));
        Assert.Equal(1, s.Played(SoundType.ROTATE_PIPE));
        // Together with the first tap this makes four quarters, a full circle.
        for (int i = 0; i < 3; i++) TapAndWait(s, p);
        Assert.Equal(start, p.ZAngle);
    }

    [Fact]
    public void Quick_taps_turn_in_parallel_and_the_last_turn_to_end_wins()
    {
        using var s = new MinigameStage();
        // A graded board: the tutorial board is guided through its first taps.
        var g = s.OpenPipes(MinigameLevel.Level_01);
        var pieces = g.Shown.ListPipeItem;
        // Bring all but one tap from the end, then tap the last few pieces in quick succession.
        var final = new List<PipeItem>();
        foreach (var p in pieces)
        {
            // Stops one tap short of the goal: a piece that needs three gets two now and joins the
            // final list. Pieces already in place get none and stay out of it.
            for (int k = TapsToWin(p); k > 1; k--) TapAndWait(s, p);
            if (TapsToWin(p) == 1) final.Add(p);
        }
        // With fewer than two pieces left there would be no parallel turns to test.
        Assert.True(final.Count >= 2);
        foreach (var p in final) s.H.Click(p.btnRotate);
        Assert.All(final, p => Assert.True(p.Turning));
        // The last taps are made but the pieces are still moving, so the win must wait for the
        // turns to end.
        Assert.True(MinigameStage.PanelShown);
        s.H.Seconds(PipeItem.TurnSeconds + 0.05f);
        Assert.Equal(MinigameLevel.Level_04, g.MinigameLevel);
        Assert.Equal(1, s.Played(SoundType.WIN_MINIGAME));
    }

    [Fact]
    public void Reopening_an_unfinished_board_starts_it_over_from_its_authored_start()
    {
        using var s = new MinigameStage();
        var g = s.OpenPipes(MinigameLevel.Level_01);
        var p = g.Shown.ListPipeItem[0];
        int start = p.ZAngle;
        TapAndWait(s, p);
        MinigameStage.Panel.ActiveNormalPopup(false);
        // Asking for another grade does not swap the board, because the first one was left
        // unfinished; only its pieces go back to their start.
        s.OpenPipes(MinigameLevel.Level_03);
        Assert.Equal("Map_Level01", g.Shown.gameObject.name);
        Assert.Equal(start, p.ZAngle);
    }

    [Fact]
    public void Arrows_and_enter_turn_the_selected_piece()
    {
        using var s = new MinigameStage();
        var g = s.OpenPipes(MinigameLevel.Level_01);
        var p = g.Shown.ListPipeItem[1];
        int start = p.ZAngle;
        // From a freshly opened board it takes two presses of Right to land on the piece at index
        // 1.
        s.Tap(Key.Right);
        s.Tap(Key.Right);
        s.Tap(Key.Enter);
        s.H.Seconds(PipeItem.TurnSeconds + 0.05f);
        Assert.Equal(PipeOpenings.Normalize(start - 90), p.ZAngle);
    }
}
