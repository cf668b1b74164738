using Vorn.Engine;

namespace Vorn.Game;

/// <summary>One target counter on the HUD: deliver <c>Number</c> items of a kind. Counts every delivery of its kind,
/// also beyond the target (6/5), and celebrates once, on the delivery that makes the count exact.</summary>
/// <remarks>Listens to "vorn_RE_PickupItem" from its creation until destroyed, so no delivery can slip past a new
/// counter. Counters are created at level start, long after the HUD registered for the same event, and the bus calls
/// later registrations first, so every counter has counted an item before the HUD asks whether the targets are
/// complete.</remarks>
public class TargetItem : Component
{
    public Image img;
    public Text TMP_ItemText;
    public Text TMP_Number;
    public DataPickupItem _DataPickupItem;
    public List<DropItem> ListUpdateItem = new();
    public bool isFull;
    /// <summary>Progress bar behind the row; full when the target is reached.</summary>
    public Image fill;
    public Color fullTextColor = Color.FromRgb(0xF2C14E);

    Action<DropItem> _onReturnItem;

    protected override void Awake()
    {
        _onReturnItem = OnReturnItem;
        EventHandler.RegisterEvent(EventID.vorn_RE_PickupItem, _onReturnItem);
    }

    protected override void OnDestroy()
    {
        if (_onReturnItem != null) EventHandler.UnregisterEvent(EventID.vorn_RE_PickupItem, _onReturnItem);
    }

    public void Init(DataPickupItem record)
    {
        _DataPickupItem = record;
        var config = GameManager.Instance.LevelConfig;
        img.sprite = ItemIcons.SpriteOf(config, record.type);
        TMP_ItemText.text = Data.PickupItemTypeToString(record.type);
        TMP_Number.text = NumberText.Fraction(0, record.Number);
        // A target of nothing is met from the start; counting up to it exactly would never happen.
        isFull = record.Number <= 0;
        ShowProgress();
    }

    public void OnReturnItem(DropItem dropItem)
    {
        if (_DataPickupItem == null || dropItem.PICKUP_ITEM_TYPE != _DataPickupItem.type) return;
        ListUpdateItem.Add(dropItem);
        TMP_Number.text = NumberText.Fraction(ListUpdateItem.Count, _DataPickupItem.Number);
        if (ListUpdateItem.Count == _DataPickupItem.Number) OnFilled();
        ShowProgress();
    }

    void OnFilled()
    {
        Log.Info($"Target {_DataPickupItem.type} full at {_DataPickupItem.Number}");
        AdManager.Instance.ShowInterstitial(AnalyticsEvents.PickupFullItem);
        SoundManager.Instance.PlayAudioClip(SoundType.RETURN_FULL, true);
        isFull = true;
    }

    void ShowProgress()
    {
        int need = _DataPickupItem.Number;
        if (fill != null) fill.fillAmount = need <= 0 ? 1f : Math.Min(1f, ListUpdateItem.Count / (float)need);
        if (isFull) TMP_Number.color = fullTextColor;
    }
}
