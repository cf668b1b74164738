/*
 * Hands out the materials a world is drawn with, and keeps them so that equal requests to one
 * instance return the same object. Prop, door and fitting materials are built by field
 * initialisers with each instance, while theme surfaces and glows are made on first request and
 * held in two dictionaries. Surface sets come from a static switch that touches no instance state,
 * which lets the prewarm run it on worker threads without a world. The prewarm drops the materials
 * it makes; what carries over to the real instance is the cached textures.
 */
using Vorn.Engine;

namespace Vorn.Game;

/// <summary>The materials of one built world: floor, wall and ceiling surfaces per theme (generated textures,
/// repeated in metres) and the shared materials of props, doors and fittings.</summary>
public sealed class WorldMaterials
{
    /// <summary>Metres of floor, wall and ceiling one texture repeat covers.</summary>
    public const float FloorTile = 2f, WallTile = 2.5f, CeilingTile = 3f;
    /// <summary>Pixels a side of every generated texture: enough under the fog, and quick to make at boot.</summary>
    public const int TextureSize = 128;

    /// <summary>
    /// Filled by Surfaces, one entry per theme asked for. The tuple holds references, so a change
    /// to one of its materials shows on every surface that uses it.
    /// </summary>
    readonly Dictionary<string, (Material floor, Material wall, Material ceiling)> _themes = new();
    readonly Dictionary<int, Material> _glows = new();

    /// <summary>
    /// These initialisers run for every new instance, so two instances hold separate material
    /// objects. The texture settings, seed included, are constants, and each seed in this class is
    /// used once. The white tint is there because the colour is already in the texture.
    /// </summary>
    public readonly Material Wood = Textured(0xFFFFFF, ProceduralTextures.WoodPlanks(Color.FromRgb(0x7A5634), 4, seed: 11, size: TextureSize), "Wood");
    public readonly Material DarkWood = Textured(0xFFFFFF, ProceduralTextures.WoodPlanks(Color.FromRgb(0x4A3322), 3, seed: 12, size: TextureSize), "DarkWood");
    public readonly Material Cardboard = Textured(0xFFFFFF, ProceduralTextures.Grime(Color.FromRgb(0x8A6A44), seed: 14, size: TextureSize), "Cardboard");
    public readonly Material Metal = Textured(0xFFFFFF, ProceduralTextures.MetalPlates(Color.FromRgb(0x6A7072), 2, seed: 13, size: TextureSize), "Metal");
    public readonly Material DarkMetal = Textured(0xFFFFFF, ProceduralTextures.MetalPlates(Color.FromRgb(0x3A3E40), 2, seed: 15, size: TextureSize), "DarkMetal");
    public readonly Material Rust = Textured(0xFFFFFF, ProceduralTextures.Grime(Color.FromRgb(0x6B3B26), seed: 17, size: TextureSize), "Rust");
    public readonly Material LockerPaint = Textured(0xFFFFFF, ProceduralTextures.MetalPlates(Color.FromRgb(0x4E6A5A), 1, seed: 19, size: TextureSize), "LockerPaint");
    public readonly Material MachinePaint = Textured(0xFFFFFF, ProceduralTextures.MetalPlates(Color.FromRgb(0x8A7A3A), 2, seed: 21, size: TextureSize), "MachinePaint");
    public readonly Material Cloth = Textured(0xFFFFFF, ProceduralTextures.Noise(Color.FromRgb(0x8E8A7E), Color.FromRgb(0xB8B2A2), seed: 23, size: TextureSize), "Cloth");
    public readonly Material Concrete = Textured(0xFFFFFF, ProceduralTextures.Concrete(Color.FromRgb(0x706C64), seed: 25, size: TextureSize), "Concrete");
    public readonly Material DoorFrame = Textured(0xFFFFFF, ProceduralTextures.MetalPlates(Color.FromRgb(0x2E3234), 1, seed: 27, size: TextureSize), "DoorFrame");
    public readonly Material DoorLeaf = Textured(0xFFFFFF, ProceduralTextures.WoodPlanks(Color.FromRgb(0x5E4A36), 2, seed: 29, size: TextureSize), "DoorLeaf");
    public readonly Material IronLeaf = Textured(0xFFFFFF, ProceduralTextures.MetalPlates(Color.FromRgb(0x5A4A44), 2, seed: 31, size: TextureSize), "IronLeaf");
    public readonly Material Warning = new(Color.FromRgb(0xB8901E), null, "Warning");
    /// <summary>
    /// Base colour and emission differ here: a dark blue surface with a brighter blue glow. Unlike
    /// the Glow materials it is not marked unlit.
    /// </summary>
    public readonly Material Screen = new(Color.FromRgb(0x0E2A3A), null, "TabletScreen") { emission = Color.FromRgb(0x2C8CC8) };
    public readonly Material Black = new(Color.FromRgb(0x0A0A0A), null, "Black");

    public (Material floor, Material wall, Material ceiling) Surfaces(string theme)
    {
        // The set is built before it is stored, so an unknown theme throws from MakeSurfaces and
        // leaves no entry behind. A null theme already throws in the lookup.
        if (!_themes.TryGetValue(theme, out var set)) _themes[theme] = set = MakeSurfaces(theme);
        return set;
    }

    /// <summary>An unlit glowing material (bulbs, tubes, signs), shared per colour.</summary>
    public Material Glow(Color color)
    {
        // Packs red, green and blue into one number, eight bits each, cutting off fractions: 0.5
        // and 0.501 both give 127, so greys of those two values share key 0x7F7F7F. Alpha is not
        // part of the key, so colours that differ only in alpha get the material made for
        // whichever was asked for first.
        int key = ((int)(color.r * 255) << 16) | ((int)(color.g * 255) << 8) | (int)(color.b * 255);
        if (!_glows.TryGetValue(key, out var m)) _glows[key] = m = new Material(color, null, "Glow") { emission = color, unlit = true };
        return m;
    }

