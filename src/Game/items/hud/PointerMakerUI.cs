using Vorn.Engine;

namespace Vorn.Game;

/// <summary>One icon on the compass strip, standing for a <see cref="PointMaker"/> in the world.</summary>
public class PointerMakerUI : Component
{
    public Image img;
    public PointMaker PointMaker;

    public void SetPointerMaker(PointMaker maker)
    {
        PointMaker = maker;
        maker.image = img;
        if (img != null) img.sprite = maker.icon;
    }
}
