/*
 * Builds the tile grid once and wires it to the minigame. Build draws the shared board, which also
 * fills game.Status, then makes the tiles in reading order. Each tile joins ListItem and Keys in
 * the same pass, so one index means the same tile in both.
 */
using System.Numerics;
using Vorn.Engine;

namespace Vorn.Game;

/// <summary>The min-to-max grid as authored: nine square tiles, three by three, with large numbers.</summary>
public static class MinToMaxTemplate
{
    const float TileSize = 190f;
    const float Gap = 22f;

    public static void Build(RectTransform root, MinToMaxMinigame game)
    {
        var field = MinigameLook.Board(root.transform, new Vector2(900, 900), "TAP 1 TO 9 IN ORDER",
            "Click or tap  ·  keys 1-9 pick a tile  ·  arrows + Enter", out game.Status);
        game.Keys = new MinigameButtonKeys(field.transform, 3);
        for (int i = 0; i < 9; i++)
        {
            // Row 0 gets the positive y, so it is the top row. With a pitch of 190 + 22 = 212, i =
            // 5 gives column 2, row 1 and position (212, 0).
            int col = i % 3, row = i / 3;
            var pos = new Vector2((col - 1) * (TileSize + Gap), (1 - row) * (TileSize + Gap));
            var tile = BuildTile(field.transform, i, pos);
            tile.Game = game;
            game.ListItem.Add(tile);
            game.Keys.Add(tile.button);
        }
    }

    static MTMItem BuildTile(Transform field, int index, Vector2 pos)
    {
        var slot = UiFactory.Rect("Slot" + (index + 1), field, MinigameLook.Middle, pos, new Vector2(TileSize + 10, TileSize + 10));
        UiFactory.Image(slot, MinigameLook.Well);
        var rt = UiFactory.Rect("Tile" + (index + 1), slot.transform, MinigameLook.Middle, Vector2.Zero, new Vector2(TileSize, TileSize));
        var item = rt.gameObject.AddComponent<MTMItem>();
        item.img = UiFactory.Image(rt, item.ActiveColor, raycast: true);
        item.button = rt.gameObject.AddComponent<Button>();
        item.button.targetGraphic = item.img;
        var label = UiFactory.Full("Number", rt.transform);
        item.text = UiFactory.Label(label, (index + 1).ToString(), 110, UiFactory.Ink, TextAnchor.MiddleCenter, bold: true);
        // Matches the label only until MinToMaxMinigame.Initialize deals the shuffled order over
        // both.
        item.Id = index + 1;
        return item;
    }
}
