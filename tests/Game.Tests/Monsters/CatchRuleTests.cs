using System.Numerics;
using Vorn.Engine;
using Vorn.Game;

namespace Vorn.Tests.Monsters;

public sealed class CatchRuleTests
{
    static readonly Vector3 Far = new(-12f, 0f, -26f);

    [Fact]
    public void Invincible_boosters_stun_instead_of_catching_and_only_the_first_real_catch_ends_the_game()
    {
        using var stage = new MonsterStage();
        var data = GameHarness.Data;
        data.Number_Booster_Invincible = 2;
        var a = MonsterStage.Green(Far);
        var b = MonsterStage.Green(Far + new Vector3(2f, 0f, 0f));
        var c = MonsterStage.Green(Far + new Vector3(4f, 0f, 0f));

        a.Catch();
        Assert.True(a.stunned);
        Assert.Equal(MONSTER_STATE.IDLE, a.CURRENT_STATE);
        Assert.Equal(1, data.Number_Booster_Invincible);
        Assert.Equal(1, stage.H.Settings.GetInt(PlayerData.KeyNumberBoosterInvincible, -1));

        // Touched again while stunned: no second stun, no booster used, no catch.
        stage.H.Seconds(1f);
        a.Catch();
        Assert.Equal(1, data.Number_Booster_Invincible);
        Assert.Equal(MONSTER_STATE.IDLE, a.CURRENT_STATE);

        b.Catch();
        Assert.True(b.stunned);
        Assert.Equal(0, data.Number_Booster_Invincible);
        Assert.Empty(stage.Ends);

        stage.H.Seconds(1f);
        c.Catch();
        Assert.Equal(MONSTER_STATE.CATCH, c.CURRENT_STATE);
        Assert.False(c._NAV.enabled);
        Assert.Equal(new[] { VORN_ENDGAME_STATE.LOSE }, stage.Ends);
        Assert.Equal(1, stage.EndGames);
        Assert.Equal(new Monster[] { c }, stage.Bites);
        Assert.Equal(PLAYER_STATE.ARRESTED, MonsterStage.Player.STATE);
        Assert.Equal(VORN_GAME_STATE.DEFAULT, GameHarness.Game.GAMESTATE);

        // A stunned monster cannot catch, even a player who has run out of boosters.
        a.Catch();
        Assert.NotEqual(MONSTER_STATE.CATCH, a.CURRENT_STATE);

        // The stun ends 5 s after it began (real time); a catch while the player is already caught bites again
        // without ending the game a second time, and a monster already catching ignores the touch.
        stage.H.Seconds(3.1f);
        Assert.False(a.stunned);
        Assert.Equal(MONSTER_STATE.WALKING, a.CURRENT_STATE);
        a.Catch();
        c.Catch();
        Assert.Equal(MONSTER_STATE.CATCH, a.CURRENT_STATE);
        Assert.Equal(new Monster[] { c, a }, stage.Bites);
        Assert.Single(stage.Ends);
        Assert.Equal(1, stage.EndGames);
    }

    [Fact]
    public void A_pooled_monster_put_away_while_stunned_does_not_wake_in_a_later_level()
    {
        using var stage = new MonsterStage();
        GameHarness.Data.Number_Booster_Invincible = 1;
        var green = MonsterStage.Green(Far);
        green.Catch();
        green.gameObject.SetActive(false);
        green.CURRENT_STATE = MONSTER_STATE.IDLE;
        stage.H.Seconds(5.5f);
        Assert.Equal(MONSTER_STATE.IDLE, green.CURRENT_STATE);
    }

    /// <summary>The catch volumes, touched by the player himself: a blue monster spares a hidden player it had not
    /// spotted; a green or orange touch, or a blue monster that spotted him first, catches him hidden or not.</summary>
    [Fact]
    public void Catch_volumes_and_the_hiding_box()
    {
        using var stage = new MonsterStage();
        var box = MonsterStage.Box;
        var spot = MonsterStage.PlayerSpot;
        MonsterStage.PlayerAt(spot);

        box.IsHide = true;
        var blue = MonsterStage.Blue(spot - new Vector3(0f, 0f, 0.6f));
        stage.H.Frames(12);
        Assert.NotEqual(MONSTER_STATE.CATCH, blue.CURRENT_STATE);
        Assert.False(blue.isSmart);
        Assert.Empty(stage.Bites);

        blue.isSmart = true;
        stage.H.Frames(2);
        Assert.Equal(MONSTER_STATE.CATCH, blue.CURRENT_STATE);
        // The catch puts the box away.
        Assert.False(box.IsHide);

        box.IsHide = true;
        var green = MonsterStage.Green(spot);
        stage.H.Frames(2);
        Assert.Equal(MONSTER_STATE.CATCH, green.CURRENT_STATE);

        box.IsHide = true;
        var orange = MonsterStage.Orange(0, spot - new Vector3(0f, 0f, 0.6f), spot + new Vector3(0f, 0f, 3f));
        stage.H.Frames(2);
        Assert.Equal(MONSTER_STATE.CATCH, orange.CURRENT_STATE);

        var open = MonsterStage.Blue(spot - new Vector3(0f, 0f, 0.6f), 0f, MONSTER_TYPE.MONSTER_05);
        stage.H.Frames(2);
        Assert.Equal(MONSTER_STATE.CATCH, open.CURRENT_STATE);
        Assert.Equal(new Monster[] { blue, green, orange, open }, stage.Bites);
        Assert.Single(stage.Ends);
    }

    [Theory]
    [InlineData(5, new[] { 1, 2, 3, 4, 5, 6, 7, 8, 9 }, new[] { 1, 9 })]
    [InlineData(1, new[] { 1, 2, 3, 4, 5, 6, 7, 8, 9 }, new[] { 5, 6, 7, 8, 9 })]
    [InlineData(8, new[] { 1, 2, 3, 4, 6, 7, 8, 9, 12, 13 }, new[] { 1, 2, 3, 4, 12, 13 })]
    // No room is four ids away: the room farthest in id is taken rather than drawing for ever.
    [InlineData(3, new[] { 1, 2, 3, 4, 5 }, new[] { 1 })]
    public void Spawn_rooms_lie_at_least_four_room_ids_from_the_players(int playerRoom, int[] open, int[] expected)
    {
        using var h = new GameHarness();
        var map = MapManager.Instance;
        map.ListCurrentRooms.Clear();
        foreach (int id in open) map.ListCurrentRooms.Add(map.ListRoom[id - 1]);
        PlayerController.Instance.CurrentRoom = map.ListRoom[playerRoom - 1];
        var green = MonsterStage.Take<Vorn_NewHorrorGreen>(MonsterTemplates.GreenKey);

        var drawn = new HashSet<int>();
        for (int i = 0; i < 300; i++) drawn.Add(green.GetMonsterRoom().Id_Room);
        Assert.Equal(expected.OrderBy(x => x), drawn.OrderBy(x => x));
    }
}
