using Vorn.Engine;

namespace Vorn.Game;

/// <summary>A world object shown on the compass strip; its ground position is the (x, z) of its world position.</summary>
public class PointMaker : Component
{
    public Sprite icon;
    /// <summary>Its icon on the strip, once registered.</summary>
    public Image image;

    public void SetIcon(Sprite sprite)
    {
        icon = sprite;
        if (image != null) image.sprite = sprite;
    }
}
