/*
 * Lays out the board of the wire connector in rows, one left and one right wire to a row, and puts
 * the wires, colours and symbols in the game's lists. Wires leave here white and switched off;
 * WireController.SetNumber later gives each its number, colour and symbol. The keyboard play is
 * made last, from the finished lists.
 */
using System.Numerics;
using Vorn.Engine;

namespace Vorn.Game;

/// <summary>The wire connector as authored: five sockets a side, each wire a coloured cable ending in a plug that
/// carries the symbol of its colour.</summary>
public static class WireTemplate
{
    public static readonly Color[] Colors =
    {
        Color.FromRgb(0xC0392B), Color.FromRgb(0x3E9E46), Color.FromRgb(0x3A78D0), Color.FromRgb(0xE0B030), Color.FromRgb(0xB050C8),
    };
    public static readonly MinigameSymbol[] Symbols =
    {
        MinigameSymbol.Circle, MinigameSymbol.Triangle, MinigameSymbol.Square, MinigameSymbol.Star, MinigameSymbol.Diamond,
    };

    public const int Slots = 5;
    const float ColumnX = 540f;
    const float RowStep = 118f;
    static readonly Vector2 RestSize = new(120f, 30f);
    const float PlugSize = 74f;

    public static void Build(RectTransform root, WireConnectorGame game)
    {
        var field = MinigameLook.Board(root.transform, new Vector2(1360, 900), "CONNECT THE WIRES",
            "Drag a wire to its match  ·  keys 1-5 pick a wire, then its match  ·  arrows + Enter", out game.Status);
        game.ListColor.AddRange(Colors);
        game.ListSymbol.AddRange(Symbols);
        for (int i = 0; i < Slots; i++)
        {
            // Row 2 sits at the centre, so y runs 236, 118, 0, -118, -236; the 2 must change along
            // with Slots.
            float y = (2 - i) * RowStep;
            game.L_Field.Add(BuildWire(field, game, true, i, y));
            game.R_Field.Add(BuildWire(field, game, false, i, y));
        }
        // WireKeys reads both wire lists in its constructor, so it has to come after the loop.
        game.Keys = new WireKeys(game, field.transform);
    }

    static WireController BuildWire(RectTransform field, WireConnectorGame game, bool left, int index, float y)
    {
        float side = left ? -1f : 1f;
        var socket = UiFactory.Rect((left ? "L_Socket" : "R_Socket") + index, field.transform, MinigameLook.Middle,
            new Vector2(side * (ColumnX + 18f), y), new Vector2(44, 64));
        UiFactory.Image(socket, Color.FromRgb(0x3A3236));
        // The pivot is at the socket end, so a longer or turned wire stays fixed there and only
        // its plug moves.
        var rt = UiFactory.Rect((left ? "L_Wire" : "R_Wire") + index, field.transform, MinigameLook.Middle,
            new Vector2(side * ColumnX, y), RestSize, new Vector2(left ? 0f : 1f, 0.5f));
        var wire = rt.gameObject.AddComponent<WireController>();
        wire.Game = game;
        wire.isLeft = left;
        wire.ParentRect = field;
        wire.WireRect = rt;
        wire.imgWire = UiFactory.Image(rt, Color.white, raycast: true);
        var head = UiFactory.Rect("Plug", rt.transform, new Vector2(left ? 1f : 0f, 0.5f), Vector2.Zero, new Vector2(PlugSize, PlugSize));
        wire.imgWireHead = UiFactory.Image(head, Color.white, raycast: true);
        wire.imgWireHead.shape = ImageShape.Circle;
        wire.imgSymbol = MinigameSymbols.Add(head.transform, MinigameSymbol.Circle, 22f);
        wire.HitPointChecker = head;
        // Needs WireRect and its rest size in place: Reset and UpdateUI work from the size stored
        // here.
        wire.Created();
        // While inactive, the wire is passed over by both IsRightRope and WireKeys.Pick.
        rt.gameObject.SetActive(false);
        return wire;
    }
}
