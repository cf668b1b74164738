/*
 * Runs the orange monster and the flame line that brings it out through simulated game time, then
 * reads their public state. The first test uses a bare GameHarness, so the line releases its own
 * monster on schedule. The other two use a MonsterStage, which leaves the level without monsters,
 * and give the orange a route of their own. Time moves on just when a test asks the harness for
 * frames or seconds, so what is set between two such calls is first seen by the next frame. The
 * harness is reached through static members, so each test holds its own in a using.
 */
using System.Numerics;
using Vorn.Engine;
using Vorn.Game;
using EventHandler = Vorn.Game.EventHandler;

namespace Vorn.Tests.Monsters;

public sealed class OrangeMonsterTests
{
    static readonly Vector3 MonsterSpot = MonsterStage.MonsterSpot;
    static readonly Vector3 PlayerSpot = MonsterStage.PlayerSpot;

    /// <summary>The line's kind picks its strands and the orange monster's skin; the orange comes out 10 s later.</summary>
    [Theory]
    [InlineData(MONSTER_TYPE.MONSTER_03, false, 0)]
    [InlineData(MONSTER_TYPE.MONSTER_10, true, 1)]
    public void The_flame_line_shows_its_kind_scrolls_its_texture_and_lets_the_orange_out_ten_seconds_later(
        MONSTER_TYPE type, bool prism, int skin)
    {
        using var h = new GameHarness();
        h.Frames(1);
        var line = ObjectPooling.Instance.GetPooledObject(MonsterTemplates.FlameLineKey).GetComponent<Flame_Line>();
        // The kind is set before the line is activated, and the checks on LinePrism and LineFlame
        // after activation show that the choice survives it.
        line.ChangeSkinByType(type);
        line.ChangeSkinByType(MONSTER_TYPE.MONSTER_01); // other kinds leave it as it is
        Assert.Equal(skin, line.randomSkinCoeff);
        line.gameObject.SetActive(true);
        Assert.Equal(prism, line.LinePrism.activeSelf);
        Assert.Equal(!prism, line.LineFlame.activeSelf);

        var burning = line.LineFlame.GetComponent<Orange_LineFlame>();
        var strands = prism
            ? new[] { line.LinePrism.GetComponent<Orange_LinePrism>().Line_Prism }
            : new[] { burning.Line1, burning.Line2, burning.Line3, burning.Line4 };
        // Laid on walkable floor where the orange comes out.
        var grid = NavGrid.Current;
        foreach (var strand in strands)
            for (int i = 0; i < strand.positionCount; i++)
                Assert.True(grid.IsWalkable(strand.GetPosition(i)), $"{strand.name} point {i} {strand.GetPosition(i)}");

        h.Seconds(5f);
        // Both textures move one unit a second, the flame along u and the prism along v, so 5 s
        // give (5, 0) or (0, 5). The 0.1 of slack is a tenth of a second of scrolling.
        var expected = prism ? new Vector2(0f, 5f) : new Vector2(5f, 0f);
        foreach (var strand in strands)
            Assert.True(Vector2.Distance(strand.sharedMaterial.textureOffset, expected) < 0.1f, $"offset {strand.sharedMaterial.textureOffset}");
        Assert.Null(GameObject.FindObjectOfType<Vorn_NewOrangeController>());

        // 5 s and 5.1 s add up to 10.1 s, just past the release. The restarted offset has then had
        // about 0.1 s to grow, which fits under the 0.2 allowed below.
        h.Seconds(5.1f);
        var orange = GameObject.FindObjectOfType<Vorn_NewOrangeController>();
        Assert.NotNull(orange);
        Assert.True(orange.ListSkin[skin].SkinObj.activeSelf);
        // With two skins, 1 - skin is the index of the other one: 0 gives 1 and 1 gives 0.
        Assert.False(orange.ListSkin[1 - skin].SkinObj.activeSelf);
        Assert.Equal(MonsterTemplates.OrangeTypes[skin], orange._MonsterType);
        Assert.Equal(orange.DestinationList[0], orange._NAV.transform.localPosition);
        // Restarting loops: back near the start after 10 s.
        foreach (var strand in strands)
            Assert.True(strand.sharedMaterial.textureOffset.Length() < 0.2f, $"offset {strand.sharedMaterial.textureOffset}");
    }

