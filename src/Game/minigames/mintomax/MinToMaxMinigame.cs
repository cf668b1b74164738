using Vorn.Engine;

namespace Vorn.Game;

/// <summary>The tap-in-order number grid: nine shuffled tiles, tapped 1 to 9. The middle grade hides one number
/// behind "X", the hardest two behind "X" and "Y". A wrong tap flashes the tiles red and starts the attempt over.</summary>
public class MinToMaxMinigame : MonoSingleton<MinToMaxMinigame>
{
    public List<int> order = new() { 1, 2, 3, 4, 5, 6, 7, 8, 9 };
    public List<MTMItem> ListItem = new();
    public List<int> TempList = new();
    /// <summary>The puzzle in hand; Level_04 while none is prepared.</summary>
    public MinigameLevel MinigameLevel = MinigameLevel.Level_04;
    public Text Status;
    /// <summary>Number keys 1 to 9 for the tiles in reading order, arrows and Enter (set by the template).</summary>
    public MinigameButtonKeys Keys;

    public void SetLv(MinigameLevel level)
    {
        if (MinigameLevel != MinigameLevel.Level_04) { ResetGame(); return; }
        MinigameLevel = level;
        SetupByLevel();
    }

    /// <summary>The unfinished puzzle shown again: taps cleared, tiles open at once, numbers as they were.</summary>
    public void ResetGame()
    {
        Tweens.Kill(gameObject);
        TempList.Clear();
        for (int i = 0; i < ListItem.Count; i++) ListItem[i].Reset();
        Say("Tap 1 first", UiFactory.Dim);
    }

    public void SetupByLevel()
    {
        Initialize();
        HideNumbers();
        for (int i = 0; i < ListItem.Count; i++) ListItem[i].Appear();
        Say(MinigameLevel switch
        {
            MinigameLevel.Level_02 => "One number hides behind X",
            MinigameLevel.Level_03 => "Two numbers hide behind X and Y",
            _ => "Tap 1 first",
        }, UiFactory.Dim);
    }

    public void Initialize()
    {
        TempList.Clear();
        Utils.Shuffle(order);
        for (int i = 0; i < ListItem.Count && i < order.Count; i++)
        {
            ListItem[i].Id = order[i];
            ListItem[i].UpdateUI();
            ListItem[i].Reset();
        }
    }

    void HideNumbers()
    {
        int count = ListItem.Count;
        if (MinigameLevel == MinigameLevel.Level_03)
        {
            int x = Utils.RandomNumberExclusive(0, count, System.Array.Empty<int>());
            int y = Utils.RandomNumberExclusive(0, count, new[] { x });
            ListItem[x].Hide("X");
            ListItem[y].Hide("Y");
        }
        else if (MinigameLevel == MinigameLevel.Level_02)
        {
            ListItem[Rand.Range(0, count)].Hide("X");
        }
    }

    /// <summary>The tap test, after the tapped number was added: nine in order wins, one more than the last goes on
    /// (showing a hidden number), anything else loses.</summary>
    public bool IsWin(Action callback)
    {
        int n = TempList.Count;
        if (n == ListItem.Count)
        {
            Win();
            return true;
        }
        if (n >= 2)
        {
            if (TempList[n - 1] - TempList[n - 2] == 1)
            {
                callback?.Invoke();
                Say(s_Next[Math.Min(n, s_Next.Length - 1)], MinigameLook.Right);
                return false;
            }
            Lose();
            return false;
        }
        if (n == 1 && TempList[0] == 1)
        {
            Say(s_Next[1], MinigameLook.Right);
            return false;
        }
        Lose();
        return false;
    }

    static readonly string[] s_Next = { "Tap 1 first", "Now 2", "Now 3", "Now 4", "Now 5", "Now 6", "Now 7", "Now 8", "Now 9" };

    void Win()
    {
        MinigameOutcome.Panel.CompleteGame();
        MinigameOutcome.PlaySound(SoundType.WIN_MINIGAME);
        MinigameOutcome.RequestInterstitial();
        MinigameLevel = MinigameLevel.Level_04;
    }

    void Lose()
    {
        TempList.Clear();
        MinigameOutcome.RaiseLose();
        MinigameOutcome.PlaySound(SoundType.LOSE_MINIGAME);
        for (int i = 0; i < ListItem.Count; i++) ListItem[i].SetAlertSomeTimes(1);
        Say("Wrong order: start again from 1", MinigameLook.Wrong);
    }

    public void PlaySound(int id)
    {
        if (id >= 1 && id <= 9) MinigameOutcome.PlaySound(SoundType.SORTER_01 + (id - 1));
    }

    void Say(string text, Color color) => MinigameLook.Say(Status, text, color);

    protected override void OnEnable() => Keys?.Attach();
    protected override void Update() => Keys?.Update();

    protected override void OnDisable()
    {
        Tweens.Kill(this);
        Keys?.Detach();
    }
}
