using Vorn.Engine;

namespace Vorn.Game;

/// <summary>One icon on the minimap, standing for one marked world object.</summary>
public class MinimapMarker : Component
{
    public ObjectInMinimap OIM;
    public RectTransform rect;
    public Image img;

    public void SetUp(ObjectInMinimap oim)
    {
        OIM = oim;
        rect.sizeDelta = oim.sizeDelta;
        img.sprite = oim.sprite;
    }
}
