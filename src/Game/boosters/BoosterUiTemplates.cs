/*
 * Builds the booster shop and the owned-booster panel under the HUD and wires their parts into the
 * components that run them. Both builders walk s_Order, so one array sets the card grid and the
 * icon column. BuildOwnedPanel has to run first, because BuildShop takes its result and hands it
 * to Shop_Booster, which refreshes the panel together with the offers. The shop, the icons and the
 * flashes are all left inactive; Shop_Booster and OwnedBooster show them later.
 */
using System.Numerics;
using Vorn.Engine;

namespace Vorn.Game;

/// <summary>The booster shop (six offer cards, the level and the Play button) and the owned-booster panel (a column
/// of icons at the left edge, with the timers of sight and invisible as rings round their icons).</summary>
public static class BoosterUiTemplates
{
    /// <summary>
    /// Three cards and two gaps take 3 × 450 + 2 × 20 = 1390 of the 1500 width.
    /// </summary>
    public static readonly Vector2 ShopSize = new(1500, 960);
    static readonly Vector2 CardSize = new(450, 250);
    /// <summary>
    /// Used for the columns only. The rows are placed by the literals 150 and -120 in BuildShop,
    /// whose distance of 270 equals the card height plus this gap, so a change here needs those
    /// changed too.
    /// </summary>
    const float CardGap = 20f;
    const float SlotSize = 96f;
    /// <summary>
    /// Distance from one slot to the next: 96 for the slot and 12 of space.
    /// </summary>
    const float SlotStep = 108f;

    static readonly Color Backdrop = Color.FromRgb(0x050406, 0.8f);
    static readonly Color ShopFace = Color.FromRgb(0x0E0D10, 0.97f);
    static readonly Color CardFace = Color.FromRgb(0x1C1719, 0.95f);
    static readonly Color PlayFace = Color.FromRgb(0x4A1512, 0.92f);
    static readonly Color SlotFace = Color.FromRgb(0x0E0D10, 0.75f);
    static readonly Color TimerRing = Color.FromRgb(0x7FE7FF);

    /// <summary>
    /// Anchors are fractions of the parent with y counted upward, so offsets from the top edge are
    /// negative.
    /// </summary>
    static readonly Vector2 Top = new(0.5f, 1f);
    static readonly Vector2 Middle = new(0.5f, 0.5f);

    /// <summary>
    /// The index is the place: 0 to 2 fill the shop's upper row, 3 to 5 the lower one, and the
    /// panel runs from top to bottom. A seventh entry would land on the card of index 3, since
    /// there are only two row heights, and would overrun the panel's height of six steps.
    /// </summary>
    static readonly BOOSTER_INGAME[] s_Order =
    {
        BOOSTER_INGAME.PROTECTOR, BOOSTER_INGAME.BOOSTER_SPEED, BOOSTER_INGAME.BOOSTER_MAP,
        BOOSTER_INGAME.BOOSTER_SIGHT, BOOSTER_INGAME.BOOSTER_INVINCIBLE, BOOSTER_INGAME.BOOSTER_INVISIBLE,
    };

    // ----- the shop -----

    public static Shop_Booster BuildShop(Transform hud, OwnedBooster zone)
    {
        // The whole screen is dimmed and takes the clicks; the panel sits in the middle.
        var root = UiFactory.Full("Shop_Booster", hud);
        UiFactory.Image(root, Backdrop, raycast: true);
        var shop = UiFactory.Rect("Panel", root.transform, Middle, Vector2.Zero, ShopSize);
        UiFactory.Image(shop, ShopFace);
        var title = UiFactory.Rect("Title", shop.transform, Top, new Vector2(0, -70), new Vector2(1000, 80));
        UiFactory.Label(title, "GET READY", 58, UiFactory.Ink, TextAnchor.MiddleCenter, bold: true);
        var level = UiFactory.Rect("txt_Level", shop.transform, Top, new Vector2(0, -140), new Vector2(1000, 50));
        var booster = root.gameObject.AddComponent<Shop_Booster>();
        // The first UpdateAllBoostUI replaces this text, as the shop's remembered level starts at
        // -1.
        booster.txt_Level = UiFactory.Label(level, "Level 6", 40, UiFactory.Dim);
        booster.BoosterZone = zone;
        for (int i = 0; i < s_Order.Length; i++)
        {
            // The column is i % 3 - 1, so -1, 0 or 1 times 470. Index 4 gives column 0 and the
            // lower row: (0, -120).
            var at = new Vector2((i % 3 - 1) * (CardSize.X + CardGap), i < 3 ? 150f : -120f);
            var card = BuildCard(shop.transform, s_Order[i], at, out var item);
            booster.ListShopBoosterItem.Add(item);
            // Only these three holders are kept, because UpdateAllBoostUI switches them on at each
            // refresh and hides the invisible offer again at NoInvisibleLevel.
            if (s_Order[i] == BOOSTER_INGAME.BOOSTER_SIGHT) booster.Vision = card;
            else if (s_Order[i] == BOOSTER_INGAME.BOOSTER_INVINCIBLE) booster.Immortal = card;
            else if (s_Order[i] == BOOSTER_INGAME.BOOSTER_INVISIBLE) booster.Invisible = card;
        }
        booster.btnPlay = UiFactory.Button("btnPlay", shop.transform, new Vector2(0.5f, 0), new Vector2(0, 90), new Vector2(420, 110), "PLAY", 56, PlayFace);
        // Hidden only once all is wired. Enabling it later runs UpdateAllBoostUI, and
        // Shop_Booster.Current can still find it because its search includes inactive objects.
        root.gameObject.SetActive(false);
        return booster;
    }

