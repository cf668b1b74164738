/*
 * Paints tiling surface pictures on demand and keeps one shared copy per argument set. Each public
 * method packs its arguments into a Key and hands it to Get, which returns the cached texture or
 * runs Paint with the matching pixel function. A pixel function scales u and v by a whole cell
 * count, so the integer part picks the tile, brick, plank or plate and the fraction is the place
 * inside it. Tone then comes from TileableNoise layers, with offsets on the seed keeping the
 * layers of a pattern unlike each other.
 */
namespace Vorn.Engine;

/// <summary>Generated surface pictures (noise, grime, tiles, bricks, concrete, wood planks, metal plates).</summary>
/// <remarks>
/// Deterministic: the same arguments give the same pixels on every run and machine. Every picture tiles seamlessly,
/// so materials can repeat it with <see cref="Material.textureScale"/>. Results are cached and shared per argument
/// set; treat them as read-only (copy the pixels into a new texture to edit one).
/// </remarks>
public static class ProceduralTextures
{
    public const int DefaultSize = 256;

    enum Kind { Noise, Grime, Concrete, Tiles, Bricks, WoodPlanks, MetalPlates }

    /// <summary>
    /// Compared by value as the cache key, so any new argument that affects the pixels must be
    /// added here. The count holds noise cells, tiles, rows, planks or plates depending on the
    /// kind, and is 0 where a pattern has none. Callers normalise it first, so 7 and 8 brick rows
    /// share one entry.
    /// </summary>
    readonly record struct Key(Kind kind, int size, int seed, Color a, Color b, int count);

    static readonly Dictionary<Key, Texture2D> s_Cache = new();
    static readonly object s_Lock = new();

    /// <summary>Cloudy noise blending from <paramref name="dark"/> to <paramref name="light"/>.</summary>
    public static Texture2D Noise(Color dark, Color light, int seed = 1, int cells = 8, int size = DefaultSize) =>
        Get(new Key(Kind.Noise, size, seed, dark, light, cells), k => Paint(k, NoisePixel));

    /// <summary>A stained, streaked surface of <paramref name="baseColor"/> (plaster, old paint).</summary>
    public static Texture2D Grime(Color baseColor, int seed = 1, int size = DefaultSize) =>
        Get(new Key(Kind.Grime, size, seed, baseColor, default, 0), k => Paint(k, GrimePixel));

    public static Texture2D Concrete(Color baseColor, int seed = 1, int size = DefaultSize) =>
        Get(new Key(Kind.Concrete, size, seed, baseColor, default, 0), k => Paint(k, ConcretePixel));

    /// <summary>Square tiles, <paramref name="tilesPerSide"/> a side, with grout lines.</summary>
    public static Texture2D Tiles(Color tileColor, Color groutColor, int tilesPerSide = 4, int seed = 1, int size = DefaultSize) =>
        Get(new Key(Kind.Tiles, size, seed, tileColor, groutColor, Math.Max(1, tilesPerSide)), k => Paint(k, TilePixel));

    /// <summary>Running-bond brickwork, <paramref name="rows"/> courses high (rounded up to even so it tiles).</summary>
    public static Texture2D Bricks(Color brickColor, Color mortarColor, int rows = 8, int seed = 1, int size = DefaultSize) =>
        Get(new Key(Kind.Bricks, size, seed, brickColor, mortarColor, Math.Max(2, (rows + 1) / 2 * 2)), k => Paint(k, BrickPixel));

    /// <summary>Vertical planks with grain, gaps and nails.</summary>
    public static Texture2D WoodPlanks(Color woodColor, int planks = 4, int seed = 1, int size = DefaultSize) =>
        Get(new Key(Kind.WoodPlanks, size, seed, woodColor, default, Math.Max(1, planks)), k => Paint(k, PlankPixel));

    /// <summary>Riveted metal panels, <paramref name="platesPerSide"/> a side, brushed and spotted with rust.</summary>
    public static Texture2D MetalPlates(Color metalColor, int platesPerSide = 2, int seed = 1, int size = DefaultSize) =>
        Get(new Key(Kind.MetalPlates, size, seed, metalColor, default, Math.Max(1, platesPerSide)), k => Paint(k, PlatePixel));

    /// <summary>
    /// Textures already handed out stay usable; the next request for the same arguments paints a
    /// new instance.
    /// </summary>
    public static void ClearCache() { lock (s_Lock) s_Cache.Clear(); }

