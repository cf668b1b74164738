/*
 * Builds three HUD prototypes in code: each builder creates a parentless root of fixed size, adds
 * the component that drives it, and stores the images and labels in that component's fields.
 * Register hands the builders to Templates under string keys, so it has to run before those keys
 * are asked for. Texts and fill set here are starting values; for a counter, TargetItem.Init
 * replaces them.
 */
using System.Numerics;
using Vorn.Engine;

namespace Vorn.Game;

/// <summary>Templates of the HUD pieces the items bring: an inventory slot, a target counter, a compass icon.</summary>
public static class ItemUiTemplates
{
    public const string TargetItemName = "TargetItem";
    public const string CompassIconName = "PointerMakerUI";
    public static readonly Vector2 SlotSize = new(120f, 120f);
    /// <summary>
    /// TargetZone puts rows 100 units apart by default, so a height of 88 leaves a gap of 12; above
    /// 100, neighbouring counters would overlap.
    /// </summary>
    public static readonly Vector2 CounterSize = new(400f, 88f);
    static readonly Color FillColor = Color.FromRgb(0x2E6B3A, 0.85f);

    public static void Register()
    {
        Templates.Register(PickupItemUI.PoolKey, BuildInventorySlot);
        Templates.Register(TargetItemName, BuildTargetItem);
        Templates.Register(CompassIconName, BuildCompassIcon);
    }

    /// <summary>An inventory slot: a dark tile with the kind's icon and the carried count in its corner.</summary>
    static GameObject BuildInventorySlot()
    {
        var rt = UiFactory.Rect(PickupItemUI.PoolKey, null, new Vector2(0.5f, 0.5f), Vector2.Zero, SlotSize);
        UiFactory.Image(rt, UiFactory.Panel);
        var slot = rt.gameObject.AddComponent<PickupItemUI>();
        var icon = UiFactory.Rect("img", rt.transform, new Vector2(0.5f, 0.5f), new Vector2(0f, 6f), new Vector2(84f, 84f));
        slot.img = UiFactory.Image(icon, Color.white);
        var count = UiFactory.Rect("number", rt.transform, new Vector2(1f, 0f), new Vector2(-8f, 6f), new Vector2(70f, 44f), new Vector2(1f, 0f));
        slot.number = UiFactory.Label(count, "0", 38, UiFactory.Ink, TextAnchor.LowerRight, bold: true);
        return rt.gameObject;
    }

    /// <summary>A target counter: icon, kind name and "n/N" over a bar that fills with deliveries.</summary>
    static GameObject BuildTargetItem()
    {
        // The top right corner suits TargetZone, which moves row i to (0, -100 * i) by default:
        // row 2 hangs 200 units down.
        var rt = UiFactory.Rect(TargetItemName, null, new Vector2(1f, 1f), Vector2.Zero, CounterSize, new Vector2(1f, 1f));
        UiFactory.Image(rt, UiFactory.Panel);
        var counter = rt.gameObject.AddComponent<TargetItem>();
        // Created before the icon and labels so that, drawn in child order, it stays behind them.
        var fill = UiFactory.Full("fill", rt.transform);
        fill.sizeDelta = new Vector2(-8f, -8f);
        counter.fill = UiFactory.Image(fill, FillColor);
        // Filled mode is what lets fillAmount act: TargetItem writes count / Number, so 2 of 5
        // deliveries cover 0.4 of the width.
        counter.fill.type = ImageType.Filled;
        counter.fill.fillMethod = FillMethod.Horizontal;
        counter.fill.fillAmount = 0f;
        var icon = UiFactory.Rect("img", rt.transform, new Vector2(0f, 0.5f), new Vector2(48f, 0f), new Vector2(64f, 64f));
        counter.img = UiFactory.Image(icon, Color.white);
        var name = UiFactory.Rect("TMP_ItemText", rt.transform, new Vector2(0f, 0.5f), new Vector2(96f, 0f), new Vector2(180f, 60f), new Vector2(0f, 0.5f));
        counter.TMP_ItemText = UiFactory.Label(name, "", 34, UiFactory.Ink, TextAnchor.MiddleLeft);
        var number = UiFactory.Rect("TMP_Number", rt.transform, new Vector2(1f, 0.5f), new Vector2(-18f, 0f), new Vector2(110f, 60f), new Vector2(1f, 0.5f));
        counter.TMP_Number = UiFactory.Label(number, "0/0", 38, UiFactory.Ink, TextAnchor.MiddleRight, bold: true);
        return rt.gameObject;
    }

    static GameObject BuildCompassIcon()
    {
        var rt = UiFactory.Rect(CompassIconName, null, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(48f, 48f));
        var icon = rt.gameObject.AddComponent<PointerMakerUI>();
        // The image sits on the root itself, so the icon takes the whole 48 unit square.
        icon.img = UiFactory.Image(rt, Color.white);
        return rt.gameObject;
    }
}
