using Vorn.Engine;

namespace Vorn.Game;

/// <summary>The colour-sequence memory game: four buttons blink a sequence, the player presses it back. One wrong
/// press loses at once; the whole sequence wins.</summary>
public class SorterMinigame : MonoSingleton<SorterMinigame>
{
    public List<SortGameCoeff> ListChimeItem = new();
    public List<SorterItemController> ListChildren = new();
    public List<int> Target = new();
    public List<int> CompareList = new();
    public float timeBetween = 0.85f;
    public Tween TempTW;
    /// <summary>The puzzle in hand; Level_04 while none is prepared.</summary>
    public MinigameLevel MinigameLevel = MinigameLevel.Level_04;
    /// <summary>The feedback line above the buttons.</summary>
    public Text Status;
    /// <summary>Shows the sequence again on the player's turn (also R, or a gamepad's right shoulder).</summary>
    public Button btnReplay;

    public const int TutorialStep = 7;
    const float FirstBlinkDelay = 1f;
    const float TutorialDelay = 1.3f;
    const float ReplayAfterLoss = 2.8f;

    /// <summary>Number keys 1 to 4, arrows and Enter (set by the template).</summary>
    public MinigameButtonKeys Keys;
    Action _startBlinks, _tutorialReady, _blinkStep;
    int _blinkIndex;

    // Made here, not in Awake: a tablet prepares the puzzle before the panel first shows (and wakes) the sorter.
    public SorterMinigame()
    {
        _startBlinks = StartBlinks;
        _blinkStep = BlinkStep;
        _tutorialReady = () =>
        {
            Init();
            TempTW.Kill();
            TempTW = Tweens.DelayedCall(FirstBlinkDelay, _startBlinks);
        };
    }

    public void SetLv(MinigameLevel level)
    {
        if (MinigameLevel != MinigameLevel.Level_04) { ResetGame(); return; }
        MinigameLevel = level;
        if (level == MinigameLevel.Level_05) SetTutorial();
        else SetupByLevel();
    }

    public void SetupByLevel()
    {
        Target.Clear();
        int n = SequenceLength(MinigameLevel);
        for (int i = 0; i < n; i++) Target.Add(Rand.Range(1, 5));
        Init();
        TempTW.Kill();
        TempTW = Tweens.DelayedCall(FirstBlinkDelay, _startBlinks);
        Say("Watch the sequence", UiFactory.Dim);
    }

    public static int SequenceLength(MinigameLevel level) => level switch
    {
        MinigameLevel.Level_02 => 4,
        MinigameLevel.Level_03 => 5,
        _ => 3,
    };

    public void SetTutorial()
    {
        Target.Clear();
        Target.Add(1);
        Target.Add(2);
        Target.Add(4);
        TutorialManager.Instance?.Play(TutorialStep);
        TempTW.Kill();
        Tweens.DelayedCall(TutorialDelay, _tutorialReady);
        Say("Watch the sequence", UiFactory.Dim);
    }

    /// <summary>The unfinished puzzle shown again: the same sequence blinks from its start.</summary>
    public void ResetGame()
    {
        CompareList.Clear();
        Tweens.Kill(gameObject);
        Tweens.Kill(this);
        for (int i = 0; i < ListChildren.Count; i++)
        {
            ListChildren[i].StopTweens();
            ListChildren[i].ChangeAlpha(1f);
        }
        SetAllPressable(false);
        TempTW.Kill();
        TempTW = Tweens.DelayedCall(FirstBlinkDelay, _startBlinks);
        Say("Watch the sequence again", UiFactory.Dim);
    }

    public override void Init()
    {
        for (int i = 0; i < 4 && i < ListChimeItem.Count && i < ListChildren.Count; i++)
        {
            ListChildren[i].data = ListChimeItem[i];
            ListChildren[i].Init();
        }
        if (btnReplay != null) btnReplay.interactable = false;
    }