    [Fact]
    public void It_runs_its_route_point_by_point_waits_six_seconds_where_it_began_and_vanishes_with_its_line()
    {
        using var stage = new MonsterStage();
        var line = MonsterStage.LineWithoutItsMonster();
        var start = FixedMapPoints.OrangeRoute[0];
        // The two middle points lie about 60 m from the player at PlayerSpot, and the route closes
        // where it began, so the wait takes place at the start.
        var orange = MonsterStage.Orange(0, start, new Vector3(22f, 0f, 16.5f), new Vector3(24.5f, 0f, 18f), start);
        Assert.Equal(MONSTER_STATE.RUNNING, orange.CURRENT_STATE);
        Assert.False(orange.RunSound.mute);
        Assert.True(orange.FireSound.isPlaying && orange.RunSound.isPlaying);

        var reached = new List<int>();
        stage.H.Until(() =>
        {
            // The condition runs again and again while time passes, so it doubles as a recorder:
            // an index is added when it differs from the last one. Four route points have indexes
            // 0 to 3, and the final 4 means that none is left.
            if (reached.Count == 0 || reached[^1] != orange.ToDestination) reached.Add(orange.ToDestination);
            return orange.CURRENT_STATE == MONSTER_STATE.IDLE;
        }, 15f, "the end of the route");
        Assert.Equal(new[] { 0, 1, 2, 3, 4 }, reached);
        Assert.True(Vector3.Distance(orange._NAV.transform.position, start) < Vorn_NewOrangeController.RouteArriveDistance);
        Assert.True(orange.RunSound.mute);

        // 5.8 s and then 0.4 s bracket the six-second wait: still there before it ends, gone at
        // 6.2 s.
        stage.H.Seconds(5.8f);
        Assert.True(orange.gameObject.activeSelf);
        stage.H.Seconds(0.4f);
        Assert.False(orange.gameObject.activeSelf);
        Assert.False(line.gameObject.activeSelf);
        // The stage helper had set this to 5000, so 90 can only come from the monster's departure.
        Assert.Equal(90f, GameHarness.Game.timeToActiveOrange);
        Assert.Equal(0, orange.ToDestination);
        Assert.Equal(orange.DestinationList[0], orange._NAV.transform.localPosition);
        Assert.Empty(stage.Bites);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_chase_stops_once_for_a_hiding_player_and_resumes_only_if_he_shows_himself_within_six_seconds(bool reopens)
    {
        using var stage = new MonsterStage();
        // The route runs from z = -21.5 to z = -11.5, past the player at z = -15.5, so he is in
        // front of the monster from the start.
        var orange = MonsterStage.Orange(0, MonsterSpot, PlayerSpot + new Vector3(0f, 0f, 4f));
        stage.H.Until(() => orange.PreyTransform != null, 0.5f, "the chase");
        Assert.Equal(MONSTER_STATE.RUNNING, orange.CURRENT_STATE);
        Assert.True(orange.ScreamSound.isPlaying);
        stage.H.Frames(1);
        Assert.True(MonsterStage.Flat(orange._NAV.destination, PlayerSpot) < 0.01f);

        // The sound switch goes off mid-chase: every source falls silent at once.
        GameHarness.Data.Vorn_SoundState = -1;
        // The event is what carries the new sound state to the sources; it is raised again after
        // the state is put back.
        EventHandler.ExecuteEvent(EventID.vorn_change_sound);
        Assert.True(orange.FireSound.mute && orange.RunSound.mute && orange.ScreamSound.mute);
        GameHarness.Data.Vorn_SoundState = 1;
        EventHandler.ExecuteEvent(EventID.vorn_change_sound);

        // Setting the flag hides the player without moving him, so he still stands in the lane
        // ahead of the monster.
        MonsterStage.Box.IsHide = true;
        stage.H.Frames(1);
        Assert.Equal(MONSTER_STATE.IDLE, orange.CURRENT_STATE);
        Assert.False(orange.hasBrain);
        var stoppedAt = orange._NAV.transform.position;
        // The destination has to be pulled back to the monster's own place, or the agent would go
        // on gliding towards the player while idle.
        Assert.True(MonsterStage.Flat(orange._NAV.destination, stoppedAt) < 0.01f);

        if (reopens)
        {
            stage.H.Seconds(2f);
            MonsterStage.Box.IsHide = false;
            stage.H.Until(() => orange.CURRENT_STATE == MONSTER_STATE.RUNNING, 1.1f, "the chase again");
            stage.H.Until(() => orange.CURRENT_STATE == MONSTER_STATE.CATCH, 5f, "the catch");
            return;
        }
        // 8 s go past the six-second limit with the player still hidden. Unlike the end of a
        // route, this stop leaves the monster active.
        stage.H.Seconds(8f);
        Assert.Equal(MONSTER_STATE.IDLE, orange.CURRENT_STATE);
        Assert.True(MonsterStage.Flat(orange._NAV.transform.position, stoppedAt) < 0.3f);
        Assert.True(orange.gameObject.activeSelf);
        Assert.Empty(stage.Bites);
    }
}
