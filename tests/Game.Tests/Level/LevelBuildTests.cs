/*
 * Checks what the level build puts on the map for particular levels, and what tapping to play does
 * at different levels. The build tests edit the level's record in the loaded config, then call
 * StartLevel, which starts the game and waits until play has begun. Items and containers are then
 * read from the game manager and compared with the positions that MapManager holds for its rooms.
 * The order matters, since the build reads the record during the start.
 */
using System.Numerics;
using Vorn.Engine;
using Vorn.Game;

namespace Vorn.Tests.Level;

public sealed class LevelBuildTests
{
    /// <summary>
    /// Runs 3.3 seconds because play does not begin at once; the state check stops a test here if
    /// the start has not finished.
    /// </summary>
    static void StartLevel(GameHarness h, int level)
    {
        GameHarness.Data.CurrentLevel = level;
        GameHarness.Game.OnStartGame();
        h.Seconds(3.3f);
        Assert.Equal(VORN_GAME_STATE.GAMING, GameHarness.Game.GAMESTATE);
    }

    /// <summary>
    /// Room numbers start at 1 and the list at 0, so room 3 is ListRoom[2]. Height is dropped on
    /// both sides, and 0.05 allows for small shifts of a placed item.
    /// </summary>
    static bool InRoom(Vector3 p, int room) =>
        MapManager.Instance.ListRoom[room - 1].ListDropItemPos.Any(q => Vector3.Distance(new Vector3(q.X, 0, q.Z), new Vector3(p.X, 0, p.Z)) < 0.05f);

    [Fact]
    public void Level_one_places_one_alphabet_box_at_the_first_item_position_of_room_two_and_the_arrow_on_it()
    {
        using var h = new GameHarness();
        var record = GameHarness.Game.LevelConfig.GetDataByIndex(1);
        // Asks for four boxes so that the single item found below shows that level one does not
        // follow the record's number.
        record.ListPickupItem[0].Number = 4;
        StartLevel(h, 1);
        var items = GameHarness.Game.listDropItems;
        Assert.Single(items);
        Assert.Equal(PICKUP_ITEM_TYPE.ALPHABET_BOX, items[0].PICKUP_ITEM_TYPE);
        var first = MapManager.Instance.GetRoomById(2).ListDropItemPos[0];
        Assert.Equal(first.X, items[0].transform.position.X, 2);
        Assert.Equal(first.Z, items[0].transform.position.Z, 2);
        // The arrow is looked for a little over a second into play, not straight after the start.
        h.Seconds(1.1f);
        var arrow = GameObject.FindObjectOfType<TutorialArrow>();
        Assert.NotNull(arrow);
        Assert.Equal(first.X, arrow.transform.position.X, 2);
    }

    [Fact]
    public void Level_two_puts_the_first_item_of_a_kind_in_room_two_and_the_rest_in_room_three()
    {
        using var h = new GameHarness();
        var record = GameHarness.Game.LevelConfig.GetDataByIndex(2);
        record.ListPickupItem.Clear();
        record.ListPickupItem.Add(new DataPickupItem { type = PICKUP_ITEM_TYPE.ITEM_FUSE, Number = 3 });
        StartLevel(h, 2);
        var items = GameHarness.Game.listDropItems;
        Assert.Equal(3, items.Count);
        // Of three fuses, the first goes to room 2 and the second and third to room 3.
        Assert.True(InRoom(items[0].transform.position, 2));
        Assert.True(InRoom(items[1].transform.position, 3) && InRoom(items[2].transform.position, 3));
    }

    [Fact]
    public void A_container_placed_by_room_still_uses_up_a_drawn_position()
    {
        using var h = new GameHarness();
        var record = GameHarness.Game.LevelConfig.GetDataByIndex(4);
        record.ListPickupItem.Clear();
        // This target's container is fixed to room 3 by its setup, while the pin's below has no
        // setup and gets a drawn position.
        record.ListPickupItem.Add(new DataPickupItem { type = PICKUP_ITEM_TYPE.ALPHABET_BOX, Number = 1,
            SetupSpawnContainer = new SetupSpawn { _typeSpawn = TypeSpawn.CONFIG, numberRoom = 3 } });
        record.ListPickupItem.Add(new DataPickupItem { type = PICKUP_ITEM_TYPE.ITEM_PIN, Number = 1 });
        StartLevel(h, 4);
        var containers = GameHarness.Game.ListContainers;
        Assert.Equal(2, containers.Count);
        var room3First = MapManager.Instance.GetRoomById(3).ListContainerPos[0];
        Assert.Equal(room3First.X, containers[0].transform.position.X, 1);
        Assert.Equal(room3First.Z, containers[0].transform.position.Z, 1);
        Assert.Equal(PICKUP_ITEM_TYPE.ITEM_PIN, containers[1]._ContainedType);
        // Containers never share a position: the second took another drawn index.
        Assert.True(Vector3.Distance(containers[0].transform.position, containers[1].transform.position) > 0.5f);
    }

    /// <summary>
    /// In the last column 0 means that no tutorial is requested; another number is the one id
    /// expected.
    /// </summary>
    [Theory]
    [InlineData(1, true, false, 0)]
    [InlineData(2, true, false, 0)]
    [InlineData(3, false, false, 2)]
    [InlineData(5, false, false, 12)]
    [InlineData(7, false, true, 0)]
    public void Tap_to_play_by_level(int level, bool starts, bool shop, int tutorial)
    {
        using var h = new GameHarness();
        GameHarness.Data.Vorn_LosingVirginity = 0;
        GameHarness.Data.CurrentLevel = level;
        // Drops requests made while the game booted, so that the list holds just what the tap
        // causes.
        TutorialManager.Instance.Requested.Clear();
        GameHarness.Ui.pfb_GamePlay.OnClickTapToPlay();
        Assert.Equal(starts, GameHarness.Ui.pfb_ChangeScene.gameObject.activeSelf);
        Assert.Equal(shop, GameHarness.Ui.pfb_GamePlay.Shop_Booster.gameObject.activeSelf);
        Assert.Equal(tutorial == 0 ? Array.Empty<int>() : new[] { tutorial }, TutorialManager.Instance.Requested);
        // Lets whatever the tap started run on before the harness is disposed.
        h.Seconds(3.3f);
    }
}