    /// <summary>
    /// Each arm gives floor, wall and ceiling in that order; the tuple is matched by position, so
    /// swapping two entries compiles and puts textures on the wrong surfaces. Each theme uses three
    /// consecutive seeds, from 41 to 43 for storage up to 65 to 67 for chapel. A name added to
    /// MapThemes.Names needs an arm here, or the prewarm hits the throw.
    /// </summary>
    static (Material, Material, Material) MakeSurfaces(string theme) => theme switch
    {
        "storage" => (Tex(ProceduralTextures.Concrete(Color.FromRgb(0x6B665E), seed: 41, size: TextureSize)), Tex(ProceduralTextures.Bricks(Color.FromRgb(0x6A4E3F), Color.FromRgb(0x3A342E), 8, seed: 42, size: TextureSize)), Tex(ProceduralTextures.Concrete(Color.FromRgb(0x55524C), seed: 43, size: TextureSize))),
        "industrial" => (Tex(ProceduralTextures.MetalPlates(Color.FromRgb(0x5F6668), 2, seed: 44, size: TextureSize)), Tex(ProceduralTextures.Concrete(Color.FromRgb(0x5E625E), seed: 45, size: TextureSize)), Tex(ProceduralTextures.MetalPlates(Color.FromRgb(0x3E4244), 2, seed: 46, size: TextureSize))),
        "clinic" => (Tex(ProceduralTextures.Tiles(Color.FromRgb(0xB9B8B0), Color.FromRgb(0x5E5B55), 4, seed: 47, size: TextureSize)), Tex(ProceduralTextures.Tiles(Color.FromRgb(0xA8B4B0), Color.FromRgb(0x6F7370), 6, seed: 48, size: TextureSize)), Tex(ProceduralTextures.Grime(Color.FromRgb(0x8E8C82), seed: 49, size: TextureSize))),
        "office" => (Tex(ProceduralTextures.WoodPlanks(Color.FromRgb(0x6E4B2E), 6, seed: 50, size: TextureSize)), Tex(ProceduralTextures.Grime(Color.FromRgb(0x6F7A5E), seed: 51, size: TextureSize)), Tex(ProceduralTextures.Grime(Color.FromRgb(0x7C776A), seed: 52, size: TextureSize))),
        "warehouse" => (Tex(ProceduralTextures.Concrete(Color.FromRgb(0x5A5650), seed: 53, size: TextureSize)), Tex(ProceduralTextures.MetalPlates(Color.FromRgb(0x4E5A5E), 3, seed: 54, size: TextureSize)), Tex(ProceduralTextures.MetalPlates(Color.FromRgb(0x33383A), 2, seed: 55, size: TextureSize))),
        "cellar" => (Tex(ProceduralTextures.Concrete(Color.FromRgb(0x4A4540), seed: 56, size: TextureSize)), Tex(ProceduralTextures.Bricks(Color.FromRgb(0x5A3A2E), Color.FromRgb(0x2E2824), 8, seed: 57, size: TextureSize)), Tex(ProceduralTextures.Grime(Color.FromRgb(0x403C36), seed: 58, size: TextureSize))),
        "corridor" => (Tex(ProceduralTextures.Tiles(Color.FromRgb(0x5B5B55), Color.FromRgb(0x2A2A26), 2, seed: 59, size: TextureSize)), Tex(ProceduralTextures.Grime(Color.FromRgb(0x8A8270), seed: 60, size: TextureSize)), Tex(ProceduralTextures.Concrete(Color.FromRgb(0x5A5852), seed: 61, size: TextureSize))),
        "sewer" => (Tex(ProceduralTextures.Grime(Color.FromRgb(0x3E4636), seed: 62, size: TextureSize)), Tex(ProceduralTextures.Bricks(Color.FromRgb(0x4A4A3A), Color.FromRgb(0x22261E), 10, seed: 63, size: TextureSize)), Tex(ProceduralTextures.Concrete(Color.FromRgb(0x3A3C34), seed: 64, size: TextureSize))),
        "chapel" => (Tex(ProceduralTextures.Tiles(Color.FromRgb(0x5A2E2A), Color.FromRgb(0x1E1412), 3, seed: 65, size: TextureSize)), Tex(ProceduralTextures.Bricks(Color.FromRgb(0x7A6A5A), Color.FromRgb(0x3E342C), 6, seed: 66, size: TextureSize)), Tex(ProceduralTextures.WoodPlanks(Color.FromRgb(0x3E2A1C), 5, seed: 67, size: TextureSize))),
        _ => throw new ArgumentException($"Unknown surface theme \"{theme}\"."),
    };

    /// <summary>Generates every texture of a world on worker threads (they are cached and shared), so building the
    /// world at boot finds them ready.</summary>
    public static Task PrewarmAsync() => StartupTrace.Run("world textures", () =>
        Parallel.For(-1, MapThemes.Names.Count, i =>
        {
            // The loop starts at -1 to gain one extra job beside the themes: with 9 names it runs
            // -1 to 8, ten jobs in all. Job -1 creates an instance only so that its field
            // initialisers generate the prop textures.
            if (i < 0) _ = new WorldMaterials();
            else MakeSurfaces(MapThemes.Names[i]);
        }));

    static Material Tex(Texture2D texture) => new(Color.white, texture, texture.name);

    /// <summary>
    /// Static because field initialisers cannot call instance methods. The name given here labels
    /// the material, whereas Tex reuses the texture's own name.
    /// </summary>
    static Material Textured(int rgb, Texture2D texture, string name) => new(Color.FromRgb(rgb), texture, name);
}
