/*
 * Checks the minimap's coordinate mapping, its markers, the player's arrow and the painted
 * picture. Most tests start level 5 through Playing, open the map and step one frame so that the
 * markers are placed. They then move objects or the player and compare each marker's position with
 * what SetMiniPositionObj gives for the object. The map count set in Playing decides which markers
 * are visible.
 */
using System.Numerics;
using Vorn.Engine;
using Vorn.Game;

namespace Vorn.Tests.Screens;

public sealed class MinimapTests
{
    /// <summary>
    /// Looked up on each use, so a test gets the map of the harness it has just created.
    /// </summary>
    static pfb_Minimap Map => GameHarness.Ui.pfb_Minimap;

    /// <summary>A level in play (level 5: items and monsters) with the player's map count set.</summary>
    static GameHarness Playing(int mapCount)
    {
        // The harness is handed over still running, and the calling test disposes it.
        var h = new GameHarness();
        GameHarness.Data.CurrentLevel = 5;
        GameHarness.Game.OnStartGame();
        h.Until(() => GameHarness.Game.GAMESTATE == VORN_GAME_STATE.GAMING, what: "play");
        GameHarness.Data.Number_Booster_Map = mapCount;
        return h;
    }

    /// <summary>
    /// Matches by game object, so any component of the marked object will do. Find gives null when
    /// there is no marker for it.
    /// </summary>
    static MinimapMarker MarkerOf(Component c) => Map.ListMinimapMarker.Find(m => m.OIM.gameObject == c.gameObject);

    static MinimapMarker MarkerOfMonster() =>
        Map.ListMinimapMarker.Find(m => m.OIM.gameObject.activeInHierarchy && m.OIM._type == VISIBLE_IN_MINIMAP_TYPE.DYNAMIC);

    /// <summary>
    /// The map covers 120 units each way, x from -72.5 to 47.5 and z from -60 to 60. For x = -12.5
    /// the fraction is (-12.5 + 72.5) / 120 = 0.5, half the container's width. World z becomes the
    /// map's y, and the height of 3 plays no part.
    /// </summary>
    [Theory]
    [InlineData(-72.5f, -60f, 0f, 0f)]
    [InlineData(47.5f, 60f, 1f, 1f)]
    [InlineData(-12.5f, 0f, 0.5f, 0.5f)]
    public void World_points_map_onto_the_container_from_its_corner(float x, float z, float fx, float fy)
    {
        using var h = new GameHarness();
        var size = Map.MapContainer.sizeDelta;
        var at = Map.SetMiniPositionObj(new Vector3(x, 3f, z));
        Assert.Equal(fx * size.X, at.X, 2);
        Assert.Equal(fy * size.Y, at.Y, 2);
    }

    /// <summary>
    /// A count of 1 reaches the items' level but not the monsters', and a count of 3 reaches both.
    /// </summary>
    [Theory]
    [InlineData(0, false, false)]
    [InlineData(1, true, false)]
    [InlineData(3, true, true)]
    public void Markers_show_only_while_the_map_count_reaches_their_level(int mapCount, bool items, bool monsters)
    {
        using var h = Playing(mapCount);
        Map.ActiveNormalPopup(true);
        h.Frames(1);
        var item = GameHarness.Game.listDropItems[0];
        Assert.Equal(items, MarkerOf(item).gameObject.activeSelf);
        var monsterMarkers = Map.ListMinimapMarker.FindAll(m => m.OIM.level == MonsterTemplates.MonsterMapLevel && m.OIM.gameObject.activeInHierarchy);
        // Assert.All passes on an empty list, so this makes sure there are monster markers to
        // check.
        Assert.NotEmpty(monsterMarkers);
        Assert.All(monsterMarkers, m => Assert.Equal(monsters, m.gameObject.activeSelf));
    }

    [Fact]
    public void A_moving_object_is_redrawn_within_0_15_s_and_a_static_one_keeps_its_place()
    {
        using var h = Playing(3);
        Map.ActiveNormalPopup(true);
        h.Frames(1);
        var monster = MarkerOfMonster();
        var item = MarkerOf(GameHarness.Game.listDropItems[0]);
        var itemPlace = item.rect.anchoredPosition;
        monster.OIM.transform.position += new Vector3(6f, 0f, 0f);
        item.OIM.transform.position += new Vector3(6f, 0f, 0f);
        // Just over one update interval of 0.15 s, so a pass must have run. Both objects moved by
        // the same 6 units, but only the dynamic one's marker may follow.
        h.Seconds(0.16f);
        Assert.Equal(Map.SetMiniPositionObj(monster.OIM.transform.position), monster.rect.anchoredPosition);
        Assert.Equal(itemPlace, item.rect.anchoredPosition);
        // Refreshing the marked object (a cage or the level build moved it) puts its marker at its new place.
        item.OIM.Refresh();
        Assert.Equal(Map.SetMiniPositionObj(item.OIM.transform.position), item.rect.anchoredPosition);
    }

    [Fact]
    public void Closing_stops_the_updates_and_reopening_runs_a_pass_at_once()
    {
        using var h = Playing(3);
        Map.ActiveNormalPopup(true);
        h.Frames(1);
        var monster = MarkerOfMonster();
        h.Click(Map.btnClose);
        Assert.False(Map.gameObject.activeSelf);
        var shown = monster.rect.anchoredPosition;
        monster.OIM.transform.position += new Vector3(0f, 0f, 6f);
        // Several update intervals long, so a pass still running behind the closed map would have
        // moved the marker.
        h.Seconds(0.5f);
        Assert.Equal(shown, monster.rect.anchoredPosition);
        Map.ActiveNormalPopup(true);
        // No frame is stepped after reopening, so the marker must already be right when
        // ActiveNormalPopup returns.
        Assert.Equal(Map.SetMiniPositionObj(monster.OIM.transform.position), monster.rect.anchoredPosition);
    }

    [Fact]
    public void The_player_arrow_shows_where_the_player_stands_and_faces_and_the_map_closes_at_the_end_of_the_level()
    {
        using var h = Playing(3);
        var player = PlayerController.Instance.transform;
        player.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 90f * Mathf.Deg2Rad);
        Map.ActiveNormalPopup(true);
        h.Frames(1);
        Assert.Equal(Map.SetMiniPositionObj(player.position), Map.playerArrow.anchoredPosition);
        // Facing +x (east) is a quarter turn clockwise on the map.
        Assert.Equal(270f, Map.playerArrow.localRotationZ, 1);
        // The full name is needed because System has an EventHandler too.
        Vorn.Game.EventHandler.ExecuteEvent(EventID.vorn_E_G);
        Assert.False(Map.gameObject.activeSelf);
    }

    [Fact]
    public void The_map_picture_is_painted_from_the_map_rooms_and_walls()
    {
        using var h = new GameHarness();
        Map.ActiveNormalPopup(true);
        var texture = Map.mapPicture.sprite.texture;
        int painted = 0;
        // Looks at every eighth pixel each way to keep the count short. A 512 by 512 picture, for
        // instance, would give 64 * 64 = 4096 samples, of which 819 to 3686 must be painted.
        for (int y = 0; y < texture.height; y += 8)
            for (int x = 0; x < texture.width; x += 8)
                if (texture.GetPixel(x, y).a > 0.5f) painted++;
        // The rooms cover a good part of the square, never all of it.
        int samples = texture.width / 8 * (texture.height / 8);
        Assert.InRange(painted, samples / 5, samples * 9 / 10);
    }
}
