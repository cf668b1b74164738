/*
 * Covers the player's speed, spawn choice, boot placement, reactions to the end and start of a
 * game, and camera reset. Each test boots its own rig, mostly without a floor, changes the shared
 * game state through the player, the stored data or an event, and reads the result back from the
 * controller or the body. Room builds the spawn data for the tests that draw a start position.
 */
using System.Numerics;
using Vorn.Engine;
using Vorn.Game;
using EventHandler = Vorn.Game.EventHandler;

namespace Vorn.Tests.Player;

public sealed class PlayerControllerTests
{
    [Fact]
    public void Speed_follows_boosters_and_hiding_and_resets_with_the_stored_count()
    {
        using var rig = new PlayerRig(floor: false);
        var player = PlayerRig.Player;
        GameHarness.Data.Number_Booster_Speed = 2;
        var speeds = new List<float> { PlayerRig.Fps.MoveSpeed };
        // Each extra point adds one to the base speed of 4, giving 5 and then 6. The stored count
        // of 2 does not raise the speed by itself, as the first reading is still 4.
        player.extra_sp += 1;
        speeds.Add(PlayerRig.Fps.MoveSpeed);
        player.extra_sp += 1;
        speeds.Add(PlayerRig.Fps.MoveSpeed);
        player.ResetPlusSpeed();
        speeds.Add(PlayerRig.Fps.MoveSpeed);
        Assert.Equal(new[] { 4f, 5f, 6f, 4f }, speeds);
        Assert.Equal(0, GameHarness.Data.Number_Booster_Speed);
        // The default of -1 tells a saved zero from a key that was never written.
        Assert.Equal(0, rig.Harness.Settings.GetInt(PlayerData.KeyNumberBoosterSpeed, -1));
        Assert.Equal(0f, player.extra_sp);

        HideOnBush.Instance.IsHide = true;
        // Hiding wins over the bonus: the speed is 0 even with two extra points. The points are
        // kept, so once the player is out and the speed is reset it is 4 + 2 = 6.
        player.extra_sp = 2;
        Assert.Equal(0f, PlayerRig.Fps.MoveSpeed);
        HideOnBush.Instance.IsHide = false;
        player.ResetSpeed();
        Assert.Equal(6f, PlayerRig.Fps.MoveSpeed);
    }

    static Vorn_HorrorRoomData Room(int id, int positions)
    {
        var room = new Vorn_HorrorRoomData { Id_Room = id };
        for (int i = 0; i < positions; i++)
        {
            // Every index gets a distinct position and facing, so a drawn position identifies its
            // entry. Index 2, for example, is (2, 0.5, -2) turned by 60°.
            room.ListPlayerPos.Add(new Vector3(i, 0.5f, -i));
            room.ListPlayerEuler.Add(new Vector3(0f, 30f * i, 0f));
        }
        return room;
    }

    [Fact]
    public void Spawn_draws_every_position_of_the_room_with_its_own_facing()
    {
        using var rig = new PlayerRig(floor: false);
        var room = Room(3, 4);
        var drawn = new HashSet<int>();
        // With four positions drawn evenly, the chance that 200 draws miss one is about 4 ×
        // 0.75^200, far too small to make the test flaky.
        for (int n = 0; n < 200; n++)
        {
            PlayerRig.Player.ReloadSpawnPosition(room);
            int i = room.ListPlayerPos.IndexOf(PlayerRig.Player.SpawnPosition);
            // IndexOf gives -1 for a position that is not in the room, which fails here before it
            // can be used as an index.
            Assert.InRange(i, 0, 3);
            Assert.Equal(room.ListPlayerEuler[i], PlayerRig.Player.SpawnRotation);
            drawn.Add(i);
        }
        Assert.Equal(4, drawn.Count);
        Assert.Same(room, PlayerRig.Player.CurrentRoom);
    }

