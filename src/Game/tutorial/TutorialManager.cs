using Vorn.Engine;

namespace Vorn.Game;

/// <summary>Plays the guided steps of the first levels, each by its number: the introduction (1), the cage burst (2),
/// the monster reviews of the waiting scene (3 to 6), the guided sorter, wire and pipe puzzles (7 to 9) and the first
/// booster (12).</summary>
public class TutorialManager : Component
{
    static TutorialManager s_Instance;

    static TutorialManager() => GameStatics.Register(() => s_Instance = null);

    public static TutorialManager Instance => s_Instance ??= GameObject.FindObjectOfType<TutorialManager>();

    /// <summary>Templates copied by the steps that leave an object of their own in the scene.</summary>
    public string Tutorial_01 = TutorialTemplates.Introduction, Tutorial_02 = TutorialTemplates.CageBurst,
        Tutorial_03 = TutorialTemplates.BlueReview;

    /// <summary>Every step asked for, in order (the flow's record, read by tests and logs).</summary>
    public readonly List<int> Requested = new();

    /// <summary>The guided puzzle under way (7, 8 or 9), or null.</summary>
    public GuidedPuzzleStep Guided { get; private set; }

    Action _onEndGame;

    protected override void Awake() => s_Instance = this;

    protected override void Start()
    {
        _onEndGame = () => Guided?.Drop();
        EventHandler.RegisterEvent(EventID.vorn_E_G, _onEndGame);
    }

    protected override void OnDestroy()
    {
        if (_onEndGame != null) EventHandler.UnregisterEvent(EventID.vorn_E_G, _onEndGame);
    }

    /// <summary>Runs step <paramref name="Idx"/>; false (and nothing done) for a number that is no step.</summary>
    public bool Play(int Idx)
    {
        Requested.Add(Idx);
        switch (Idx)
        {
            case 1:
                Shop_Booster.Current?.UpdateAllBoostUI();
                TutorialMoves.StopIdleCamera();
                Copy<Tutorial_01>(Tutorial_01).Init();
                return true;
            case 2: Copy<Tutorial_02>(Tutorial_02).Init(); return true;
            case 3: Copy<Tutorial_03>(Tutorial_03).Init(); return true;
            case 4: MonsterReviews.Orange(); return true;
            case 5: MonsterReviews.TwoBlue(); return true;
            case 6: MonsterReviews.Green(); return true;
            case 7: Guide(new Tutorial_07()); return true;
            case 8: Guide(new Tutorial_08()); return true;
            case 9: Guide(new Tutorial_09()); return true;
            case 12: Tutorial_12.Init(); return true;
            default: return false;
        }
    }

    static T Copy<T>(string template) where T : Component
    {
        var go = Templates.Instantiate(template);
        go.SetActive(true);
        return go.GetComponent<T>();
    }

    void Guide(GuidedPuzzleStep step)
    {
        Guided?.Abandon();
        Guided = step;
        step.Init();
    }

    internal void GuidedEnded(GuidedPuzzleStep step)
    {
        if (Guided == step) Guided = null;
    }

    /// <summary>How long a prepared guided puzzle may wait for its panel to show before the level is handed back.</summary>
    public const float PanelGraceSeconds = 1f;

    // A guided puzzle whose panel went away (closed, Esc, a lost sorter) hands the level back at once.
    protected override void Update()
    {
        var guided = Guided;
        if (guided == null) return;
        if (TutorialMoves.PuzzlePanel.gameObject.activeSelf) { guided.PanelSeen = true; return; }
        if (guided.PanelSeen || Time.unscaledTime - guided.StartedAt > PanelGraceSeconds) guided.Abandon();
    }
}
