using System.Numerics;
using Vorn.Engine;

namespace Vorn.Game;

/// <summary>Paints the map picture once: floors of rooms and corridors, walls, and doorways, on the same square of
/// the ground the minimap's markers are placed in.</summary>
public static class MinimapPicture
{
    public const int Size = 1024;
    static readonly Color Background = Color.FromRgb(0x050506, 0f);
    static readonly Color RoomFloor = Color.FromRgb(0x2B3036);
    static readonly Color CorridorFloor = Color.FromRgb(0x1E2226);
    static readonly Color Wall = Color.FromRgb(0xC9C2B4);
    static readonly Color Doorway = Color.FromRgb(0xD08A2E);
    const float WallPixels = 3f, DoorPixels = 4f;

    static Sprite s_Sprite;
    static MapGeometry s_For;

    static MinimapPicture() => GameStatics.Register(() => { s_Sprite = null; s_For = null; });

    /// <summary>The picture of <paramref name="geometry"/> (blank without one), with world (x, z) =
    /// <paramref name="origin"/> at the bottom-left corner and <paramref name="extent"/> metres across.</summary>
    public static Sprite Of(MapGeometry geometry, Vector2 origin, float extent)
    {
        if (s_Sprite != null && s_For == geometry) return s_Sprite;
        var texture = new Texture2D("minimap_picture", Size, Size) { wrap = TextureWrap.Clamp };
        TexturePaint.Fill(texture, Background);
        if (geometry != null) Paint(texture, geometry, origin, extent);
        texture.Apply();
        s_For = geometry;
        return s_Sprite = new Sprite("minimap_picture", texture);
    }

    static void Paint(Texture2D t, MapGeometry geometry, Vector2 origin, float extent)
    {
        float scale = Size / extent;
        int Px(float x) => (int)MathF.Round((x - origin.X) * scale);
        // Rows run down the texture; the map's z runs up.
        int Py(float z) => (int)MathF.Round(Size - (z - origin.Y) * scale);
        foreach (var floor in geometry.FloorRects)
        {
            var r = floor.Rect;
            TexturePaint.FillRect(t, Px(r.X0), Py(r.Z1), Px(r.X1), Py(r.Z0), floor.Space.IsRoom ? RoomFloor : CorridorFloor);
        }
        foreach (var piece in geometry.Pieces)
        {
            bool door = piece.Door != null;
            float half = (door ? DoorPixels : WallPixels) * 0.5f;
            var color = door ? Doorway : Wall;
            if (piece.AlongZ)
            {
                int x = Px(piece.Line);
                TexturePaint.FillRect(t, (int)(x - half), Py(piece.To), (int)MathF.Ceiling(x + half), Py(piece.From), color);
            }
            else
            {
                int y = Py(piece.Line);
                TexturePaint.FillRect(t, Px(piece.From), (int)(y - half), Px(piece.To), (int)MathF.Ceiling(y + half), color);
            }
        }
    }
}
