namespace Vorn.Game;

/// <summary>Plays min-to-max by eye: taps the tile that shows the next number; when the next number hides behind a
/// letter it guesses among the lettered tiles, and remembers a guess that flashed the grid red.</summary>
public sealed class AutopilotMinToMax
{
    readonly List<(MTMItem tile, int number)> _wrongGuesses = new(4);
    MTMItem _tapped;
    int _tappedNumber;
    bool _guessed;
    int _next = 1;

    public void Reset()
    {
        _wrongGuesses.Clear();
        _tapped = null;
        _next = 1;
    }

    public void Step(MinToMaxMinigame game, AutopilotPointer pointer)
    {
        if (pointer.Busy) return;
        if (_tapped != null) { Judge(game); return; }
        if (AnyRed(game)) return;
        var tile = TileFor(game, _next, out _guessed);
        if (tile == null || !tile.button.interactable) return;
        _tapped = tile;
        _tappedNumber = _next;
        pointer.Click(AutopilotPointer.CentreOf(tile.img.rectTransform));
    }

    // After the tap: a red grid means the attempt starts over from 1 (and a guess was wrong); else on to the next.
    void Judge(MinToMaxMinigame game)
    {
        var tapped = _tapped;
        _tapped = null;
        if (AnyRed(game))
        {
            if (_guessed) _wrongGuesses.Add((tapped, _tappedNumber));
            _next = 1;
        }
        else if (!tapped.button.interactable) _next++;
    }

    MTMItem TileFor(MinToMaxMinigame game, int number, out bool guessed)
    {
        guessed = false;
        var tiles = game.ListItem;
        for (int i = 0; i < tiles.Count; i++)
            if (ShownNumber(tiles[i]) == number) return tiles[i];
        // Not in sight: behind one of the letters still to be tapped.
        for (int i = 0; i < tiles.Count; i++)
        {
            var t = tiles[i];
            if (ShownNumber(t) != 0 || !t.button.interactable || WasWrong(t, number)) continue;
            guessed = true;
            return t;
        }
        return null;
    }

    bool WasWrong(MTMItem tile, int number)
    {
        for (int i = 0; i < _wrongGuesses.Count; i++)
            if (_wrongGuesses[i].tile == tile && _wrongGuesses[i].number == number) return true;
        return false;
    }

    static int ShownNumber(MTMItem tile)
    {
        var label = tile.text.text;
        return label.Length == 1 && label[0] >= '1' && label[0] <= '9' ? label[0] - '0' : 0;
    }

    static bool AnyRed(MinToMaxMinigame game)
    {
        for (int i = 0; i < game.ListItem.Count; i++)
        {
            var c = game.ListItem[i].img.color;
            if (c.r > 0.9f && c.g < 0.2f && c.b < 0.2f) return true;
        }
        return false;
    }
}
