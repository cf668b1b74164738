using Vorn.Engine;

namespace Vorn.Game;

/// <summary>A carriable item, base of the four item kinds. Touching it takes it: it vanishes from the world and joins
/// the player's carried list until a machine of its kind takes it.</summary>
/// <remarks>Raises "vorn_Get_PickupItem" with itself when taken. Pooled: every activation makes it pickable again
/// without outline, so a reused item looks and behaves new.</remarks>
public class DropItem : Component, ITriggerEnter
{
    public const string PickupTag = "Vorn_PickupItem";

    /// <summary>The volume the player walks into to take the item.</summary>
    public Collider Trigger;
    /// <summary>The solid shape the item lies and rolls with.</summary>
    public Collider Collision;
    public Rigidbody Rigid;
    public PICKUP_ITEM_TYPE PICKUP_ITEM_TYPE;
    /// <summary>The renderers that draw the outline near the player; null when the item has none.</summary>
    public MeshRenderer[] outline;
    /// <summary>False while carried or placed in a machine or cage.</summary>
    public bool isPickable = true;
    public ObjectInMinimap OIM;

    /// <summary>The kind under the name the player's carried-list count reads.</summary>
    public PICKUP_ITEM_TYPE _type => PICKUP_ITEM_TYPE;

    /// <summary>Creation: runs once, when the pool first builds the item.</summary>
    protected override void Awake()
    {
        Rigid = GetComponent<Rigidbody>();
        OIM = GetComponent<ObjectInMinimap>();
    }

    /// <summary>Activation: every time the pool hands the item out or a machine shows it.</summary>
    protected override void OnEnable()
    {
        SetActiveOutline(false);
        ActiveAllCollider(true);
    }

    /// <summary>Colliders on, body free and pickable (true), or all off and held still (false).</summary>
    public void ActiveAllCollider(bool b)
    {
        if (Rigid == null) return;
        EnableTrigger(b);
        EnableCollision(b);
        IsKinematic(!b);
        isPickable = b;
    }

    public void EnableTrigger(bool active)
    {
        if (Trigger != null) Trigger.enabled = active;
    }

    public void EnableCollision(bool active)
    {
        if (Collision != null) Collision.enabled = active;
    }

    public void IsKinematic(bool b)
    {
        if (Rigid != null) Rigid.isKinematic = b;
    }

    public void SetActiveOutline(bool b)
    {
        if (outline == null) return;
        for (int i = 0; i < outline.Length; i++)
            if (outline[i] != null) outline[i].outline = b;
    }

    /// <summary>Physics: the player's collider (tag "Vorn_MainPlayer") met one of the item's colliders.</summary>
    public void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(PlayerTemplates.PlayerTag) || !isPickable) return;
        // Off first, so a second contact in the same step cannot take the item twice.
        ActiveAllCollider(false);
        GetTargetItem();
    }

    void GetTargetItem()
    {
        Log.Info($"Picked up {name} ({PICKUP_ITEM_TYPE})");
        DoAudioClip(PICKUP_ITEM_TYPE);
        gameObject.SetActive(false);
        PlayerController.Instance.AddDropItemToList(this);
        EventHandler.ExecuteEvent(EventID.vorn_Get_PickupItem, this);
    }

    static void DoAudioClip(PICKUP_ITEM_TYPE type)
    {
        if (PickupSound(type) is SoundType sound) SoundManager.Instance.PlayAudioClip(sound, true);
    }

    /// <summary>The pickup sound of a kind; none for a kind outside the four.</summary>
    public static SoundType? PickupSound(PICKUP_ITEM_TYPE type) => type switch
    {
        PICKUP_ITEM_TYPE.ALPHABET_BOX => SoundType.PICK_TESSERACT,
        PICKUP_ITEM_TYPE.FOOD_BAG => SoundType.PICK_FOODBOX,
        PICKUP_ITEM_TYPE.ITEM_FUSE => SoundType.PICK_FUSE,
        PICKUP_ITEM_TYPE.ITEM_PIN => SoundType.PICK_PIN,
        _ => null,
    };
}
