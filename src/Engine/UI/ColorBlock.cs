namespace Vorn.Engine;

/// <summary>Tints a selectable multiplies its target graphic by, per state; values above 1 brighten.</summary>
public struct ColorBlock
{
    public Color normalColor;
    public Color highlightedColor;
    public Color pressedColor;
    public Color disabledColor;
    public float colorMultiplier;

    /// <summary>Brighter on hover (dark faces would not show a darker one), darker when pressed, dim and
    /// half-transparent when disabled.</summary>
    public static ColorBlock defaultColorBlock => new()
    {
        normalColor = Color.white,
        highlightedColor = new Color(1.25f, 1.25f, 1.25f, 1f),
        pressedColor = new Color(0.7f, 0.7f, 0.7f, 1f),
        disabledColor = new Color(0.6f, 0.6f, 0.6f, 0.5f),
        colorMultiplier = 1f,
    };
}
