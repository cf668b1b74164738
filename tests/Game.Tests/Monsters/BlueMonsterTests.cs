/*
 * Drives blue monsters through patrol, hunt, catch, cages, level speeds and the turn before a run,
 * and checks what state they end in. Each test builds its own stage or bare harness first, changes
 * the shared static player data where it needs to, then takes a monster and lets game time pass
 * before reading its state, aim and nav agent. The invisibility booster keeps a player who is in
 * view from being hunted. Tests of a chosen spot place monsters through MonsterStage.Blue; tests
 * of cages and level starts use MonsterStage.Take and call ReloadSpawnPosition themselves, before
 * the monster is activated.
 */
using System.Numerics;
using Vorn.Engine;
using Vorn.Game;
using EventHandler = Vorn.Game.EventHandler;

namespace Vorn.Tests.Monsters;

public sealed class BlueMonsterTests
{
    static readonly Vector3 MonsterSpot = MonsterStage.MonsterSpot;
    static readonly Vector3 PlayerSpot = MonsterStage.PlayerSpot;
    /// <summary>
    /// Looked up at each use rather than stored, so it follows whichever player the stage holds at
    /// that moment.
    /// </summary>
    static Transform PlayerT => MonsterStage.Player.transform;

    /// <summary>
    /// Searches the harness's record of played clips for the witness scream. It tells that the
    /// scream was played at some point, not when or by which monster, so a test with several
    /// monsters can't tell them apart by it.
    /// </summary>
    static bool Witnessed(GameHarness h)
    {
        var clip = SoundClipLibrary.Get(SoundType.MONSTER_WITNESS);
        return h.Audio.played.Any(p => p.clip == clip);
    }

    [Fact]
    public void Patrol_stands_three_seconds_walks_to_a_patrol_point_stands_five_seconds_on_arrival_and_walks_on()
    {
        using var stage = new MonsterStage();
        // Invisible: the monster looks straight at the player and never hunts.
        GameHarness.Data.Number_Booster_Invisible = 1;
        // The booster must be set before this call, or the monster would spot the player in its
        // first moments and hunt instead of patrolling.
        var blue = MonsterStage.Blue(MonsterSpot);
        Assert.Equal(MONSTER_STATE.IDLE, blue.CURRENT_STATE);
        Assert.Contains(blue.TargetPosition, MapManager.Instance.CurrentMap.MonsterPoses);
        // The two waits bracket the three-second stand: still idle at 2.9 s, walking by 3.1 s.
        stage.H.Seconds(2.9f);
        Assert.Equal(MONSTER_STATE.IDLE, blue.CURRENT_STATE);
        stage.H.Seconds(0.2f);
        Assert.Equal(MONSTER_STATE.WALKING, blue.CURRENT_STATE);
        Assert.True(blue._NAV.enabled);
        Assert.Equal(Vorn_BlueNewController.WalkSpeed, blue._NAV.speed);
        Assert.False(blue.FootStepSound.mute);
        Assert.True(blue.FootStepSound.isPlaying);
        // The player really is in view here. Without this check the test could pass just because
        // the monster looked elsewhere, and would say nothing about the booster.
        Assert.NotEmpty(blue.Vorn_ViewZone.visibleTargets);

        var near = MonsterSpot + new Vector3(0f, 0f, 2.5f);
        // Replaces the patrol point drawn by the monster with one 2.5 units from its start, so
        // that arrival comes within the five-second limit wherever the drawn point was. This
        // relies on the walk following TargetPosition as it changes.
        blue.TargetPosition = near;
        stage.H.Until(() => blue.CURRENT_STATE == MONSTER_STATE.IDLE, 5f, "arrival");
        Assert.True(MonsterStage.Flat(blue.transform.position, near) < Vorn_BlueNewController.ArriveDistance);
        Assert.False(blue._NAV.enabled);
        Assert.True(blue.FootStepSound.mute);
        // Brackets the longer stand after an arrival: idle at 4.8 s, walking by 5.1 s. A
        // three-second stand, as at the start, would fail the first check.
        stage.H.Seconds(4.8f);
        Assert.Equal(MONSTER_STATE.IDLE, blue.CURRENT_STATE);
        stage.H.Seconds(0.3f);
        Assert.Equal(MONSTER_STATE.WALKING, blue.CURRENT_STATE);
        Assert.Contains(blue.TargetPosition, MapManager.Instance.CurrentMap.MonsterPoses);
        Assert.Empty(stage.Bites);
        Assert.False(Witnessed(stage.H));
    }

