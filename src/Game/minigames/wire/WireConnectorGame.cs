using Vorn.Engine;

namespace Vorn.Game;

/// <summary>The wire connector: two columns of coloured plugs in two orders; drag each wire to the plug of its
/// colour. A release anywhere else undoes every connection and counts as a loss.</summary>
public class WireConnectorGame : MonoSingleton<WireConnectorGame>
{
    public List<WireController> L_Field = new(), R_Field = new();
    public List<Color> ListColor = new();
    /// <summary>The symbol printed on each wire number's plugs.</summary>
    public List<MinigameSymbol> ListSymbol = new();
    public List<WireController> L_Wires = new(), R_Wires = new();
    public int victory_count;
    public int VictoryValue = 3;
    /// <summary>The puzzle in hand; Level_04 while none is prepared.</summary>
    public MinigameLevel MinigameLevel = MinigameLevel.Level_04;
    public Text Status;
    public WireKeys Keys;

    public const int TutorialStep = 8;
    public const int GuidedGrab = 1, GuidedFirstPair = 2, GuidedSecondPair = 3;

    /// <summary>The guided wire step's stages (the grab, the first and the second pair), for the tutorial to follow.
    /// Without a listener the guided puzzle frees its second wire itself after the first pair.</summary>
    public static Action<int> OnGuidedStep;

    static WireConnectorGame() => GameStatics.Register(() => OnGuidedStep = null);

    public void SetLv(MinigameLevel level)
    {
        if (MinigameLevel != MinigameLevel.Level_04) return;
        MinigameLevel = level;
        if (level == MinigameLevel.Level_05) InitGuider();
        else InitData();
    }

    public void InitData()
    {
        ClearWires();
        L_Wires.Clear();
        R_Wires.Clear();
        int n = VictoryValue;
        if (MinigameLevel is MinigameLevel.Level_01 or MinigameLevel.Level_02 or MinigameLevel.Level_03)
        {
            n = (int)MinigameLevel + 2;
            VictoryValue = n;
        }
        FillColumn(L_Field, L_Wires, n);
        FillColumn(R_Field, R_Wires, n);
        victory_count = 0;
        Say("Drag each wire to its match", UiFactory.Dim);
    }

    void FillColumn(List<WireController> field, List<WireController> wires, int n)
    {
        var used = new List<int>(n);
        for (int i = 0; i < n && i < field.Count; i++)
        {
            int number = Utils.RandomNumberExclusive(0, n, used.ToArray());
            used.Add(number);
            Place(field[i], number, wires);
        }
    }

    // A fresh puzzle starts with every wire at rest and free, whatever the last one left.
    void Place(WireController wire, int number, List<WireController> wires)
    {
        wire.gameObject.SetActive(true);
        wire.Reset();
        wire.SetNumber(number, ListColor[number], MinigameSymbols.Of(ListSymbol[number]));
        wires.Add(wire);
    }

    public void InitGuider()
    {
        TutorialManager.Instance?.Play(TutorialStep);
        ClearWires();
        L_Wires.Clear();
        R_Wires.Clear();
        VictoryValue = 2;
        Place(L_Field[0], 0, L_Wires);
        Place(L_Field[1], 1, L_Wires);
        L_Field[1].isAllowedToTouch = false;
        Place(R_Field[0], 1, R_Wires);
        Place(R_Field[1], 0, R_Wires);
        R_Field[0].isAllowedToTouch = false;
        R_Field[1].isAllowedToTouch = false;
        victory_count = 0;
        Say("Drag the top wire to its match", UiFactory.Dim);
    }

    public void ClearWires()
    {
        for (int i = 0; i < L_Field.Count; i++) L_Field[i].gameObject.SetActive(false);
        for (int i = 0; i < R_Field.Count; i++) R_Field[i].gameObject.SetActive(false);
    }

    public void DoClear()
    {
        for (int i = 0; i < L_Field.Count; i++) L_Field[i].Reset();
        for (int i = 0; i < R_Field.Count; i++) R_Field[i].Reset();
        victory_count = 0;
    }

    public bool isWin()
    {
        if (victory_count != VictoryValue) return false;
        MinigameOutcome.Panel.CompleteGame();
        MinigameOutcome.PlaySound(SoundType.WIN_MINIGAME);
        MinigameOutcome.RequestInterstitial();
        MinigameLevel = MinigameLevel.Level_04;
        return true;
    }

    /// <summary>A wire released on its match: counts the pair, locks both ends and plays the rope.</summary>
    public void Connected(WireController wire, WireController other)
    {
        victory_count++;
        if (wire.isLeft && MinigameLevel == MinigameLevel.Level_05) GuidedPairJoined();
        Say(victory_count < VictoryValue ? "Connected" : "All connected", MinigameLook.Right);
        isWin();
        wire.isAllowedToTouch = false;
        other.isAllowedToTouch = false;
        MinigameOutcome.PlaySound(SoundType.ROPE);
    }

    void GuidedPairJoined()
    {
        int stage = victory_count == 1 ? GuidedFirstPair : victory_count == 2 ? GuidedSecondPair : 0;
        if (stage == 0) return;
        if (OnGuidedStep != null) OnGuidedStep(stage);
        else if (stage == GuidedFirstPair) L_Field[1].isAllowedToTouch = true;
    }

    /// <summary>A wire let go without a match: every wire springs back, and the monsters hear it.</summary>
    public void Lose()
    {
        DoClear();
        MinigameOutcome.RaiseLose();
        MinigameOutcome.PlaySound(SoundType.LOSE_MINIGAME);
        Say("Wrong plug: every wire came loose", MinigameLook.Wrong);
    }

    void Say(string text, Color color) => MinigameLook.Say(Status, text, color);

    protected override void OnEnable() => Keys?.Attach();
    protected override void Update() => Keys?.Update();

    protected override void OnDisable()
    {
        DoClear();
        Tweens.Kill(this);
        Keys?.Detach();
    }
}
