/*
 * Draws the boosters' pictures in code instead of loading them. Icon picks a sprite for a kind,
 * either from IconSprites or by handing a key and a paint method to IconPainter.Get. The paint
 * methods describe shapes as tests on a point (u, v) and lay them one over another, so later
 * shapes cover earlier ones. BoxFace turns an icon into a box texture and keeps one per kind in
 * s_Faces, which is emptied through the hook registered with GameStatics.
 */
using System.Numerics;
using Vorn.Engine;

namespace Vorn.Game;

/// <summary>The generated art of the boosters: an icon per kind for the panel and the shop, the advertisement icon,
/// the flash ring, and the face textures of the glowing pickup boxes (one per look).</summary>
public static class BoosterLooks
{
    public static readonly Color SpeedColor = Color.FromRgb(0x9BFF5A);
    public static readonly Color ShieldColor = Color.FromRgb(0xFFC23A);
    public static readonly Color MinimapColor = Color.FromRgb(0x53D6FF);
    public static readonly Color AdRed = Color.FromRgb(0xC8281E);

    static readonly Color Bolt = Color.FromRgb(0xFFE15A);
    static readonly Color EyeWhite = Color.FromRgb(0xF1EEE6);
    static readonly Color Iris = Color.FromRgb(0xD23A2A);
    static readonly Color Steel = Color.FromRgb(0xC9D2DC);

    /// <summary>
    /// Null for a kind outside the six; BoxFace relies on that to return null itself.
    /// </summary>
    public static Sprite Icon(BOOSTER_INGAME kind) => kind switch
    {
        BOOSTER_INGAME.PROTECTOR => IconSprites.Shield,
        BOOSTER_INGAME.BOOSTER_SPEED => IconPainter.Get("booster_speed", PaintSpeed),
        BOOSTER_INGAME.BOOSTER_MAP => IconSprites.Map,
        BOOSTER_INGAME.BOOSTER_SIGHT => IconPainter.Get("booster_sight", PaintSight),
        BOOSTER_INGAME.BOOSTER_INVINCIBLE => IconPainter.Get("booster_invincible", PaintInvincible),
        BOOSTER_INGAME.BOOSTER_INVISIBLE => IconSprites.Ghost,
        _ => null,
    };

    public static string Title(BOOSTER_INGAME kind) => kind switch
    {
        BOOSTER_INGAME.PROTECTOR => "PROTECTOR",
        BOOSTER_INGAME.BOOSTER_SPEED => "SPEED",
        BOOSTER_INGAME.BOOSTER_MAP => "MAP",
        BOOSTER_INGAME.BOOSTER_SIGHT => "SIGHT",
        BOOSTER_INGAME.BOOSTER_INVINCIBLE => "INVINCIBLE",
        BOOSTER_INGAME.BOOSTER_INVISIBLE => "INVISIBLE",
        _ => "",
    };

    /// <summary>A small screen with a play mark: "this costs an advertisement".</summary>
    public static Sprite AdIcon => IconPainter.Get("booster_ad", PaintAd);

    public static Sprite Ring => IconPainter.Get("booster_ring", t =>
        TexturePaint.FillShape(t, (u, v) => { float r = MathF.Sqrt(u * u + v * v); return r > 0.78f && r < 0.96f; }, Color.white));

    /// <summary>
    /// The radius is the root of 0.92, about 0.96, so the disc reaches the outer edge of Ring.
    /// </summary>
    public static Sprite Disc => IconPainter.Get("booster_disc", t => TexturePaint.FillShape(t, (u, v) => u * u + v * v < 0.92f, Color.white));

    /// <summary>The face of a pickup box: a bright frame round the kind's icon on a faint fill.</summary>
    public static Texture2D BoxFace(BOOSTER_INGAME kind)
    {
        // Checked before the cache, so an unknown kind never reaches PaintFace, which reads the
        // icon's name and texture.
        var icon = Icon(kind);
        // The lambda uses its own key and captures nothing, so a hit allocates no closure.
        return icon == null ? null : s_Faces.GetOrAdd(kind, k => PaintFace(Icon(k)));
    }

    static readonly System.Collections.Concurrent.ConcurrentDictionary<BOOSTER_INGAME, Texture2D> s_Faces = new();

    /// <summary>
    /// Field initialisers run first, so s_Faces exists here. The hook is bound to that one
    /// dictionary; assigning a new one would leave it clearing the old.
    /// </summary>
    static BoosterLooks() => GameStatics.Register(s_Faces.Clear);