    [Fact]
    public void A_monster_placed_again_stands_where_it_is_put_instead_of_heading_for_its_old_destination()
    {
        using var stage = new MonsterStage();
        GameHarness.Data.Number_Booster_Invisible = 1;
        var blue = MonsterStage.Blue(MonsterStage.MonsterSpot);
        // Long enough to pass the three-second stand, so the monster has a destination under way
        // that could wrongly survive being put away.
        stage.H.Seconds(3.5f);
        Assert.Equal(MONSTER_STATE.WALKING, blue.CURRENT_STATE);
        blue.gameObject.SetActive(false);

        var again = new Vector3(-36f, 0f, -21f);
        blue.StandAt(again);
        blue.gameObject.SetActive(true);
        // Shorter than the three-second stand, so a monster that starts afresh has no reason to
        // move yet. Any shift within these two seconds would come from the old destination.
        stage.H.Seconds(2f);
        Assert.True(MonsterStage.Flat(blue.transform.position, again) < 0.01f);
    }

    [Fact]
    public void On_sight_it_screams_closes_the_puzzle_panel_runs_at_the_player_and_catches_him_even_once_he_hides()
    {
        using var stage = new MonsterStage();
        var panel = GameHarness.Ui.pfb_PanelPuzzllerGames;
        // Opened first, so that finding it inactive later shows that the sighting closed it.
        panel.ActiveNormalPopup(true);
        var blue = MonsterStage.Blue(MonsterSpot);
        stage.H.Until(() => blue.CURRENT_STATE == MONSTER_STATE.RUNNING, 0.5f, "the hunt");
        Assert.True(blue.isSmart && blue.IsStartingSeePrey);
        Assert.Same(PlayerT, blue.PreyTransform);
        Assert.Equal(Vorn_BlueNewController.RunSpeed, blue._NAV.speed);
        Assert.False(panel.gameObject.activeSelf);
        Assert.True(Witnessed(stage.H));

        // Hidden once spotted: still aimed at and caught.
        MonsterStage.Box.IsHide = true;
        // The player is shifted one unit sideways while hidden. The aim has to take up the new X
        // within two frames, which shows that it tracks him and isn't just kept from the first
        // sighting.
        var moved = PlayerSpot + new Vector3(1f, 0f, 0f);
        MonsterStage.PlayerAt(moved);
        stage.H.Frames(2);
        Assert.Equal(moved.X, blue.TargetPosition.X, 2);
        stage.H.Until(() => blue.CURRENT_STATE == MONSTER_STATE.CATCH, 5f, "the catch");
        // Compares whole lists, so a second bite or a second end of the game would fail as well as
        // a missing one.
        Assert.Equal(new Monster[] { blue }, stage.Bites);
        Assert.Equal(new[] { VORN_ENDGAME_STATE.LOSE }, stage.Ends);
        Assert.True(blue.FootStepSound.mute && blue.ScreamSound.mute);
    }

