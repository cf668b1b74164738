using Vorn.Engine;

namespace Vorn.Game;

/// <summary>The monsters of a level: their placement, their outlines and the orange monster's countdown.</summary>
public partial class GameManager
{
    public const float OrangeCountdownSeconds = 90f;
    /// <summary>A value the countdown never runs down from within a level: the flame line is out, or the player caught.</summary>
    public const float OrangeHeldSeconds = 5000f;
    const int CagedBlueRoom = 18;

    MONSTER_TYPE _orangeType;
    Action _orangeTick, _orangeReviewTick;
    Func<float> _orangeClockGet;
    Action<float> _orangeClockSet;
    float _orangeClockPhase;

    /// <summary>Places the level's monsters; the orange one waits for its flame line.</summary>
    public void ProcessMonsters()
    {
        OrangeTimeTween.Kill();
        var kinds = CurrentData.ListMonster;
        var pool = ObjectPooling.Instance;
        for (int i = 0; i < kinds.Count; i++)
        {
            var kind = kinds[i];
            var family = MonsterSkins.KindOf(kind);
            if (family == MonsterSkins.MonsterKind.Blue)
            {
                var blue = pool.GetPooledObject(MonsterTemplates.BlueKey).GetComponent<Vorn_BlueNewController>();
                blue.ReloadSpawnPosition();
                blue.ChangeSkinByType(kind);
                blue.gameObject.SetActive(true);
                listMonters.Add(blue);
            }
            else if (family == MonsterSkins.MonsterKind.Green)
            {
                var green = pool.GetPooledObject(MonsterTemplates.GreenKey).GetComponent<Vorn_NewHorrorGreen>();
                green.ReloadSpawnPosition();
                green.ChangeSkinByType(kind);
                green.gameObject.SetActive(true);
                listMonters.Add(green);
            }
            else if (family == MonsterSkins.MonsterKind.Orange)
            {
                listMonters.Add(pool.GetPooledObject(MonsterTemplates.OrangeKey).GetComponent<Vorn_NewOrangeController>());
                SetTimeToActiveOrange(kind);
            }
        }
        ShowOrangeSwitch();
        if (MonstersOff) DisableAllMonster();
    }

    /// <summary>The orange delay switch stands in the map only on a level with an orange monster.</summary>
    void ShowOrangeSwitch()
    {
        var orangeSwitch = MapManager.Instance.OrangeSwitch;
        if (orangeSwitch == null) return;
        bool orange = false;
        for (int i = 0; i < listMonters.Count; i++) orange |= listMonters[i] is Vorn_NewOrangeController;
        orangeSwitch.gameObject.SetActive(orange);
    }

    /// <summary>Switches every placed monster off and holds the orange countdown.</summary>
    public void DisableAllMonster()
    {
        for (int i = 0; i < listMonters.Count; i++) listMonters[i].gameObject.SetActive(false);
        OrangeTimeTween.Kill();
    }

    /// <summary>Every placed monster shows its outline while the player owns a sight booster.</summary>
    public void ProcessOutline()
    {
        bool sight = Vorn_Facade.Instance.PlayerData.Number_Booster_Sight >= 1;
        for (int i = 0; i < listMonters.Count; i++) listMonters[i].ActiveOutlineComponent(sight);
    }

    /// <summary>Level 15: the first MONSTER_01 is locked up in room 18.</summary>
    void CageFirstBlueInRoom18()
    {
        if (MonstersOff) return;
        for (int i = 0; i < listMonters.Count; i++)
        {
            if (listMonters[i] is not Vorn_BlueNewController blue || blue._MonsterType != MONSTER_TYPE.MONSTER_01) continue;
            blue.gameObject.SetActive(false);
            blue.transform.position = MapManager.Instance.ReturnMonsterPosRoom(CagedBlueRoom);
            blue.gameObject.SetActive(true);
            blue.isInCage = true;
            return;
        }
    }

    // ----- the orange countdown -----

    /// <summary>90 s of play, then the flame line of <paramref name="_type"/> comes out.</summary>
    public void SetTimeToActiveOrange(MONSTER_TYPE _type)
    {
        timeToActiveOrange = OrangeCountdownSeconds;
        OrangeTimeTween.Kill();
        _orangeType = _type;
        EnsureOrangeCallbacks();
        OrangeTimeTween = Tweens.Float(_orangeClockGet, _orangeClockSet, 1f, 1f).SetEase(Ease.Linear).SetUpdate(true)
            .SetLoops(-1).OnStepComplete(_orangeTick);
    }

    /// <summary>The tutorial's preview: the flame line one second into the review.</summary>
    public void ReviewOrange(MONSTER_TYPE _type)
    {
        timeToActiveOrange = 0f;
        OrangeTimeTween.Kill();
        _orangeType = _type;
        EnsureOrangeCallbacks();
        OrangeTimeTween = Tweens.DelayedCall(1f, _orangeReviewTick);
    }

    public void ResetTimeOrange() => timeToActiveOrange = OrangeCountdownSeconds;

    void EnsureOrangeCallbacks()
    {
        if (_orangeTick != null) return;
        _orangeTick = () => OrangeTick(VORN_GAME_STATE.GAMING);
        _orangeReviewTick = () => OrangeTick(VORN_GAME_STATE.INREVIEW);
        _orangeClockGet = () => _orangeClockPhase;
        _orangeClockSet = v => _orangeClockPhase = v;
    }

    void OrangeTick(VORN_GAME_STATE requiredState)
    {
        if (GAMESTATE != requiredState) return;
        timeToActiveOrange -= 1f;
        if (timeToActiveOrange > 0f) return;
        var line = ObjectPooling.Instance.GetPooledObject(MonsterTemplates.FlameLineKey);
        line.GetComponent<Flame_Line>().ChangeSkinByType(_orangeType);
        line.SetActive(true);
        timeToActiveOrange = OrangeHeldSeconds;
    }
}