    static Texture2D Get(Key key, Func<Key, Texture2D> make)
    {
        // Checked before the lookup, so a bad size throws without painting or caching anything.
        if (key.size < 4 || key.size > 4096) throw new ArgumentOutOfRangeException(nameof(key.size), key.size, "texture size must be 4..4096");
        lock (s_Lock)
            if (s_Cache.TryGetValue(key, out var cached)) return cached;
        // Painted outside the lock so that worker threads can make different textures at once.
        var tex = make(key);
        lock (s_Lock)
        {
            // Two threads can miss on the same key and both paint it. The first to store wins and
            // the later copy is dropped, so both callers get the same instance.
            if (s_Cache.TryGetValue(key, out var first)) return first;
            s_Cache[key] = tex;
            return tex;
        }
    }

    delegate Color PixelFunc(in Key k, float u, float v);

    /// <summary>
    /// The key is passed by value because a lambda cannot capture an in parameter. The name carries
    /// only kind and seed, so textures differing in colour or size can share it.
    /// </summary>
    static Texture2D Paint(Key k, PixelFunc pixel) => TexturePaint.Paint($"{k.kind}-{k.seed}", k.size, k.size, (u, v) => pixel(k, u, v));

    // ----- the patterns -----

    static Color NoisePixel(in Key k, float u, float v) =>
        Color.Lerp(k.a, k.b, TileableNoise.Fractal(u, v, Math.Max(1, k.count), 4, k.seed));

    static Color GrimePixel(in Key k, float u, float v)
    {
        float grain = TileableNoise.Fractal(u, v, 16, 3, k.seed);
        float stains = TileableNoise.Fractal(u, v, 3, 3, k.seed + 101);
        // This overload takes separate cell counts: 24 across and 2 up with one octave, which
        // stretches the noise into vertical streaks.
        float streaks = TileableNoise.Fractal(u, v, 24, 2, 1, k.seed + 202);
        float shade = 0.82f + 0.3f * (grain - 0.5f);
        shade *= 1f - 0.45f * SmoothStep(0.5f, 0.75f, stains);
        shade *= 1f - 0.2f * SmoothStep(0.55f, 0.8f, streaks);
        return Shade(k.a, shade);
    }

    static Color ConcretePixel(in Key k, float u, float v)
    {
        float large = TileableNoise.Fractal(u, v, 4, 3, k.seed);
        float fine = TileableNoise.Fractal(u, v, 64, 2, k.seed + 11);
        // Scaling by the size gives whole pixel coordinates, so each pit is a single pixel at any
        // resolution, and about 1.5 % of pixels pass the threshold below.
        float pit = TileableNoise.Hash((int)(u * k.size), (int)(v * k.size), k.seed + 23);
        float shade = 0.78f + 0.25f * (large - 0.5f) + 0.18f * (fine - 0.5f);
        if (pit > 0.985f) shade *= 0.6f;
        return Shade(k.a, shade);
    }

    static Color TilePixel(in Key k, float u, float v)
    {
        int n = k.count;
        float tu = u * n, tv = v * n;
        int cx = (int)tu, cy = (int)tv;
        // Distance to the nearest tile edge as a fraction of a tile, 0 to 0.5. Grout takes 0.035
        // on each side: with 4 tiles in 256 pixels, a 64-pixel tile has about 2.2 pixels of it
        // along each edge.
        float edge = MathF.Min(EdgeDistance(tu - cx), EdgeDistance(tv - cy));
        float grime = TileableNoise.Fractal(u, v, 8, 3, k.seed + 5);
        if (edge < 0.035f) return Shade(k.b, 0.75f + 0.4f * grime);
        float variation = 0.88f + 0.2f * TileableNoise.Hash(cx, cy, k.seed);
        float bevel = edge < 0.07f ? 0.85f : 1f;
        float gloss = 0.94f + 0.12f * TileableNoise.Fractal(u, v, 32, 2, k.seed + 9);
        return Shade(k.a, variation * bevel * gloss * (1f - 0.35f * SmoothStep(0.55f, 0.85f, grime)));
    }