    /// <summary>
    /// Returns the card for showing and hiding, and its item for the refresh list. The item's
    /// button must be set before its Start, which adds the click listener without a null check.
    /// </summary>
    static GameObject BuildCard(Transform shop, BOOSTER_INGAME kind, Vector2 at, out ShopBoosterItem item)
    {
        var card = UiFactory.Rect(ItemName(kind), shop, Middle, at, CardSize);
        UiFactory.Image(card, CardFace);
        item = AddItem(card.gameObject, kind);

        var logo = UiFactory.Rect("imgLogoBooster", card.transform, new Vector2(0f, 1f), new Vector2(80, -75), new Vector2(110, 110));
        item.imgLogoBooster = UiFactory.Image(logo, Color.white);
        item.imgLogoBooster.sprite = BoosterLooks.Icon(kind);
        item.imgLogoBooster.preserveAspect = true;

        var name = UiFactory.Rect("Title", card.transform, new Vector2(0f, 1f), new Vector2(250, -55), new Vector2(240, 50));
        UiFactory.Label(name, BoosterLooks.Title(kind), 32, UiFactory.Ink, TextAnchor.MiddleCenter, bold: true);
        var count = UiFactory.Rect("txt_numberBooster", card.transform, new Vector2(0f, 1f), new Vector2(250, -105), new Vector2(240, 46));
        // Stays blank for protector, speed and map, whose items write no text; ShowLimited fills
        // the others with count and limit.
        item.txt_numberBooster = UiFactory.Label(count, "", 36, Color.white);

        // The leading spaces push the caption to the right, clear of the icon at the button's left
        // end.
        item.btnWatchToEarnBooster = UiFactory.Button("btnWatchToEarnBooster", card.transform, new Vector2(0.5f, 0f), new Vector2(0, 55), new Vector2(320, 80), "   WATCH", 36);
        var watch = UiFactory.Rect("imgIconWatch", item.btnWatchToEarnBooster.transform, new Vector2(0f, 0.5f), new Vector2(60, 0), new Vector2(64, 48));
        item.imgIconWatch = UiFactory.Image(watch, Color.white);
        item.imgIconWatch.sprite = BoosterLooks.AdIcon;
        return card.gameObject;
    }

    /// <summary>
    /// The component type decides what the button grants, since each item returns its own fixed
    /// Kind. The last arm takes invisible and any unlisted value, so a new kind needs its own arm
    /// here and in ItemName.
    /// </summary>
    static ShopBoosterItem AddItem(GameObject go, BOOSTER_INGAME kind) => kind switch
    {
        BOOSTER_INGAME.PROTECTOR => go.AddComponent<SBI_Protector>(),
        BOOSTER_INGAME.BOOSTER_SPEED => go.AddComponent<SBI_Speed>(),
        BOOSTER_INGAME.BOOSTER_MAP => go.AddComponent<SBI_Map>(),
        BOOSTER_INGAME.BOOSTER_SIGHT => go.AddComponent<SBI_Sight>(),
        BOOSTER_INGAME.BOOSTER_INVINCIBLE => go.AddComponent<SBI_Invincible>(),
        _ => go.AddComponent<SBI_Invisible>(),
    };

    static string ItemName(BOOSTER_INGAME kind) => kind switch
    {
        BOOSTER_INGAME.PROTECTOR => "SBI_Protector",
        BOOSTER_INGAME.BOOSTER_SPEED => "SBI_Speed",
        BOOSTER_INGAME.BOOSTER_MAP => "SBI_Map",
        BOOSTER_INGAME.BOOSTER_SIGHT => "SBI_Sight",
        BOOSTER_INGAME.BOOSTER_INVINCIBLE => "SBI_Invincible",
        _ => "SBI_Invisible",
    };

    // ----- the owned-booster panel -----