    [Fact]
    public void Behind_a_wall_it_loses_the_player_runs_on_to_where_it_last_aimed_and_stands()
    {
        using var stage = new MonsterStage();
        var blue = MonsterStage.Blue(MonsterSpot);
        stage.H.Until(() => blue.CURRENT_STATE == MONSTER_STATE.RUNNING, 0.5f, "the hunt");
        var wall = new GameObject("TestWall");
        // Stands 3.5 units ahead of the monster's starting spot, across its line of sight: 4 wide,
        // 2 high and 0.2 thick, with its centre raised by 1 so that it reaches down to the height
        // of that spot.
        wall.transform.position = MonsterSpot + new Vector3(0f, 1f, 3.5f);
        wall.AddComponent<BoxCollider>().size = new Vector3(4f, 2f, 0.2f);
        // Gives the eyes time to look again. The wall doesn't clear the target list by itself; the
        // next look does.
        stage.H.Seconds(0.25f);
        Assert.Empty(blue.Vorn_ViewZone.visibleTargets);
        Assert.Null(blue.PreyTransform);
        Assert.False(blue.isSmart || blue.IsStartingSeePrey);
        var lastAim = blue.TargetPosition;
        // Moves the player after the aim is noted. If the monster still followed him,
        // TargetPosition would change within the next three frames.
        MonsterStage.PlayerAt(PlayerSpot + new Vector3(2f, 0f, 4f));
        stage.H.Frames(3);
        Assert.Equal(lastAim, blue.TargetPosition);
        Assert.Equal(MONSTER_STATE.RUNNING, blue.CURRENT_STATE);
        stage.H.Until(() => blue.CURRENT_STATE == MONSTER_STATE.IDLE, 4f, "the stop");
        Assert.True(MonsterStage.Flat(blue.transform.position, lastAim) < Vorn_BlueNewController.ArriveDistance);
        Assert.Empty(stage.Bites);
    }

    [Fact]
    public void A_failed_minigame_sends_every_placed_blue_monster_running_to_the_player_even_when_he_is_invisible()
    {
        using var stage = new MonsterStage();
        GameHarness.Data.Number_Booster_Invisible = 1;
        // Turned by 180 degrees, so it can't see the player; only the event can set it running.
        var facingAway = MonsterStage.Blue(MonsterSpot, 180f);
        var caged = MonsterStage.Blue(new Vector3(-36f, 0f, -21f), 90f);
        caged.isInCage = true;
        // One put back in the pool after an earlier level still listens, but has no part in this one.
        var retired = MonsterStage.Blue(new Vector3(-12f, 0f, -26f));
        stage.H.Seconds(0.5f);
        retired.gameObject.SetActive(false);
        // Noted after the monster is put away and before the event, so the later comparison shows
        // just what the event did to it.
        var retiredState = retired.CURRENT_STATE;
        Assert.Equal(MONSTER_STATE.IDLE, facingAway.CURRENT_STATE);

        // No frame runs between this call and the checks below, so the listeners have to change
        // state, aim and nav agent before ExecuteEvent returns.
        EventHandler.ExecuteEvent(EventID.vorn_lose_mngame);
        foreach (var blue in new[] { facingAway, caged })
        {
            Assert.Equal(MONSTER_STATE.RUNNING, blue.CURRENT_STATE);
            Assert.Equal(PlayerT.position, blue.TargetPosition);
            Assert.True(blue._NAV.enabled);
        }
        Assert.Equal(retiredState, retired.CURRENT_STATE);
        Assert.True(Witnessed(stage.H));
        // Invisible, so no hunt starts: the runners head for where the player stood.
        Assert.All(new[] { facingAway, caged }, b => Assert.Null(b.PreyTransform));
    }