    void StartBlinks()
    {
        // The tutorial's first wait is not the pending call, so it may land after the sorter was hidden.
        if (!gameObject.activeInHierarchy) return;
        Visualize();
    }

    /// <summary>The blink sequence: one blink every step on game time, then the buttons open for the player. Chained
    /// calls on the sorter rather than a routine, so a showing allocates nothing; hiding the sorter stops it.</summary>
    public void Visualize()
    {
        Tweens.Kill(this);
        _blinkIndex = 0;
        BlinkStep();
    }

    void BlinkStep()
    {
        if (_blinkIndex < Target.Count)
        {
            GetItemById(Target[_blinkIndex++])?.Preview();
            Tweens.DelayedCall(timeBetween, _blinkStep, unscaled: false).SetTarget(this);
            return;
        }
        SetAllPressable(true);
        Say("Repeat it", UiFactory.Ink);
    }

    public SorterItemController GetItemById(int id)
    {
        for (int i = 0; i < ListChildren.Count; i++)
            if (ListChildren[i].data != null && ListChildren[i].data.id == id) return ListChildren[i];
        return null;
    }

    public void AddCompareValue(int id)
    {
        CompareList.Add(id);
        IsVictory();
    }

    public bool IsVictory()
    {
        for (int i = 0; i < CompareList.Count; i++)
        {
            if (i < Target.Count && CompareList[i] == Target[i]) continue;
            Lose();
            return false;
        }
        if (CompareList.Count < Target.Count)
        {
            Say(ProgressText(CompareList.Count), MinigameLook.Right);
            return false;
        }
        Win();
        return true;
    }

    static readonly string[] s_Progress = { "Repeat it", "Right: 1", "Right: 2", "Right: 3", "Right: 4", "Right: 5" };
    static string ProgressText(int n) => n < s_Progress.Length ? s_Progress[n] : "Right";

    void Lose()
    {
        ClearSorter();
        Say("Wrong button", MinigameLook.Wrong);
        MinigameOutcome.RaiseLose();
        MinigameOutcome.PlaySound(SoundType.LOSE_MINIGAME);
        MinigameOutcome.RequestInterstitial();
        MinigameOutcome.Panel.ActiveNormalPopup(false);
        UIManager.Instance.pfb_GamePlay.DoRedAlert();
    }

    void Win()
    {
        MinigameLevel = MinigameLevel.Level_04;
        MinigameOutcome.PlaySound(SoundType.WIN_MINIGAME);
        MinigameOutcome.Panel.CompleteGame();
        MinigameOutcome.RequestInterstitial();
        CompareList.Clear();
    }

    public void ClearSorter()
    {
        CompareList.Clear();
        SetAllPressable(false);
        for (int i = 0; i < ListChildren.Count; i++) ListChildren[i].Show();
        TempTW.Kill();
        TempTW = Tweens.DelayedCall(ReplayAfterLoss, _startBlinks);
    }

    void SetAllPressable(bool pressable)
    {
        for (int i = 0; i < ListChildren.Count; i++) ListChildren[i].SetPressable(pressable);
        if (btnReplay != null) btnReplay.interactable = pressable;
    }

    /// <summary>The player asks to see the sequence again: the attempt starts over and the same sequence blinks
    /// in its own timing. Only on the player's turn, never over a showing.</summary>
    public void OnReplay()
    {
        if (btnReplay == null || !btnReplay.interactable) return;
        ResetGame();
    }

    void Say(string text, Color color) => MinigameLook.Say(Status, text, color);

    protected override void OnEnable() => Keys?.Attach();

    protected override void Update()
    {
        Keys?.Update();
        if (Input.GetKeyDown(Key.R) || Input.GetGamepadButtonDown(GamepadButton.RightShoulder)) OnReplay();
    }

    protected override void OnDisable()
    {
        TempTW.Kill();
        Tweens.Kill(this);
        Keys?.Detach();
    }
}
