using System.Numerics;
using Vorn.Engine;

namespace Vorn.Game;

/// <summary>The heads-up display's template: level top-left, clock top-centre, the inventory row under it, target
/// counters on the right, settings top-right, the red damage flash over the view, and the waiting-scene title with
/// tap-to-play and the booster shop.</summary>
public static class HudTemplate
{
    static readonly Vector2 Top = new(0.5f, 1f);
    static readonly Vector2 TopLeft = new(0f, 1f);
    static readonly Vector2 TopRight = new(1f, 1f);
    static readonly Vector2 Middle = new(0.5f, 0.5f);
    static readonly Color TapFace = Color.FromRgb(0x4A1512, 0.92f);

    public static GameObject Build()
    {
        var (go, hud) = UiFactory.Screen<pfb_GamePlay>("pfb_GamePlay", 10);
        var t = go.transform;
        // First child, so it is drawn under every other element of the HUD.
        BuildScreenDamage(t, hud);
        BuildLevelAndClock(t, hud);
        BuildSettings(t, hud);
        BuildNavigationBar(t, hud);
        BuildTargets(t, hud);
        BuildTitle(t);
        BuildTapToPlay(t, hud);
        BuildShop(t, hud);
        return go;
    }

    static void BuildScreenDamage(Transform hud, pfb_GamePlay screen)
    {
        var damage = UiFactory.Full("ScreenDamage", hud);
        screen.ScreenDamage = UiFactory.Image(damage, screen.StartRedAlert);
        damage.gameObject.SetActive(false);
    }

    static void BuildLevelAndClock(Transform hud, pfb_GamePlay screen)
    {
        var level = UiFactory.Rect("LevelTxt", hud, TopLeft, new Vector2(60, -50), new Vector2(420, 70), TopLeft);
        screen.LevelTxt = UiFactory.Label(level, "Level 1", 46, UiFactory.Ink, TextAnchor.MiddleLeft, bold: true);
        level.gameObject.SetActive(false);
        var clock = UiFactory.Rect("LevelTime_Txt", hud, Top, new Vector2(0, -50), new Vector2(360, 70), Top);
        screen.LevelTime_Txt = UiFactory.Label(clock, "10 : 00", 52, UiFactory.Ink, TextAnchor.MiddleCenter, bold: true);
        clock.gameObject.AddComponent<TimeController>().TimeLevel_Txt = screen.LevelTime_Txt;
        clock.gameObject.SetActive(false);
    }

    static void BuildSettings(Transform hud, pfb_GamePlay screen)
    {
        screen.btnSettings = UiFactory.Button("btnSettings", hud, TopRight, new Vector2(-100, -90), new Vector2(110, 110), "II", 48);
        screen.btnSettings.gameObject.SetActive(false);
    }

    /// <summary>The move and look fields and the inventory row under the clock.</summary>
    static void BuildNavigationBar(Transform hud, pfb_GamePlay screen)
    {
        screen.L_Field = UiFactory.Rect("L_Field", hud, new Vector2(0, 0), Vector2.Zero, Vector2.Zero).gameObject;
        screen.R_Field = UiFactory.Rect("R_Field", hud, new Vector2(1, 0), Vector2.Zero, Vector2.Zero).gameObject;
        screen.L_Field.SetActive(false);
        screen.R_Field.SetActive(false);
        var owned = UiFactory.Rect("OwnedTargetItemZone", hud, Top, new Vector2(0, -130), new Vector2(900, 130), Top);
        screen.OwnedTargetItemZone = owned.gameObject;
        var inventory = UiFactory.Rect("Parent_Inventory", owned.transform, Middle, Vector2.Zero, new Vector2(900, ItemUiTemplates.SlotSize.Y));
        var row = inventory.gameObject.AddComponent<HorizontalLayout>();
        row.spacing = 16f;
        row.childAlignment = TextAnchor.MiddleCenter;
        screen.Parent_Inventory = inventory.transform;
        // A slot per item kind joins the row at its first pickup.
        inventory.transform.EnsureChildCapacity(Enum.GetValues<PICKUP_ITEM_TYPE>().Length);
        owned.gameObject.SetActive(false);
    }

    /// <summary>The column of target counters, right under the settings button.</summary>
    static void BuildTargets(Transform hud, pfb_GamePlay screen)
    {
        var targets = UiFactory.Rect("TargetZone", hud, TopRight, new Vector2(-40, -170), new Vector2(ItemUiTemplates.CounterSize.X, 420), TopRight);
        screen.targetZone = targets.gameObject.AddComponent<TargetZone>();
        screen.targetZone.TargetPref = new TemplateRef(ItemUiTemplates.TargetItemName);
        screen.targetZone.rowSpacing = ItemUiTemplates.CounterSize.Y + 12f;
    }

    // The game's name over the waiting scene; it belongs to the tap-to-play group so it leaves with it.
    static void BuildTitle(Transform hud)
    {
        var title = UiFactory.Rect("Title", hud, Top, new Vector2(0, -190), new Vector2(1200, 220));
        UiFactory.Label(title, "VORN", 190, UiFactory.Blood, TextAnchor.MiddleCenter, bold: true);
        var sub = UiFactory.Rect("Subtitle", hud, Top, new Vector2(0, -330), new Vector2(1200, 70));
        UiFactory.Label(sub, "find the pieces  •  feed the machines  •  get out", 38, UiFactory.Dim);
        title.gameObject.AddComponent<ShowWhileWaiting>();
        sub.gameObject.AddComponent<ShowWhileWaiting>();
    }

    static void BuildTapToPlay(Transform hud, pfb_GamePlay screen)
    {
        screen.btnTapToPlay = UiFactory.Button("btnTapToPlay", hud, new Vector2(0.5f, 0), new Vector2(0, 210), new Vector2(620, 140), "TAP TO PLAY", 56, TapFace);
        screen.btnTapToPlay.gameObject.AddComponent<PulseOnEnable>().amount = 0.05f;
    }

    // The owned-booster panel stays on the HUD in play; the shop before a level refers to it.
    static void BuildShop(Transform hud, pfb_GamePlay screen)
    {
        var zone = BoosterUiTemplates.BuildOwnedPanel(hud);
        screen.Shop_Booster = BoosterUiTemplates.BuildShop(hud, zone);
        // Above the shop's dimmed screen: what was earned there shows at once.
        zone.transform.SetAsLastSibling();
    }
}
