using System.Numerics;
using Vorn.Engine;

namespace Vorn.Game;

/// <summary>A bot that plays levels through the real flow: taps play, walks the map on the navigation grid, picks
/// items up, feeds the machines, walks into locked tablets and plays the puzzle they open, walks into the gate,
/// and presses next level. It sits through the tutorials as a new player does, reading on through their dialogs. It
/// hides from watching monsters, runs from hunting ones, keeps its routes away from them and steps aside from creeping ones. It prints one line per level and a summary, then quits.</summary>
public class Autopilot : Component
{
    /// <summary>How long the bot looks at a puzzle it cannot read before it closes the panel, as a stuck player would.</summary>
    public const float UnreadablePuzzleSeconds = 5f;

    public int FirstLevel = 1, LastLevel = 1;
    public Action<string> Output = Console.WriteLine;
    public readonly List<(int level, bool won, float seconds)> Results = new();
    public bool Finished { get; private set; }

    readonly AutopilotSteering _steering = new();
    readonly AutopilotThreats _threats = new();
    readonly AutopilotBoosters _boosters = new();
    double _levelStartedAt;
    bool _inLevel;
    int _playingLevel;

    static PlayerData Data => Vorn_Facade.Instance.PlayerData;

    protected override void Start()
    {
        Data.CurrentLevel = FirstLevel;
        // A run that starts past level 1 stands for a player who got there: no first-launch introduction.
        if (FirstLevel != 1) Data.Vorn_LosingVirginity = 0;
    }

    protected override void Update()
    {
        if (Finished) return;
        var gm = GameManager.Instance;
        var ui = UIManager.Instance;
        if (ui.pfb_Result.gameObject.activeSelf) { OnResult(ui.pfb_Result); return; }
        if (gm.GAMESTATE == VORN_GAME_STATE.GAMING)
        {
            // A tutorial started this level itself, some time after the tap.
            if (!_inLevel) BeginLevel();
            PlayFrame();
            return;
        }
        _steering.Stop(PlayerController.Instance.TamberInputs);
        // A guided puzzle holds the level still while it shows the way; the bot plays it all the same.
        if (_inLevel && TutorialManager.Instance?.Guided != null && ui.pfb_PanelPuzzllerGames.gameObject.activeSelf)
        {
            PlayPuzzle(ui.pfb_PanelPuzzllerGames);
            return;
        }
        bool reading = AutopilotTutorial.StepDialog(_pointer);
        _pointer.Tick();
        if (reading || ui.pfb_ChangeScene.gameObject.activeSelf || _inLevel) return;
        PressPlay(ui.pfb_GamePlay);
    }

    readonly AutopilotPointer _pointer = new();

    void BeginLevel()
    {
        _playingLevel = Data.CurrentLevel;
        _inLevel = true;
        _boosters.NewLevel();
        _levelStartedAt = -1;
        _stuckAtStart = _steering.Unsticks;
        _giveUps = 0;
    }

    void PressPlay(pfb_GamePlay hud)
    {
        if (hud.Shop_Booster.gameObject.activeInHierarchy)
        {
            if (_boosters.ShopStep(hud.Shop_Booster)) return;
            hud.Shop_Booster.onClickBtnPlay();
        }
        else if (hud.btnTapToPlay.gameObject.activeInHierarchy) hud.OnClickTapToPlay();
        else return;
        // Tap-to-play may open the shop or a tutorial first; the level has started once the transition runs.
        if (UIManager.Instance.pfb_ChangeScene.gameObject.activeSelf) BeginLevel();
    }

    void PlayFrame()
    {
        if (_levelStartedAt < 0) _levelStartedAt = Time.timeAsDouble;
        var player = PlayerController.Instance;
        var panel = UIManager.Instance.pfb_PanelPuzzllerGames;
        if (panel.gameObject.activeSelf) { _steering.Stop(player.TamberInputs); PlayPuzzle(panel); return; }
        _panelOpenFor = 0f;
        var move = _threats.Decide(player.transform.position, Time.deltaTime, out var refuge);
        AutopilotRoutes.NoteThreats(_threats.Known);
        if (move == AutopilotThreats.Move.Stay) { _steering.Stop(player.TamberInputs); return; }
        if (move == AutopilotThreats.Move.Flee) { _steering.Walk(player.transform, player.TamberInputs, refuge, Time.deltaTime); return; }
        if (_threats.AvoidGreen(player.transform.position, out var away))
        {
            _steering.StepAway(player.transform, player.TamberInputs, away);
            return;
        }
        var (kind, at, tablet) = AutopilotGoals.Next(player.transform.position, _boosters);
        if (AutopilotTrace.On) AutopilotTrace.Goal(KindName(kind), at);
        if (kind == AutopilotGoals.Kind.None) { _steering.Stop(player.TamberInputs); return; }
        if (kind == AutopilotGoals.Kind.Tablet) at = StepOutIfPanelShut(at, player.transform.position);
        if (kind == AutopilotGoals.Kind.Booster) NoteBoosterReached(player.transform.position, at);
        if (Time.timeAsDouble < _detourUntil) at = _detourAt;
        _steering.Walk(player.transform, player.TamberInputs, at, Time.deltaTime);
        _lastGoal = kind;
        WatchProgress(kind, at, player.transform.position);
    }

    static string KindName(AutopilotGoals.Kind kind) => kind switch
    {
        AutopilotGoals.Kind.Tablet => "tablet",
        AutopilotGoals.Kind.Gate => "gate",
        AutopilotGoals.Kind.Machine => "machine",
        AutopilotGoals.Kind.Item => "item",
        AutopilotGoals.Kind.Booster => "booster",
        _ => "none",
    };