    [Fact]
    public void Iron_door_records_cage_blue_monsters_in_turn_and_a_caged_monster_waits_until_it_sees_the_player()
    {
        // Leaves one iron door record, asking for one blue monster in room 5. Two monsters are
        // then placed, so the first takes the cage and the second has to find an ordinary room.
        using var stage = new MonsterStage(edit: record =>
        {
            record.ListIronDoor.Clear();
            record.ListIronDoor.Add(new Iron_Door_Data { idRoom = 5, numberDropItem = 0, numberBlue = 1 });
        });
        Assert.Equal(0, GameManager.IronDoorCoeff);
        var first = MonsterStage.Take<Vorn_BlueNewController>(MonsterTemplates.BlueKey);
        first.ReloadSpawnPosition();
        first.ChangeSkinByType(MONSTER_TYPE.MONSTER_01);
        first.gameObject.SetActive(true);
        var second = MonsterStage.Take<Vorn_BlueNewController>(MonsterTemplates.BlueKey);
        second.ReloadSpawnPosition();
        second.ChangeSkinByType(MONSTER_TYPE.MONSTER_06);
        second.gameObject.SetActive(true);

        Assert.True(first.isInCage);
        Assert.Contains(MapManager.Instance.GetRoomById(5).ListBluePos, p => MonsterStage.Flat(p, first.transform.position) < 0.01f);
        Assert.False(second.isInCage);
        // Still 1 after two placements: the caged monster moved the count on from 0, and the
        // uncaged one left it alone.
        Assert.Equal(1, GameManager.IronDoorCoeff);
        int playerRoom = MonsterStage.Player.CurrentRoom.Id_Room;
        // The distance is counted in room ids, in either direction. With a distance of 4 and the
        // player in room 5, for example, rooms 1 and 9 qualify while 2 to 8 do not.
        Assert.True(Math.Abs(second.SpawnAtRoom.Id_Room - playerRoom) >= Monster.SpawnRoomDistance);

        // Through both observation calls and into the patrol's: the caged one stays put.
        second.gameObject.SetActive(false);
        var start = first.transform.position;
        stage.H.Seconds(11f);
        Assert.Equal(MONSTER_STATE.IDLE, first.CURRENT_STATE);
        Assert.True(first.isInCage);
        Assert.True(MonsterStage.Flat(start, first.transform.position) < 0.01f);

        // Met face to face (moved into the open with its cage mark kept), it runs and is no longer caged.
        first.StandAt(MonsterSpot);
        first.transform.rotation = Quaternion.Identity;
        MonsterStage.PlayerAt(PlayerSpot);
        stage.H.Until(() => first.CURRENT_STATE == MONSTER_STATE.RUNNING, 0.5f, "the hunt");
        // The wait above ends as soon as the state is RUNNING. The cage mark is read one frame
        // later, so it may be cleared just after the state changes.
        stage.H.Frames(1);
        Assert.False(first.isInCage);
    }

    [Fact]
    public void On_level_four_it_starts_caged_at_its_cell_and_walks_out_to_room_nine()
    {
        using var stage = new MonsterStage(level: 4);
        var blue = MonsterStage.Take<Vorn_BlueNewController>(MonsterTemplates.BlueKey);
        blue.ReloadSpawnPosition();
        Assert.True(blue.isInCage);
        Assert.Equal(MONSTER_STATE.IDLE, blue.CURRENT_STATE);
        Assert.True(MonsterStage.Flat(blue.transform.position, FixedMapPoints.CagedMonsterA) < 0.01f);
        Assert.Equal(NavGrid.Current.FloorY, blue.transform.position.Y);
        blue.ChangeSkinByType(MONSTER_TYPE.MONSTER_01);
        blue.gameObject.SetActive(true);

        // Far less than the three-second stand of an ordinary patrol, so this start has to skip
        // it.
        stage.H.Seconds(0.25f);
        Assert.False(blue.isInCage);
        Assert.Equal(MONSTER_STATE.WALKING, blue.CURRENT_STATE);
        // The new destination is checked a little later than the state, which leaves time for the
        // room 9 point to be chosen after walking begins.
        stage.H.Seconds(0.2f);
        Assert.Contains(MapManager.Instance.GetRoomById(9).ListBluePos, p => p == blue.TargetPosition);
    }

    [Fact]
    public void On_level_two_it_waits_in_the_tutorial_cage()
    {
        using var stage = new MonsterStage(level: 2);
        var cage = MapManager.Instance.TutorialCage;
        // Hidden by hand, so that finding it active afterwards shows that ReloadSpawnPosition
        // brought it out.
        cage.SetActive(false);
        var blue = MonsterStage.Take<Vorn_BlueNewController>(MonsterTemplates.BlueKey);
        blue.ReloadSpawnPosition();
        Assert.True(cage.activeSelf);
        Assert.True(blue.isInCage);
        Assert.True(MonsterStage.Flat(blue.transform.position, cage.transform.position) < 0.01f);
        blue.ChangeSkinByType(MONSTER_TYPE.MONSTER_01);
        blue.gameObject.SetActive(true);
        // Twice the ordinary three-second stand, so it is the cage that keeps the monster idle.
        stage.H.Seconds(6f);
        Assert.Equal(MONSTER_STATE.IDLE, blue.CURRENT_STATE);
        Assert.True(MonsterStage.Flat(blue.transform.position, cage.transform.position) < 0.01f);

        // Any other level hides the cage again.
        GameHarness.Data.CurrentLevel = 9;
        // Placing a monster is what updates the cage; changing the level number alone does not
        // hide it in this test.
        MonsterStage.Take<Vorn_BlueNewController>(MonsterTemplates.BlueKey).ReloadSpawnPosition();
        Assert.False(cage.activeSelf);
    }

