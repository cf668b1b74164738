using Vorn.Engine;

namespace Vorn.Game;

/// <summary>The countdown of a timed booster (sight, invisible): each grant adds 25 s to what is left and fills the
/// bar again; the time runs down in 0.2 s steps, only while the level is in play. It lives on the booster's icon of
/// the owned-booster panel, so hiding the icon (the count back to 0) clears it. The steps are counted in Update, so a
/// grant in the middle of a level starts nothing that allocates.</summary>
public abstract class BoosterEffectTimer<T> : MonoSingleton<T> where T : BoosterEffectTimer<T>, new()
{
    public const float GrantSeconds = 25f;
    public const float StepSeconds = 0.2f;
    const double StepSlack = 1e-5;

    /// <summary>Seconds of the effect left.</summary>
    public float currentTime;
    /// <summary>Shows the share of the effect time still left.</summary>
    public Image progress;

    bool _running;
    float _grantedTime;
    double _nextStepAt;
    static T s_OnPanel;

    static BoosterEffectTimer() => GameStatics.Register(() => s_OnPanel = null);

    /// <summary>The timer on the panel's icon, found even while the icon is hidden (its creation hook may not have
    /// run yet).</summary>
    public static new T Instance
    {
        get
        {
            if (s_OnPanel != null && !s_OnPanel.IsDestroyed) return s_OnPanel;
            s_OnPanel = GameObject.FindObjectOfType<T>(includeInactive: true);
            return s_OnPanel ?? MonoSingleton<T>.Instance;
        }
    }

    /// <summary>Restarts the countdown with what is left plus one grant's time.</summary>
    protected void StartTimer()
    {
        SetFill(1f);
        _grantedTime = currentTime + GrantSeconds;
        currentTime = _grantedTime;
        _running = true;
        // The first step is taken at once.
        TimerStep();
    }

    protected override void Update()
    {
        if (_running && Time.timeAsDouble + StepSlack >= _nextStepAt) TimerStep();
    }

    // One step of game time: the time left goes down while the level is in play; at zero the effect ends.
    void TimerStep()
    {
        if (currentTime <= 0f)
        {
            _running = false;
            OnEnd();
            return;
        }
        if (GameManager.Instance.GAMESTATE == VORN_GAME_STATE.GAMING)
        {
            currentTime -= StepSeconds;
            SetFill(_grantedTime <= 0f ? 0f : Math.Clamp(currentTime / _grantedTime, 0f, 1f));
        }
        _nextStepAt = Time.timeAsDouble + StepSeconds;
    }

    /// <summary>The effect ran out.</summary>
    public abstract void OnEnd();

    protected override void OnDisable()
    {
        SetFill(1f);
        currentTime = 0f;
        _running = false;
    }

    void SetFill(float amount)
    {
        if (progress != null) progress.fillAmount = amount;
    }
}

/// <summary>The sight booster's effect: monsters outlined through walls for as long as the timer runs.</summary>
public sealed class SightBooster : BoosterEffectTimer<SightBooster>
{
    public void OnRewardVisionBooster()
    {
        BoosterGrant.RefreshOutlines();
        StartTimer();
    }

    public override void OnEnd()
    {
        Vorn_Facade.Instance.PlayerData.Number_Booster_Sight = 0;
        Shop_Booster.Current?.UpdateAllBoostUI();
        BoosterGrant.RefreshOutlines();
    }
}

/// <summary>The invisible booster's effect: blue monsters do not start a chase on sight while it runs, and the
/// monsters chasing at the grant drop back to idle.</summary>
public sealed class InvisibleBooster : BoosterEffectTimer<InvisibleBooster>
{
    public void OnRewardInvisibleBooster()
    {
        StartTimer();
        AffectToMonster();
    }

    public void AffectToMonster()
    {
        if (GameManager.Instance.GAMESTATE != VORN_GAME_STATE.GAMING) return;
        var monsters = GameManager.Instance.listMonters;
        for (int i = 0; i < monsters.Count; i++)
        {
            var m = monsters[i];
            if (m.gameObject.activeInHierarchy && m.CURRENT_STATE == MONSTER_STATE.RUNNING) m.CURRENT_STATE = MONSTER_STATE.IDLE;
        }
    }

    public override void OnEnd()
    {
        Vorn_Facade.Instance.PlayerData.Number_Booster_Invisible = 0;
        Shop_Booster.Current?.UpdateAllBoostUI();
    }
}