    /// <summary>A column at the left edge under the level label; each kind keeps its own place.</summary>
    public static OwnedBooster BuildOwnedPanel(Transform hud)
    {
        // The 6 has to match the length of s_Order. The last argument puts the pivot at the top
        // left corner, the same corner as the anchor.
        var zone = UiFactory.Rect("BoosterZone", hud, new Vector2(0f, 1f), new Vector2(40, -140), new Vector2(SlotSize, SlotStep * 6), new Vector2(0f, 1f));
        var panel = zone.gameObject.AddComponent<OwnedBooster>();
        for (int i = 0; i < s_Order.Length; i++)
        {
            var kind = s_Order[i];
            // Half a slot in from the corner, then one step down per index: index 0 is at (48,
            // -48), index 2 at (48, -264).
            var at = new Vector2(SlotSize * 0.5f, -SlotSize * 0.5f - i * SlotStep);
            // Built before the icon and beside it, not inside it, so the flash can play whether or
            // not the icon is active.
            var flash = BuildFlash(zone.transform, kind, at);
            var icon = BuildSlot(zone.transform, kind, at, out var count, out var progress);
            switch (kind)
            {
                case BOOSTER_INGAME.PROTECTOR: panel.buff_Protector = icon; panel.PS_Protector = flash; break;
                case BOOSTER_INGAME.BOOSTER_SPEED: panel.buff_Speed = icon; panel.PS_Speed = flash; panel.txt_numSpeed = count; break;
                case BOOSTER_INGAME.BOOSTER_MAP: panel.buff_Map = icon; panel.PS_Map = flash; break;
                case BOOSTER_INGAME.BOOSTER_SIGHT:
                    panel.buff_Sight = icon; panel.PS_Sight = flash;
                    // The timer component sits on the icon itself and gets the ring it drives.
                    icon.AddComponent<SightBooster>().progress = progress;
                    break;
                case BOOSTER_INGAME.BOOSTER_INVINCIBLE: panel.buff_Invincible = icon; panel.PS_Invincible = flash; panel.txt_numInvincible = count; break;
                case BOOSTER_INGAME.BOOSTER_INVISIBLE:
                    panel.buff_invisible = icon; panel.PS_Invisible = flash;
                    icon.AddComponent<InvisibleBooster>().progress = progress;
                    break;
            }
            // OwnedBooster.UpdateUI turns the icon on once the count of its kind is above 0.
            icon.SetActive(false);
        }
        return panel;
    }

    /// <summary>
    /// Both out values are null unless the kind uses them: the ring for sight and invisible, the
    /// count for speed and invincible. Protector and map get neither.
    /// </summary>
    static GameObject BuildSlot(Transform zone, BOOSTER_INGAME kind, Vector2 at, out Text count, out Image progress)
    {
        var slot = UiFactory.Rect(BuffName(kind), zone, new Vector2(0f, 1f), at, new Vector2(SlotSize, SlotSize));
        var face = UiFactory.Image(slot, SlotFace);
        face.sprite = BoosterLooks.Disc;
        progress = null;
        count = null;
        if (kind is BOOSTER_INGAME.BOOSTER_SIGHT or BOOSTER_INGAME.BOOSTER_INVISIBLE)
        {
            var ring = UiFactory.Full("progress", slot.transform);
            progress = UiFactory.Image(ring, TimerRing);
            progress.sprite = BoosterLooks.Ring;
            // A radial fill lets the ring be drawn as a partial circle, which is how it can show
            // the time left.
            progress.type = ImageType.Filled;
            progress.fillMethod = FillMethod.Radial360;
        }
        // At 0.62 of the slot the icon is about 60 wide, leaving some 18 on each side for the
        // ring.
        var icon = UiFactory.Rect("Icon", slot.transform, Middle, Vector2.Zero, new Vector2(SlotSize * 0.62f, SlotSize * 0.62f));
        var img = UiFactory.Image(icon, Color.white);
        img.sprite = BoosterLooks.Icon(kind);
        img.preserveAspect = true;
        if (kind is BOOSTER_INGAME.BOOSTER_SPEED or BOOSTER_INGAME.BOOSTER_INVINCIBLE)
        {
            var label = UiFactory.Rect("txt_num", slot.transform, new Vector2(1f, 0f), new Vector2(-14, 16), new Vector2(60, 34));
            count = UiFactory.Label(label, "x1", 28, Color.white, TextAnchor.MiddleRight, bold: true);
        }
        return slot.gameObject;
    }

    /// <summary>
    /// Left inactive until ActiveUIBooster switches it on and plays it; the flash hides itself
    /// again at the end.
    /// </summary>
    static BoosterFlash BuildFlash(Transform zone, BOOSTER_INGAME kind, Vector2 at)
    {
        var rt = UiFactory.Rect("PS_" + BoosterLooks.Title(kind), zone, new Vector2(0f, 1f), at, new Vector2(SlotSize, SlotSize));
        var flash = rt.gameObject.AddComponent<BoosterFlash>();
        flash.ring = UiFactory.Image(rt, Color.white);
        flash.ring.sprite = BoosterLooks.Ring;
        rt.gameObject.SetActive(false);
        return flash;
    }

    /// <summary>
    /// The names follow the fields of OwnedBooster, down to the small i of buff_invisible.
    /// </summary>
    static string BuffName(BOOSTER_INGAME kind) => kind switch
    {
        BOOSTER_INGAME.PROTECTOR => "buff_Protector",
        BOOSTER_INGAME.BOOSTER_SPEED => "buff_Speed",
        BOOSTER_INGAME.BOOSTER_MAP => "buff_Map",
        BOOSTER_INGAME.BOOSTER_SIGHT => "buff_Sight",
        BOOSTER_INGAME.BOOSTER_INVINCIBLE => "buff_Invincible",
        _ => "buff_invisible",
    };
}
