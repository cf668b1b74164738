/*
 * Builds the sorter's screen and connects it to SorterMinigame. Build makes the four buttons from
 * the Buttons table and adds each to the game's item, child and key lists in the same order, which
 * matters because Init pairs the first two by index. It then adds the replay button and calls
 * Init, which gives each button its data and shuts it until a sequence has been shown.
 */
using System.Numerics;
using Vorn.Engine;

namespace Vorn.Game;

/// <summary>The sorter's authored look: four large buttons in a square, each with its colour and its own symbol.</summary>
public static class SorterTemplate
{
    /// <summary>
    /// Sequences are made of these ids, such as the tutorial's 1, 2, 4, and GetItemById finds the
    /// button by them. An id with no button would pass as a step without a blink.
    /// </summary>
    public static readonly SortGameCoeff[] Buttons =
    {
        new(1, Color.FromRgb(0xB3261E), MinigameSymbol.Circle),
        new(2, Color.FromRgb(0x3E8E3A), MinigameSymbol.Triangle),
        new(3, Color.FromRgb(0x2F6FB5), MinigameSymbol.Square),
        new(4, Color.FromRgb(0xD9A22E), MinigameSymbol.Star),
    };

    static readonly Color Flash = Color.FromRgb(0xF4EEDC);
    const float ButtonSize = 230f;
    const float Gap = 36f;

    public static void Build(RectTransform root, SorterMinigame game)
    {
        var field = MinigameLook.Board(root.transform, new Vector2(900, 860), "REPEAT THE SEQUENCE",
            "Click or tap  ·  keys 1-4  ·  arrows + Enter  ·  R shows it again", out game.Status);
        game.Keys = new MinigameButtonKeys(field.transform, 2);
        for (int i = 0; i < Buttons.Length; i++)
        {
            int col = i % 2, row = i / 2;
            // Centres are 266 apart. Button 0 lands at (-133, 159) and button 3 at (133, -107);
            // the 26 lifts the square away from the replay button below.
            var pos = new Vector2((col - 0.5f) * (ButtonSize + Gap), (0.5f - row) * (ButtonSize + Gap) + 26f);
            var item = BuildButton(field.transform, i, pos);
            item.Game = game;
            game.ListChimeItem.Add(Buttons[i]);
            game.ListChildren.Add(item);
            game.Keys.Add(item.btnChime);
        }
        game.btnReplay = UiFactory.Button("btnReplay", field.transform, new Vector2(0.5f, 0f), new Vector2(0, 32), new Vector2(300, 56), "SHOW AGAIN", 30);
        game.btnReplay.onClick.AddListener(game.OnReplay);
        // OnReplay does nothing while this is shut; SetAllPressable opens it on the player's turn.
        game.btnReplay.interactable = false;
        game.Init();
    }

    static SorterItemController BuildButton(Transform field, int index, Vector2 pos)
    {
        // A pale well under the button: fading the button out in a blink flashes it bright.
        var well = UiFactory.Rect("Slot" + (index + 1), field, MinigameLook.Middle, pos, new Vector2(ButtonSize, ButtonSize));
        UiFactory.Image(well, Flash);
        var rt = UiFactory.Rect("Chime" + (index + 1), well.transform, MinigameLook.Middle, Vector2.Zero, new Vector2(ButtonSize, ButtonSize));
        var image = UiFactory.Image(rt, Buttons[index].color, raycast: true);
        var button = rt.gameObject.AddComponent<Button>();
        button.targetGraphic = image;
        // Shut while the sequence shows: a little darker, but solid, so only a blink flashes the well.
        var tint = button.colors;
        tint.disabledColor = new Color(0.72f, 0.72f, 0.72f, 1f);
        button.colors = tint;
        var item = rt.gameObject.AddComponent<SorterItemController>();
        // OnEnable binds the click only if this is set.
        item.btnChime = button;
        item.Self_Image = image;
        item.Symbol = MinigameSymbols.Add(rt.transform, Buttons[index].symbol, 90f);
        var number = UiFactory.Rect("Key", rt.transform, new Vector2(0, 1), new Vector2(26, -24), new Vector2(40, 40));
        // Shows index + 1, which equals the button's id in the table.
        UiFactory.Label(number, (index + 1).ToString(), 28, UiFactory.Ink, TextAnchor.MiddleCenter, bold: true);
        return item;
    }
}