    float _panelOpenFor, _besideShutTablet;

    void PlayPuzzle(pfb_PanelPuzzllerGames panel)
    {
        if (AutopilotMinigames.Step(panel)) { _panelOpenFor = 0f; return; }
        // Nothing to press (a board between rounds, or one it cannot read): wait, and in the end walk away from it;
        // the tablet opens the same puzzle again on the way back in.
        _panelOpenFor += Time.deltaTime;
        if (_panelOpenFor >= UnreadablePuzzleSeconds) { _panelOpenFor = 0f; panel.OnClickClose(); }
    }

    // A panel shut while the bot stands in the tablet's volume opens again only after walking out and back in.
    Vector3 StepOutIfPanelShut(Vector3 walkIn, Vector3 player)
    {
        if (FlatDistance(player, walkIn) > 0.6f) { _besideShutTablet = 0f; return walkIn; }
        _besideShutTablet += Time.deltaTime;
        if (_besideShutTablet > 1.5f) { StartDetour(player); _besideShutTablet = 0f; }
        return walkIn;
    }

    // A paid pickup walked into waits for its advertisement; the bot goes on with the level meanwhile.
    void NoteBoosterReached(Vector3 player, Vector3 at)
    {
        if (FlatDistance(player, at) > BoosterTemplates.TriggerRadius) return;
        var list = GameManager.Instance.ListBoosterInGame;
        for (int i = 0; i < list.Count; i++)
            if (!list[i].isFree && Vector3.DistanceSquared(list[i].transform.position, at) < 0.01f) _boosters.Touched(list[i]);
    }

    const float GiveUpSeconds = 25f;
    AutopilotGoals.Kind _lastGoal;
    Vector3 _goalAt;
    float _closest, _sinceCloser;

    // An item the bot gets no closer to for a while is left for later.
    void WatchProgress(AutopilotGoals.Kind kind, Vector3 at, Vector3 player)
    {
        float d = Vector3.Distance(at, player);
        if (Vector3.DistanceSquared(at, _goalAt) > 0.01f) { _goalAt = at; _closest = d; _sinceCloser = 0f; return; }
        if (d < _closest - 0.5f) { _closest = d; _sinceCloser = 0f; return; }
        _sinceCloser += Time.deltaTime;
        if (_sinceCloser < GiveUpSeconds) return;
        _sinceCloser = 0f;
        _giveUps++;
        var item = kind == AutopilotGoals.Kind.Item ? AutopilotGoals.ItemAt(at) : null;
        if (item != null) AutopilotGoals.Skip(item, 40f);
        else StartDetour(player);
    }

    int _giveUps, _stuckAtStart;
    double _detourUntil;
    Vector3 _detourAt;

    // Pinned on the way to a machine or the gate: wander to a nearby open spot, then try again.
    void StartDetour(Vector3 player)
    {
        var grid = NavGrid.Current;
        var offset = new Vector3(Rand.Range(-6f, 6f), 0f, Rand.Range(-6f, 6f));
        if (grid == null || !grid.SamplePosition(player + offset, 3f, out _detourAt)) return;
        _detourUntil = Time.timeAsDouble + 4f;
    }

    void OnResult(pfb_Result result)
    {
        if (!_inLevel) return;
        bool won = result.btnNextLevel.gameObject.activeSelf;
        bool lost = result.btnRestart.gameObject.activeSelf;
        if (!won && !lost) return;
        float seconds = _levelStartedAt < 0 ? 0f : (float)(Time.timeAsDouble - _levelStartedAt);
        Results.Add((_playingLevel, won, seconds));
        Output(FormattableString.Invariant($"level={_playingLevel} result={(won ? "win" : "lose")} seconds={seconds:0.0} stuck={_steering.Unsticks - _stuckAtStart} gave_up={_giveUps}{(won ? "" : " lost_to=" + LostTo())}"));
        if (!won) Log.Warning(FormattableString.Invariant($"Autopilot lost level {_playingLevel} heading for {_lastGoal} at {_goalAt} from {PlayerController.Instance.transform.position}"));
        _inLevel = false;
        if (_playingLevel >= LastLevel) { Finish(); return; }
        if (won) result.OnClickNextLevel();
        else
        {
            // A lost level is reported and the run moves on to the next one.
            Data.CurrentLevel = _playingLevel + 1;
            result.OnClickRestart();
        }
    }

    void Finish()
    {
        Finished = true;
        int wins = 0;
        float total = 0f;
        foreach (var r in Results) { if (r.won) wins++; total += r.seconds; }
        Output(FormattableString.Invariant($"autoplay levels={FirstLevel}-{LastLevel} played={Results.Count} wins={wins} losses={Results.Count - wins} seconds={total:0.0}"));
        Application.Quit();
    }

    // With the monsters on, a level lost to the clock is a stall of the bot as much as one with them off.
    static string LostTo()
    {
        var clock = UIManager.Instance.pfb_GamePlay.LevelTime_Txt.GetComponent<TimeController>();
        if (clock != null && !clock.isInfinite && clock.time <= 0) return "clock";
        foreach (var m in GameManager.Instance.listMonters)
            if (m.CURRENT_STATE == MONSTER_STATE.CATCH)
                return m switch { Vorn_NewHorrorGreen => "green", Vorn_NewOrangeController => "orange", _ => "blue" };
        return "monster";
    }

    static float FlatDistance(Vector3 a, Vector3 b) => MathF.Sqrt((a.X - b.X) * (a.X - b.X) + (a.Z - b.Z) * (a.Z - b.Z));
}
