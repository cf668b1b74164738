using System.Numerics;
using Vorn.Engine;

namespace Vorn.Game;

/// <summary>Base of the machines that take items. When the player walks into one, every carried item of its kind is
/// put into its slots at once and counted.</summary>
/// <remarks>
/// Raises "vorn_RE_PickupItem" once per delivered item; listens to "vorn_S_G" from its first frame.
/// Pooled: each activation lets the body settle under physics for 2 s, then freezes it in place.
/// A slot is empty while its transform has no child; delivered items stay there until the level clean-up.
/// </remarks>
public class Vorn_PickupItemContainer : Component, IStartGame, ITriggerEnter
{
    const float SettleSeconds = 2f;

    public PICKUP_ITEM_TYPE _ContainedType;
    public Rigidbody Rigidbody;
    public List<Collider> ColTrigList = new();
    public ObjectInMinimap OIM;

    readonly List<DropItem> _delivering = new();
    Action<Data> _onStartGame;
    Action _freezeAll;

    /// <summary>The machine's slot transforms in slot order; none for a machine without slots.</summary>
    protected virtual List<Transform> Slots => null;

    /// <summary>Creation: once, when the pool first builds the machine (its slots are still empty).</summary>
    protected override void Awake()
    {
        Rigidbody = GetComponent<Rigidbody>();
        OIM = GetComponent<ObjectInMinimap>();
        ColTrigList.Clear();
        gameObject.GetComponentsInChildren(true, ColTrigList);
        _freezeAll = FreezeAll;
        // Here rather than in Start: a machine made during play (the introduction's shelf) then registers while it is
        // made, not in its first frame.
        _onStartGame = OnStartGame;
        EventHandler.RegisterEvent(EventID.vorn_S_G, _onStartGame);
    }

    /// <summary>Activation: every time the level build places the machine.</summary>
    protected override void OnEnable()
    {
        Freeze();
        ActiveCollider(true);
    }

    protected override void OnDestroy()
    {
        if (_onStartGame != null) EventHandler.UnregisterEvent(EventID.vorn_S_G, _onStartGame);
    }

    public virtual void OnStartGame(Data data) { }

    /// <summary>Free to settle now, frozen in place 2 s later (unscaled time).</summary>
    public void Freeze()
    {
        Tweens.Kill(this);
        if (Rigidbody == null) return;
        Rigidbody.constraints = RigidbodyConstraints.None;
        Rigidbody.velocity = Vector3.Zero;
        Tweens.DelayedCall(SettleSeconds, _freezeAll).SetTarget(this);
    }

    void FreezeAll()
    {
        if (Rigidbody != null) Rigidbody.constraints = RigidbodyConstraints.FreezeAll;
    }

    /// <summary>Every collider on and the body under physics (true), or all off and held (a cage locks it).</summary>
    public void ActiveCollider(bool b)
    {
        for (int i = 0; i < ColTrigList.Count; i++) ColTrigList[i].enabled = b;
        if (Rigidbody != null) Rigidbody.isKinematic = !b;
    }

    /// <summary>The first slot, in slot order, with no child; null when all are filled.</summary>
    public Transform GetEmptyPos()
    {
        var slots = Slots;
        if (slots == null) return null;
        for (int i = 0; i < slots.Count; i++)
            if (slots[i].childCount == 0) return slots[i];
        return null;
    }

    /// <summary>Physics: the player (tag "Vorn_MainPlayer") walked into the machine.</summary>
    public void OnTriggerEnter(Collider other)
    {
        if (Slots == null || !other.CompareTag(PlayerTemplates.PlayerTag)) return;
        DeliverCarriedItems(PlayerController.Instance.DropList);
    }

    /// <summary>Takes every carried item of this machine's kind, in carried order.</summary>
    public void DeliverCarriedItems(List<DropItem> carried)
    {
        if (carried.Count == 0) return;
        CollectOwnKind(carried);
        if (_delivering.Count == 0) return;
        Log.Info($"{name} takes {_delivering.Count} {_ContainedType}");
        SoundManager.Instance.PlayAudioClip(SoundType.RETURN_ITEM, true);
        for (int i = 0; i < _delivering.Count; i++) Deliver(_delivering[i], carried);
        _delivering.Clear();
    }

    void CollectOwnKind(List<DropItem> carried)
    {
        _delivering.Clear();
        for (int i = 0; i < carried.Count; i++)
            if (carried[i].PICKUP_ITEM_TYPE == _ContainedType) _delivering.Add(carried[i]);
    }

    void Deliver(DropItem item, List<DropItem> carried)
    {
        var emptySlot = GetEmptyPos();
        PutIntoSlot(item, emptySlot);
        item.transform.localPosition = Vector3.Zero;
        item.transform.localRotation = Quaternion.Identity;
        if (ShowsAfterPlacing && emptySlot != null) item.gameObject.SetActive(true);
        item.ActiveAllCollider(false);
        EventHandler.ExecuteEvent(EventID.vorn_RE_PickupItem, item);
        carried.Remove(item);
    }

    /// <summary>Parents the item: the first empty slot, or, when every slot is filled, the last slot with the item
    /// kept hidden, so that it is still counted and held until the clean-up.</summary>
    protected virtual void PutIntoSlot(DropItem item, Transform emptySlot) =>
        item.transform.SetParent(emptySlot ?? OverflowSlot(last: true));

    /// <summary>Whether a placed item is shown after it is positioned (the shelf's order); the pin cabinet shows it
    /// while parenting instead.</summary>
    protected virtual bool ShowsAfterPlacing => true;

    protected Transform OverflowSlot(bool last)
    {
        var slots = Slots;
        if (slots == null || slots.Count == 0) return transform;
        return last ? slots[slots.Count - 1] : slots[0];
    }
}
