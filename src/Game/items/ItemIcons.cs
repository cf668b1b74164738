/*
 * Icons are painted in code on first request and then shared from a cache keyed by kind. Of looks
 * up or paints under a lock, handing the drawing to one painter per kind, and the registered reset
 * empties the cache so that later requests paint again.
 */
using Vorn.Engine;

namespace Vorn.Game;

/// <summary>Generated icons of the four item kinds for the inventory, the target counters and the minimap.</summary>
public static class ItemIcons
{
    const int Size = 128;
    static readonly Dictionary<PICKUP_ITEM_TYPE, Sprite> s_Cache = new();

    static ItemIcons() => GameStatics.Register(() => { lock (s_Cache) s_Cache.Clear(); });

    /// <summary>The level configuration's icon of the kind, or the generated one while the configuration has none.</summary>
    public static Sprite SpriteOf(LevelConfig config, PICKUP_ITEM_TYPE type) => config?.GetSpriteByType(type) ?? Of(type);

    /// <summary>The generated icon of a kind; a kind outside the four gets the alphabet box.</summary>
    public static Sprite Of(PICKUP_ITEM_TYPE type)
    {
        // Held while painting too, so two threads asking for the same kind get one sprite.
        lock (s_Cache)
        {
            if (s_Cache.TryGetValue(type, out var sprite)) return sprite;
            var tex = new Texture2D("icon_" + type, Size, Size);
            Paint(tex, type);
            tex.Apply();
            // Stored under the requested kind, so an unknown kind gets its own entry with the box
            // picture.
            return s_Cache[type] = new Sprite(tex.name, tex);
        }
    }

    static void Paint(Texture2D t, PICKUP_ITEM_TYPE type)
    {
        switch (type)
        {
            case PICKUP_ITEM_TYPE.FOOD_BAG: PaintBag(t); break;
            case PICKUP_ITEM_TYPE.ITEM_FUSE: PaintFuse(t); break;
            case PICKUP_ITEM_TYPE.ITEM_PIN: PaintPin(t); break;
            default: PaintBox(t); break;
        }
    }

    static void PaintBox(Texture2D t)
    {
        // Painted back to front: the lighter square leaves a 6-pixel dark border.
        TexturePaint.FillRect(t, 18, 18, 110, 110, Color.FromRgb(0x6B3A12));
        TexturePaint.FillRect(t, 24, 24, 104, 104, Color.FromRgb(0xE39B3C));
        GlyphPainter.Glyph(t, 'A', 44, 36, 8, Color.FromRgb(0x2A160A));
    }

    static void PaintBag(Texture2D t)
    {
        // The inner panel leaves 4 pixels of dark red at the sides, 10 above and 8 below.
        TexturePaint.FillRect(t, 28, 16, 100, 112, Color.FromRgb(0x8E1D16));
        TexturePaint.FillRect(t, 32, 26, 96, 104, Color.FromRgb(0xD8432F));
        TexturePaint.FillEllipse(t, 64, 66, 22, 18, Color.FromRgb(0xF3E6C8));
        TexturePaint.FillEllipse(t, 64, 66, 10, 8, Color.FromRgb(0xE0A420));
    }

    static void PaintFuse(Texture2D t)
    {
        // The caps end at x = 34 and start at 94, exactly where the body begins and ends.
        TexturePaint.FillRect(t, 14, 48, 34, 80, Color.FromRgb(0xB8BCC4));
        TexturePaint.FillRect(t, 94, 48, 114, 80, Color.FromRgb(0xB8BCC4));
        TexturePaint.FillRect(t, 34, 42, 94, 86, Color.FromRgb(0xE8A33A));
        TexturePaint.FillRect(t, 34, 58, 94, 70, Color.FromRgb(0x5A3408));
    }

    static void PaintPin(Texture2D t)
    {
        TexturePaint.FillRect(t, 54, 12, 74, 24, Color.FromRgb(0xC88A45));
        TexturePaint.FillRect(t, 40, 24, 88, 116, Color.FromRgb(0x2B3E57));
        // Must follow the dark cell, whose top 20 rows it covers to join the nub above.
        TexturePaint.FillRect(t, 40, 24, 88, 44, Color.FromRgb(0xC88A45));
        // This bar and the next, 8 by 32 and 32 by 8, cross at (64, 78) to form a plus sign.
        TexturePaint.FillRect(t, 60, 62, 68, 94, Color.FromRgb(0xE8E2D6));
        TexturePaint.FillRect(t, 48, 74, 80, 82, Color.FromRgb(0xE8E2D6));
    }
}
