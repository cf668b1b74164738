using System.Numerics;
using Vorn.Engine;

namespace Vorn.Game;

/// <summary>A guided first play of a minigame: holds the level (state DEFAULT, monsters frozen, no skip button)
/// while the overlay shows the way, and always hands the level back, whether the guidance runs to its end or the
/// puzzle goes away under it.</summary>
public abstract class GuidedPuzzleStep
{
    protected static pfb_TutorialPanel Panel => TutorialMoves.Panel;
    public bool Done { get; private set; }
    /// <summary>True while a touch on the focus circle runs the next guided action.</summary>
    public bool WaitsForCircle { get; private set; }
    /// <summary>Whether the puzzle panel has shown since the step began (it may open a frame after the puzzle is prepared).</summary>
    public bool PanelSeen;
    public float StartedAt = Time.unscaledTime;

    public abstract void Init();

    /// <summary>The puzzle panel closed (or the minigame was lost) mid-guidance: the level goes on.</summary>
    public void Abandon()
    {
        if (Done) return;
        Log.Info($"{GetType().Name}: the puzzle closed during its guidance; the level goes on.");
        OnAbandon();
        Finish();
    }

    /// <summary>The level ended under the guidance: clear the overlay and leave the game state alone.</summary>
    public void Drop()
    {
        if (Done) return;
        OnAbandon();
        Clear();
    }

    protected virtual void OnAbandon() { }

    protected void Hold()
    {
        TutorialMoves.FreezeMonsters(true);
        GameManager.Instance.GAMESTATE = VORN_GAME_STATE.DEFAULT;
        TutorialMoves.ShowSkip(false);
    }

    protected void Finish()
    {
        if (Done) return;
        Clear();
        TutorialMoves.FreezeMonsters(false);
        GameManager.Instance.GAMESTATE = VORN_GAME_STATE.GAMING;
    }

    void Clear()
    {
        Done = true;
        Tweens.Kill(this);
        StopWaiting();
        Panel.CatchTouches(false);
        Panel.ActiveNormalPopup(false);
        TutorialMoves.ShowSkip(true);
        TutorialManager.Instance?.GuidedEnded(this);
    }

    /// <summary>Runs <paramref name="action"/> after <paramref name="seconds"/> of real time, unless the step ended.</summary>
    protected void After(float seconds, Action action) =>
        Tweens.DelayedCall(seconds, () => { if (!Done) action(); }).SetTarget(this);

    protected void OnCircle(Action action)
    {
        Panel.btnCircle.onClick.RemoveAllListeners();
        Panel.btnCircle.onClick.AddListener(() => { if (!Done) action(); });
        WaitsForCircle = true;
    }

    protected void StopWaiting()
    {
        Panel.btnCircle.onClick.RemoveAllListeners();
        WaitsForCircle = false;
    }

    protected static RectTransform RectOf(Component c) => c.GetComponent<RectTransform>();
}

/// <summary>The guided sorter: watch the colours, then tap the three buttons of the sequence through the focus.</summary>
public sealed class Tutorial_07 : GuidedPuzzleStep
{
    public const string WatchText = "Watch the color";
    /// <summary>The sequence's buttons in order (ids 1, 2 and 4).</summary>
    public static readonly int[] Buttons = { 0, 1, 3 };
    public const float FocusAt = 4.8f;

    static SorterMinigame Sorter => TutorialMoves.PuzzlePanel.SorterMinigame;

    public override void Init()
    {
        Hold();
        Panel.CatchTouches(true);
        After(0.1f, ShowSorter);
        After(1.2f, () => Panel.Panel_Text.gameObject.SetActive(false));
        After(FocusAt, FocusWhenOpen);
    }

    void ShowSorter()
    {
        var sorter = ButtonBlock();
        Panel.panel.gameObject.SetActive(true);
        Panel.SetFocusPositionGrayScaleSize(sorter, 1.5f);
        Panel.SetTextPosition(WatchText, sorter);
    }

    RectTransform _block;

    /// <summary>A bare rectangle laid over the four buttons: what "the whole sorter" is to the focus.</summary>
    public RectTransform ButtonBlock()
    {
        if (_block != null) return _block;
        var first = RectOf(Sorter.ListChildren[0].btnChime);
        var last = RectOf(Sorter.ListChildren[^1].btnChime);
        var parent = RectOf(Sorter);
        var a = first.GetScreenRect();
        var b = last.GetScreenRect();
        float scale = a.width / MathF.Max(1f, first.rect.width);
        var size = new Vector2(MathF.Max(a.xMax, b.xMax) - MathF.Min(a.xMin, b.xMin), MathF.Max(a.yMax, b.yMax) - MathF.Min(a.yMin, b.yMin)) / scale;
        _block = UiFactory.Rect("TutorialFocus", parent.transform, new Vector2(0.5f, 0.5f), Vector2.Zero, size);
        _block.position = (first.position + last.position) / 2;
        return _block;
    }