    static Texture2D PaintFace(Sprite icon)
    {
        const int size = 64;
        var t = new Texture2D("booster_face_" + icon.name, size, size);
        var src = icon.texture;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                bool frame = x < 4 || y < 4 || x >= size - 4 || y >= size - 4;
                var c = frame ? Color.white : new Color(1f, 1f, 1f, 0.28f);
                // The icon fills pixels 12 to 51, a 40 by 40 square, leaving 8 faint pixels inside
                // the 4-pixel frame.
                if (!frame && x >= 12 && x < size - 12 && y >= 12 && y < size - 12)
                {
                    // Nearest-pixel scaling; multiplying before the integer division keeps the
                    // precision. With a 128-pixel icon, x = 51 reads column 39 * 128 / 40 = 124,
                    // still inside.
                    var s = src.GetPixel((x - 12) * src.width / (size - 24), (y - 12) * src.height / (size - 24));
                    // Only the alpha counts, so the icon becomes a white silhouette without its
                    // own colours.
                    if (s.a > 0.5f) c = new Color(1f, 1f, 1f, 0.95f);
                }
                t.SetPixel(x, y, c);
            }
        t.Apply();
        return t;
    }

    static readonly Vector2[] s_BoltShape = { new(0.15f, 0.9f), new(-0.45f, -0.05f), new(-0.05f, -0.05f), new(-0.2f, -0.9f), new(0.45f, 0.15f), new(0.05f, 0.15f) };
    static readonly Vector2[] s_StarShape = StarPoints();

    static void PaintSpeed(Texture2D t) => TexturePaint.FillShape(t, (u, v) => Inside(s_BoltShape, u, v), Bolt);

    static void PaintSight(Texture2D t)
    {
        // The lids close as u grows: half height 0.5 in the middle, 0.095 at the cut-off of 0.9.
        TexturePaint.FillShape(t, (u, v) => MathF.Abs(v) < 0.5f * (1f - u * u) && MathF.Abs(u) < 0.9f, EyeWhite);
        TexturePaint.FillShape(t, (u, v) => u * u + v * v < 0.11f, Iris);
        TexturePaint.FillShape(t, (u, v) => u * u + v * v < 0.025f, Color.FromRgb(0x150808));
    }

    static void PaintInvincible(Texture2D t) => TexturePaint.FillShape(t, (u, v) => Inside(s_StarShape, u, v), Steel);

    static Vector2[] StarPoints()
    {
        var p = new Vector2[10];
        for (int i = 0; i < 10; i++)
        {
            // Steps of 36 degrees alternate tips and notches: i = 0 gives (0, 0.87), i = 5 gives
            // (0, -0.45).
            float a = MathF.PI * 0.2f * i;
            float r = i % 2 == 0 ? 0.92f : 0.4f;
            p[i] = new Vector2(MathF.Sin(a) * r, MathF.Cos(a) * r - 0.05f);
        }
        return p;
    }

    /// <summary>Even-odd test of a point against a closed outline.</summary>
    static bool Inside(Vector2[] shape, float u, float v)
    {
        bool inside = false;
        for (int i = 0, j = shape.Length - 1; i < shape.Length; j = i++)
        {
            var a = shape[i];
            var b = shape[j];
            // The first test skips level edges, so the division never meets zero. For the bolt at
            // (0, 0), two edges cross v = 0, at u of about -0.42 and 0.36; only the second lies
            // beyond the point, so one flip leaves it inside.
            if ((a.Y > v) != (b.Y > v) && u < (b.X - a.X) * (v - a.Y) / (b.Y - a.Y) + a.X) inside = !inside;
        }
        return inside;
    }

    static void PaintAd(Texture2D t)
    {
        TexturePaint.FillShape(t, (u, v) => MathF.Abs(u) < 0.85f && MathF.Abs(v) < 0.6f, AdRed);
        // The half height falls from 0.4 at u = -0.25 to 0 at u = 0.35, giving a triangle with its
        // tip at the larger u.
        TexturePaint.FillShape(t, (u, v) => u > -0.25f && u < 0.35f && MathF.Abs(v) < 0.4f * (0.35f - u) / 0.6f, Color.white);
    }

    /// <summary>The advertisement label over a paid pickup: "AD" in white on red.</summary>
    public static Texture2D AdLabel => s_AdLabel ??= PaintAdLabel();
    static Texture2D s_AdLabel;

    static Texture2D PaintAdLabel()
    {
        var t = new Texture2D("booster_ad_label", 64, 32);
        TexturePaint.Fill(t, AdRed);
        TexturePaint.Frame(t, 0, 0, 64, 32, 2, Color.white);
        GlyphPainter.Label(t, "AD", 32f, 16f, 3, Color.white);
        t.Apply();
        return t;
    }
}
