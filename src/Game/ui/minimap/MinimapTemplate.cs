/*
 * Registers two builders by name: one for the hidden map screen, one for a single marker. Build
 * fills the fields that pfb_Minimap works with later, and pfb_Minimap.AddMinimapMarker
 * instantiates the marker template under MapContainer. Register must therefore run before the
 * first marker is added.
 */
using System.Numerics;
using Vorn.Engine;

namespace Vorn.Game;

/// <summary>The minimap screen's template: a dark cover, the square map with its picture, the player's arrow, a
/// close button; and the template of one marker icon.</summary>
public static class MinimapTemplate
{
    public const string MarkerKey = "MinimapMarker";
    const float MapSize = 1000f;

    public static void Register()
    {
        Templates.Register("pfb_Minimap", Build);
        Templates.Register(MarkerKey, BuildMarker);
    }

    static GameObject Build()
    {
        var (go, minimap) = UiFactory.Screen<pfb_Minimap>("pfb_Minimap", 45);
        minimap.MakeCurrent();
        var shade = UiFactory.Full("Shade", go.transform);
        UiFactory.Image(shade, Color.FromRgb(0x000000, 0.85f), raycast: true);
        var frame = UiFactory.Rect("Frame", go.transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(MapSize + 24, MapSize + 24));
        UiFactory.Image(frame, Color.FromRgb(0x2A2326));
        // SetMiniPositionObj multiplies by this rectangle's sizeDelta, so it needs a fixed size;
        // stretched to its parent it would report zero and pile the markers in one corner.
        var container = UiFactory.Rect("MapContainer", frame.transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(MapSize, MapSize));
        // The sprite stays unset here, which is what makes OnEnable paint the map on first open.
        minimap.mapPicture = UiFactory.Image(container, Color.white);
        minimap.MapContainer = container;
        minimap.playerArrow = BuildPlayerArrow(container.transform);
        var title = UiFactory.Rect("Title", go.transform, new Vector2(0, 1), new Vector2(330, -70), new Vector2(560, 90));
        UiFactory.Label(title, "MAP", 64, UiFactory.Ink, TextAnchor.MiddleCenter, bold: true);
        minimap.btnClose = UiFactory.Button("btnClose", go.transform, new Vector2(1, 1), new Vector2(-220, -80), new Vector2(300, 100), "CLOSE");
        go.SetActive(false);
        return go;
    }

    static RectTransform BuildPlayerArrow(Transform container)
    {
        // Anchored bottom-left because map positions are measured from that corner: world x =
        // -12.5 gives (-12.5 + 72.5) / 120 = 0.5, so 500 units across.
        var arrow = UiFactory.Rect("Player", container, Vector2.Zero, Vector2.Zero, new Vector2(44, 44));
        var image = UiFactory.Image(arrow, Color.white);
        image.sprite = MinimapIcons.Player;
        image.raycastTarget = false;
        return arrow;
    }

    static GameObject BuildMarker()
    {
        var go = new GameObject(MarkerKey);
        var rt = go.AddComponent<RectTransform>();
        // Same corner as the player's arrow, so both use the same position formula.
        rt.anchorMin = rt.anchorMax = Vector2.Zero;
        rt.pivot = new Vector2(0.5f, 0.5f);
        var marker = go.AddComponent<MinimapMarker>();
        marker.rect = rt;
        marker.img = go.AddComponent<Image>();
        marker.img.raycastTarget = false;
        return go;
    }
}
