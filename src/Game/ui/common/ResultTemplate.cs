/*
 * Builds the result screen as one object tree and hands its parts to the pfb_Result component
 * through that component's fields. Both outcome titles and all three buttons are created together,
 * so choosing which of them suit an outcome is left to the code that shows the screen. No click
 * handlers are attached here. The finished tree is returned switched off.
 */
using System.Numerics;
using Vorn.Engine;

namespace Vorn.Game;

/// <summary>The result screen's template: a title for each outcome, the reward panel and the three buttons.</summary>
public static class ResultTemplate
{
    public static GameObject Build()
    {
        var (go, result) = UiFactory.Screen<pfb_Result>("pfb_Result", 40);
        var t = go.transform;
        UiFactory.Image(UiFactory.Full("Shade", t), Color.FromRgb(0x000000, 0.72f), raycast: true);
        var center = new Vector2(0.5f, 0.5f);

        // Both titles get the same position and size, so only one can be read at a time.
        result.imgWin = Title(t, "imgWin", "YOU ESCAPED", Color.FromRgb(0xE8D9A8));
        result.imgLose = Title(t, "imgLose", "CAUGHT", UiFactory.Blood);

        var zone = UiFactory.Rect("RewardZone", t, center, new Vector2(0, 40), new Vector2(900, 300));
        result.RewardZone = zone.gameObject;
        var rewardsLabel = UiFactory.Rect("Label", zone.transform, new Vector2(0.5f, 1), new Vector2(0, -20), new Vector2(800, 60));
        UiFactory.Label(rewardsLabel, "REWARD", 40, UiFactory.Dim, TextAnchor.MiddleCenter, bold: true);
        result.Reward_01 = UiFactory.Image(UiFactory.Rect("Reward_01", zone.transform, center, new Vector2(-110, 0), new Vector2(170, 170)), Color.white);
        result.Reward_02 = UiFactory.Image(UiFactory.Rect("Reward_02", zone.transform, center, new Vector2(110, 0), new Vector2(170, 170)), Color.white);
        var message = UiFactory.Rect("MessageReward01", zone.transform, new Vector2(0.5f, 0), new Vector2(0, 10), new Vector2(900, 60));
        result.MessageReward01 = UiFactory.Label(message, "", 38, UiFactory.Ink);
        // Reading these properties paints any icon not cached yet, so that cost falls on building
        // the screen and not on showing a reward. The two reward images get no sprite here.
        result.sprBox = IconSprites.Box;
        result.sprMap = IconSprites.Map;
        result.sprBoosterImmortal = IconSprites.Shield;
        result.sprBoosterInvisible = IconSprites.Ghost;

        var bottom = new Vector2(0.5f, 0);
        // The next-level button shares its height with the other two and overlaps both: its centre
        // is 290 from theirs, less than half the summed widths, (520 + 480) / 2 = 500. Restart and
        // revive are 580 apart at 480 wide, which leaves a gap of 100 between them.
        result.btnNextLevel = UiFactory.Button("btnNextLevel", t, bottom, new Vector2(0, 200), new Vector2(520, 130), "NEXT LEVEL", 52, Color.FromRgb(0x1F3A24, 0.95f));
        result.btnRestart = UiFactory.Button("btnRestart", t, bottom, new Vector2(-290, 200), new Vector2(480, 130), "RESTART", 52);
        result.btnRevive = UiFactory.Button("btnRevive", t, bottom, new Vector2(290, 200), new Vector2(480, 130), "REVIVE  ▶ AD", 48, Color.FromRgb(0x4A1512, 0.95f));
        go.SetActive(false);
        return go;
    }

    static GameObject Title(Transform parent, string name, string caption, Color color)
    {
        var rt = UiFactory.Rect(name, parent, new Vector2(0.5f, 1), new Vector2(0, -230), new Vector2(1400, 200));
        UiFactory.Label(rt, caption, 150, color, TextAnchor.MiddleCenter, bold: true);
        return rt.gameObject;
    }
}