    static Color BrickPixel(in Key k, float u, float v)
    {
        // Rows arrive even and at least 2, so perRow is never zero and the half-brick shift still
        // alternates where the picture repeats.
        int rows = k.count, perRow = rows / 2;
        float bv = v * rows;
        int row = (int)bv;
        float bu = u * perRow + ((row & 1) == 1 ? 0.5f : 0f);
        int col = (int)MathF.Floor(bu);
        float fu = bu - col, fv = bv - row;
        // Wraps the brick cut by the right edge onto column 0 so both halves get the same tone.
        // With 4 per row, u = 0.95 in an odd row gives 4.45 or less before flooring, hence column
        // 4, which becomes 0. It must follow fu, which needs the unwrapped column.
        col = ((col % perRow) + perRow) % perRow;
        // Bricks are twice as wide as they are high, so half the fraction across gives joints of
        // equal thickness.
        float mortarU = 0.06f / 2f, mortarV = 0.06f;
        float noise = TileableNoise.Fractal(u, v, 16, 3, k.seed + 3);
        if (fu < mortarU || fu > 1f - mortarU || fv < mortarV || fv > 1f - mortarV)
            return Shade(k.b, 0.8f + 0.35f * noise);
        float tone = 0.8f + 0.3f * TileableNoise.Hash(col, row, k.seed);
        float soot = 1f - 0.3f * SmoothStep(0.55f, 0.8f, TileableNoise.Fractal(u, v, 4, 2, k.seed + 77));
        return Shade(k.a, tone * (0.85f + 0.3f * noise) * soot);
    }

    static Color PlankPixel(in Key k, float u, float v)
    {
        int n = k.count;
        float pu = u * n;
        int plank = (int)pu;
        float fu = pu - plank;
        if (fu < 0.03f || fu > 0.97f) return Shade(k.a, 0.25f);
        float tint = 0.82f + 0.3f * TileableNoise.Hash(plank, 0, k.seed);
        // Grain: noise stretched along the plank, bent into rings.
        float grain = TileableNoise.Fractal(u, v, 4 * n, 2, 3, k.seed + plank * 31);
        // The fu term alone makes three light and dark cycles across a plank; the grain shifts
        // their phase and bends them.
        float rings = 0.5f + 0.5f * MathF.Sin((fu * 6f + grain * 9f) * MathF.PI);
        float shade = tint * (0.78f + 0.18f * rings + 0.12f * (grain - 0.5f));
        if (IsNail(fu, v, plank, k.seed)) shade *= 0.35f;
        return Shade(k.a, shade);
    }

    /// <summary>
    /// One nail per plank, centred across it at a hashed height from 0.1 to 0.9, so it never
    /// crosses the top or bottom edge. The factor 0.25 is the width of a plank when there are four;
    /// the radius is about 0.011 of the picture.
    /// </summary>
    static bool IsNail(float fu, float v, int plank, int seed)
    {
        float dx = (fu - 0.5f) * 0.25f;
        float nailV = 0.1f + 0.8f * TileableNoise.Hash(plank, 1, seed);
        float dy = v - nailV;
        return dx * dx + dy * dy < 0.00012f;
    }

    static Color PlatePixel(in Key k, float u, float v)
    {
        int n = k.count;
        float pu = u * n, pv = v * n;
        int cx = (int)pu, cy = (int)pv;
        float fu = pu - cx, fv = pv - cy;
        float edge = MathF.Min(EdgeDistance(fu), EdgeDistance(fv));
        // 2 cells across and 64 up give fine horizontal brush lines.
        float brushed = TileableNoise.Fractal(u, v, 2, 64, 2, k.seed);
        float rust = SmoothStep(0.6f, 0.85f, TileableNoise.Fractal(u, v, 6, 4, k.seed + 13));
        float shade = (0.8f + 0.15f * TileableNoise.Hash(cx, cy, k.seed)) * (0.9f + 0.2f * brushed);
        if (edge < 0.015f) shade *= 0.4f;
        else if (edge < 0.04f) shade *= 1.12f;
        if (IsRivet(fu, fv)) shade *= 1.25f;
        var metal = Shade(k.a, shade);
        // Rust is blended last, at most 70 %, so it also covers seams and rivets.
        return Color.Lerp(metal, new Color(0.35f, 0.18f, 0.08f, 1f), rust * 0.7f);
    }

    /// <summary>
    /// Measures from the rivet centre in the nearest corner, 0.08 in from both edges, so one test
    /// covers four rivets of radius 0.03.
    /// </summary>
    static bool IsRivet(float fu, float fv)
    {
        float ru = fu < 0.5f ? fu - 0.08f : fu - 0.92f;
        float rv = fv < 0.5f ? fv - 0.08f : fv - 0.92f;
        return ru * ru + rv * rv < 0.0009f;
    }

    // ----- helpers -----

    static float EdgeDistance(float f) => MathF.Min(f, 1f - f);

    static float SmoothStep(float e0, float e1, float x) => TexturePaint.SmoothStep(e0, e1, x);

    static Color Shade(Color c, float k) => TexturePaint.Shade(c, k);
}