    // The sequence may still be blinking on a slow frame; the focus comes once the buttons open.
    void FocusWhenOpen()
    {
        if (!Sorter.ListChildren[Buttons[0]].btnChime.interactable) { After(0.1f, FocusWhenOpen); return; }
        FocusOn(Next);
        OnCircle(onClick_01);
    }

    // The sequence pressed so far decides the next button (number keys may have pressed some already).
    static int Next => Math.Min(Sorter.CompareList.Count, Buttons.Length - 1);

    static void FocusOn(int step) =>
        Panel.SetFocusPosition(RectOf(Sorter.ListChildren[Buttons[step]].btnChime), 1f, true, Vector3.Zero);

    public void onClick_01() => PressAndMove(onClick_02);
    public void onClick_02() => PressAndMove(onClick_03);
    public void onClick_03() => PressAndMove(onClick_03);

    void PressAndMove(Action then)
    {
        int step = Next;
        Sorter.ListChildren[Buttons[step]].OnButtonSorter();
        if (step == Buttons.Length - 1 || Sorter.CompareList.Count == 0) { Finish(); return; }
        FocusOn(Next);
        OnCircle(then);
    }
}

/// <summary>The guided wire connector: a sliding hand shows each drag, one pair at a time.</summary>
public sealed class Tutorial_08 : GuidedPuzzleStep
{
    static WireConnectorGame Wires => TutorialMoves.PuzzlePanel.WireConnectorGame;
    /// <summary>The board the wires lie on.</summary>
    public static RectTransform Board => Wires.L_Field[0].transform.parent.gameObject.GetComponent<RectTransform>();

    public override void Init()
    {
        Hold();
        WireConnectorGame.OnGuidedStep = OnGuidedStep;
        After(0.1f, () =>
        {
            Panel.SetRectangleFocus(Board, 1f, true, Vector3.Zero);
            Panel.SetHandTut2(Tip(Wires.L_Field[0]), Tip(Wires.R_Field[1]));
        });
    }

    void OnGuidedStep(int stage)
    {
        if (Done) return;
        if (stage == WireConnectorGame.GuidedGrab) Panel.HideHandTut2();
        else if (stage == WireConnectorGame.GuidedFirstPair) step2();
        else if (stage == WireConnectorGame.GuidedSecondPair) step3();
    }

    public void step2()
    {
        var w = Wires;
        w.L_Field[0].isAllowedToTouch = false;
        w.R_Field[0].isAllowedToTouch = false;
        w.R_Field[1].isAllowedToTouch = false;
        w.L_Field[1].isAllowedToTouch = true;
        Panel.SetHandTut2(Tip(w.L_Field[1]), Tip(w.R_Field[0]));
    }

    public void step3()
    {
        Release();
        Finish();
    }

    protected override void OnAbandon() => Release();

    void Release()
    {
        if (WireConnectorGame.OnGuidedStep == (Action<int>)OnGuidedStep) WireConnectorGame.OnGuidedStep = null;
    }

    static Vector3 Tip(WireController wire) => wire.HitPointChecker.position;
}

/// <summary>The guided pipe board: two taps through the focus turn the first pieces, then the board is the player's.</summary>
public sealed class Tutorial_09 : GuidedPuzzleStep
{
    public const int GuidedDoorId = 11;

    static PipePuzzlerController Board => TutorialMoves.PuzzlePanel.PipePuzzle.Map04;
    static List<PipeItem> Pieces => Board.ListPipeItem;

    public override void Init()
    {
        Hold();
        Panel.CatchTouches(true);
        After(0.3f, () =>
        {
            SetPressable(0, false);
            SetPressable(1, false);
            SetPressable(2, true);
            FocusOn(2);
            OnCircle(onClick_01);
        });
    }

    public void onClick_01()
    {
        Pieces[2].Rotate();
        StopWaiting();
        After(1f, () =>
        {
            SetPressable(2, false);
            SetPressable(1, true);
            FocusOn(1);
            OnCircle(onClick_02);
        });
    }

    public void onClick_02()
    {
        Pieces[1].Rotate();
        StopWaiting();
        After(0.3f, End);
    }

    void End()
    {
        // The two guided taps do not finish the board: every piece is the player's again.
        OpenAll();
        var door = MapManager.Instance.ReturnIronDoor(GuidedDoorId);
        var tablet = door != null && door.Tablet != null ? door.Tablet.GetComponent<Tablet>() : null;
        tablet?.SetupLevelOfDifficult(MinigameLevel.Level_02);
        Finish();
    }

    protected override void OnAbandon() => OpenAll();

    static void OpenAll()
    {
        for (int i = 0; i < Pieces.Count; i++) Pieces[i].btnRotate.interactable = true;
    }

    static void SetPressable(int piece, bool pressable)
    {
        if (piece < Pieces.Count) Pieces[piece].btnRotate.interactable = pressable;
    }

    static void FocusOn(int piece)
    {
        if (piece < Pieces.Count) Panel.SetFocusPosition_02(RectOf(Pieces[piece]), true, 2f, true, Vector3.Zero);
    }
}