    /// <summary>
    /// The factor scales both base speeds, 2 for walking and 3 for running. Level 3 at 0.5 gives 1
    /// and 1.5; level 4 at 0.75 gives 1.5 and 2.25. The enter methods are called directly, so the
    /// speed must be set on entering the state, without a frame passing.
    /// </summary>
    [Theory]
    [InlineData(1, 1f)]
    [InlineData(2, 1f)]
    [InlineData(3, 0.5f)]
    [InlineData(4, 0.75f)]
    [InlineData(5, 1f)]
    [InlineData(6, 0.75f)]
    [InlineData(7, 0.75f)]
    [InlineData(8, 1f)]
    [InlineData(10, 1f)]
    [InlineData(11, 0.75f)]
    [InlineData(12, 1f)]
    public void Walking_and_running_speeds_follow_the_level(int level, float factor)
    {
        using var h = new GameHarness();
        GameHarness.Data.CurrentLevel = level;
        var blue = MonsterStage.Take<Vorn_BlueNewController>(MonsterTemplates.BlueKey);
        blue.OnWalkingEnter();
        Assert.Equal(2f * factor, blue._NAV.speed, 4);
        blue.OnRunningEnter();
        Assert.Equal(3f * factor, blue._NAV.speed, 4);
    }

    /// <summary>Seen while invisible, the player stays in the monster's eyes as he walks round behind it; when the
    /// booster runs out the hunt starts with him behind.</summary>
    [Theory]
    [InlineData(MONSTER_TYPE.MONSTER_11, true)]
    [InlineData(MONSTER_TYPE.MONSTER_01, false)]
    public void A_monster_11_turns_round_before_it_runs_at_a_player_behind_it(MONSTER_TYPE type, bool turns)
    {
        using var stage = new MonsterStage();
        GameHarness.Data.Number_Booster_Invisible = 1;
        var blue = MonsterStage.Blue(MonsterSpot, 0f, type);
        stage.H.Seconds(0.3f);
        Assert.NotEmpty(blue.Vorn_ViewZone.visibleTargets);
        var behind = MonsterSpot - new Vector3(0f, 0f, 4f);
        MonsterStage.PlayerAt(behind);
        stage.H.Seconds(0.3f);
        Assert.True(blue.IsBehind(behind));

        GameHarness.Data.Number_Booster_Invisible = 0;
        stage.H.Frames(1);
        // Other skins, here MONSTER_01, start running in the very frame the hunt begins, so
        // nothing remains to check for them.
        if (!turns)
        {
            Assert.Equal(MONSTER_STATE.RUNNING, blue.CURRENT_STATE);
            return;
        }
        Assert.Equal(MONSTER_STATE.TURN, blue.CURRENT_STATE);
        Assert.False(blue._NAV.enabled);
        // Turned to face away from the player, as the turn animation starts.
        Assert.True(Vector3.Dot(blue.transform.forward, Vector3.Normalize(MonsterSpot - behind)) > 0.99f);
        Assert.Equal("Turn", blue.animator.currentStateName);

        stage.H.Until(() => blue.CURRENT_STATE != MONSTER_STATE.TURN, 3f, "the end of the turn");
        Assert.Equal(MONSTER_STATE.RUNNING, blue.CURRENT_STATE);
        Assert.True(blue._NAV.enabled);
        Assert.Same(PlayerT, blue.PreyTransform);
        // The player is on the opposite side from where the monster faced during the turn, so its
        // forward direction has to have reversed by the time it runs.
        Assert.True(Vector3.Dot(blue.transform.forward, Vector3.Normalize(behind - MonsterSpot)) > 0.95f);
    }
}