    [Theory]
    [InlineData(4, false)]
    [InlineData(5, true)]
    [InlineData(6, false)]
    public void Level_five_always_starts_at_its_fixed_point_and_keeps_the_drawn_room(int level, bool fixedPoint)
    {
        using var rig = new PlayerRig(floor: false, level: level);
        // A room with one position leaves nothing to chance, so levels four and six have a single
        // possible answer.
        var room = Room(7, 1);
        PlayerRig.Player.ReloadSpawnPosition(room);
        Assert.Same(room, PlayerRig.Player.CurrentRoom);
        Assert.Equal(fixedPoint ? new Vector3(-43.5f, 0.8f, 1.6f) : room.ListPlayerPos[0], PlayerRig.Player.SpawnPosition);
        Assert.Equal(fixedPoint ? new Vector3(0f, 90f, 0f) : room.ListPlayerEuler[0], PlayerRig.Player.SpawnRotation);

        // Drawing a spawn point only records it; this call moves the body there, facing included.
        PlayerRig.Player.ResetPosition(true);
        Assert.Equal(PlayerRig.Player.SpawnPosition, PlayerRig.Body.position);
        Assert.Equal(PlayerRig.Player.SpawnRotation.Y, Mathf.ToEuler(PlayerRig.Body.rotation).Y, 3);
    }

    [Fact]
    public void Boot_places_the_player_at_the_boot_point_unturned()
    {
        using var rig = new PlayerRig(floor: false);
        Assert.Equal(new Vector3(-32f, 2f, -18f), PlayerRig.Body.position);
        Assert.Equal(Vector3.Zero, PlayerRig.Body.localEulerAngles);
        Assert.Equal("Vorn_MainPlayer", PlayerRig.Body.gameObject.name);
        Assert.Equal(PlayerTemplates.PlayerTag, PlayerRig.Capsule.gameObject.tag);
        Assert.Equal(new Vector3(0f, 1.375f, 0f), PlayerRig.Player.PlayerCameraTransform.localPosition);
        var arrow = PlayerRig.Player.IndicatorArrow;
        Assert.Equal("IndicatorArrow", arrow.name);
        Assert.Same(PlayerRig.Body, arrow.transform.parent);
        Assert.False(arrow.activeSelf);
    }

    [Fact]
    public void End_of_game_stops_the_look_and_puts_the_box_away_and_a_new_level_frees_the_player()
    {
        using var rig = new PlayerRig(floor: false);
        var player = PlayerRig.Player;
        // The look, the hiding flag and the zero speed are all set beforehand, so each check after
        // the event sees a real change.
        PlayerRig.Inputs.look = new Vector2(3f, -2f);
        HideOnBush.Instance.IsHide = true;
        player.ResetSpeed();
        EventHandler.ExecuteEvent(EventID.vorn_E_G);
        Assert.Equal(Vector2.Zero, PlayerRig.Inputs.look);
        Assert.False(HideOnBush.Instance.IsHide);
        Assert.Equal(4f, PlayerRig.Fps.MoveSpeed);

        player.STATE = PLAYER_STATE.ARRESTED;
        // A null entry is enough, as only the emptiness of the list is checked.
        player.DropList.Add(null);
        GameHarness.Game.LoadLevelData();
        EventHandler.ExecuteEvent(EventID.vorn_S_G, GameHarness.Game.CurrentData);
        Assert.Equal(PLAYER_STATE.DEFAULT, player.STATE);
        Assert.Empty(player.DropList);
    }

    [Fact]
    public void A_camera_reset_levels_the_view_for_good()
    {
        using var rig = new PlayerRig(floor: false);
        PlayerRig.DriveLookDirectly();
        PlayerRig.Play();
        // Pitch grows by look × frame time, so each frame asks for about 6667° and the view is
        // held at the 90° limit.
        rig.Steps(3, () => PlayerRig.Inputs.look = new Vector2(0f, 400000f));
        Assert.Equal(90f, PlayerRig.Fps.CameraPitch, 3);

        PlayerRig.Player.ResetCameraRoot();
        Assert.Equal(Vector3.Zero, PlayerRig.Player.PlayerCameraTransform.localEulerAngles);
        // A small look afterwards tilts from level, not from the old 90°.
        PlayerRig.Inputs.look = new Vector2(0f, 6f);
        rig.Step(PlayerRig.Step60);
        PlayerRig.Inputs.look = Vector2.Zero;
        // One frame adds 6 × 1/60 = 0.1°. Had the reset turned only the transform and left the
        // stored pitch at 90°, this would read 90.
        Assert.Equal(6f / 60f, PlayerRig.Fps.CameraPitch, 4);
    }
}
