using System.Numerics;
using Vorn.Engine;

namespace Vorn.Game;

/// <summary>The brightness calibration picture: eight near-black steps drawn through the chosen gamma. The player
/// raises the brightness until the third step from the left just shows against the black around it.</summary>
public class BrightnessPicture : Component
{
    public const int Steps = 8;
    /// <summary>Linear levels of the steps: black, then the deep shadows a dark room is made of.</summary>
    public static readonly float[] Levels = { 0f, 0.001f, 0.002f, 0.004f, 0.007f, 0.012f, 0.02f, 0.035f };

    public readonly Image[] swatches = new Image[Steps];
    Action _refresh;

    public static void Build(Transform page, float y, SettingsOptions options)
    {
        var frame = UiFactory.Rect("BrightnessPicture", page, new Vector2(0.5f, 1f), new Vector2(0, y), new Vector2(1000, 190), new Vector2(0.5f, 1f));
        UiFactory.Image(frame, Color.black);
        var picture = frame.gameObject.AddComponent<BrightnessPicture>();
        for (int i = 0; i < Steps; i++)
        {
            var cell = UiFactory.Rect("Step" + i, frame.transform, new Vector2(0.5f, 1f), new Vector2(-420 + i * 120, -60), new Vector2(100, 80));
            picture.swatches[i] = UiFactory.Image(cell, Color.black);
        }
        var hint = UiFactory.Rect("Hint", frame.transform, new Vector2(0.5f, 0f), new Vector2(0, 36), new Vector2(980, 50));
        UiFactory.Label(hint, "Raise the brightness until the third box from the left just shows.", 28, UiFactory.Dim);
    }

    /// <summary>A linear level as shown with display gamma <paramref name="brightnessPercent"/> (100 neutral).</summary>
    public static float Shown(float level, int brightnessPercent) =>
        level <= 0f ? 0f : MathF.Pow(level, 100f / (brightnessPercent * 2.2f));

    protected override void OnEnable()
    {
        _refresh ??= Refresh;
        GameOptions.Changed += _refresh;
        Refresh();
    }

    protected override void OnDisable() => GameOptions.Changed -= _refresh;

    void Refresh()
    {
        int brightness = GameOptions.Current.Brightness;
        for (int i = 0; i < Steps; i++)
        {
            float v = Shown(Levels[i], brightness);
            swatches[i].color = new Color(v, v, v, 1f);
        }
    }
}
