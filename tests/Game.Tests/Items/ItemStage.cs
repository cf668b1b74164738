using System.Numerics;
using Vorn.Engine;
using Vorn.Game;
using EventHandler = Vorn.Game.EventHandler;

namespace Vorn.Tests.Items;

/// <summary>The booted game with a floor of its own away from the map, a level started on the bus with chosen targets
/// (the level build is not part of these tests), pooled items and machines placed on the floor, and the player walked
/// into them so that physics reports the touch.</summary>
public sealed class ItemStage : IDisposable
{
    public static readonly Vector3 Origin = new(500f, 0f, 500f);

    public readonly GameHarness H;
    public readonly List<DropItem> Picked = new();
    public readonly List<DropItem> Returned = new();
    readonly Action<DropItem> _onPicked, _onReturned;

    public ItemStage(int seed = 1234)
    {
        H = new GameHarness(seed);
        // Screens are made during the first frame and register on the bus before their own first frame.
        H.Frames(2);
        var floor = new GameObject("TestFloor");
        floor.transform.position = Origin + new Vector3(0f, -0.5f, 0f);
        floor.AddComponent<BoxCollider>().size = new Vector3(80f, 1f, 80f);
        _onPicked = Picked.Add;
        _onReturned = Returned.Add;
        EventHandler.RegisterEvent(EventID.vorn_Get_PickupItem, _onPicked);
        EventHandler.RegisterEvent(EventID.vorn_RE_PickupItem, _onReturned);
        StandAt(Origin + new Vector3(-20f, 0f, -20f));
    }

    public static pfb_GamePlay Hud => GameHarness.Ui.pfb_GamePlay;
    public static PlayerController Player => PlayerController.Instance;
    public static List<DropItem> Carried => Player.DropList;
    public static Collider PlayerCollider => Player.GetComponent<Collider>();

    /// <summary>A level in play with these targets: the HUD's bar shown, "vorn_S_G" raised, state GAMING, and one
    /// frame so that the new counters register.</summary>
    public Data Level(int level, params (PICKUP_ITEM_TYPE type, int number)[] targets)
    {
        GameHarness.Data.CurrentLevel = level;
        var record = new Data { LevelIndex = level };
        foreach (var (type, number) in targets) record.ListPickupItem.Add(new DataPickupItem { type = type, Number = number });
        Hud.ActiveNavigationBar(true);
        EventHandler.ExecuteEvent(EventID.vorn_S_G, record);
        GameHarness.Game.GAMESTATE = VORN_GAME_STATE.GAMING;
        H.Frames(1);
        Assert.Equal(targets.Length, Hud.targetZone.PickupItems.Count);
        return record;
    }

    /// <summary>A pooled copy of <paramref name="key"/>, placed at <paramref name="at"/> and activated.</summary>
    public T Place<T>(string key, Vector3 at) where T : Component
    {
        var go = ObjectPooling.Instance.GetPooledObject(key, at);
        go.SetActive(true);
        return go.GetComponent<T>();
    }

    /// <summary>Takes items the quick way, in order: each one's trigger handler hears the player's collider. All are
    /// placed before any is taken, since the pool hands a carried (inactive) item out again.</summary>
    public List<DropItem> Carry(params string[] keys)
    {
        var items = new List<DropItem>();
        for (int i = 0; i < keys.Length; i++) items.Add(Place<DropItem>(keys[i], Origin + new Vector3(15f + i, 0.3f, 15f)));
        foreach (var item in items) item.OnTriggerEnter(PlayerCollider);
        return items;
    }

    public List<DropItem> Carry(string key, int count) => Carry(Enumerable.Repeat(key, count).ToArray());

    public void StandAt(Vector3 feet)
    {
        Player.transform.position = feet;
        Physics.SyncTransforms();
    }

    /// <summary>Walks the player into <paramref name="target"/> (feet at its base) and steps a frame.</summary>
    public void WalkInto(Component target, Vector3? offset = null)
    {
        var at = target.transform.position;
        StandAt(new Vector3(at.X, Origin.Y, at.Z) + (offset ?? Vector3.Zero));
        H.Frames(1);
    }

    /// <summary>Walks up to the front of a machine (its front faces −z) and steps a frame.</summary>
    public void WalkUpTo(Vorn_PickupItemContainer machine) => WalkInto(machine, new Vector3(0f, 0f, -0.9f));

    public void WalkAway()
    {
        StandAt(Origin + new Vector3(-20f, 0f, -20f));
        H.Frames(1);
    }

    public int Played(SoundType sound) => H.Audio.CountPlayed(sound.ToString());

    public void Dispose()
    {
        EventHandler.UnregisterEvent(EventID.vorn_Get_PickupItem, _onPicked);
        EventHandler.UnregisterEvent(EventID.vorn_RE_PickupItem, _onReturned);
        H.Dispose();
    }
}
