using Vorn.Engine;

namespace Vorn.Game;

/// <summary>The burning or prism line that announces the orange monster, which comes out of the pool a few
/// seconds after the line shows.</summary>
/// <remarks>Its strands are laid in map coordinates: take it from the pool without a position.</remarks>
public class Flame_Line : Component, ITriggerEnter
{
    public const string PoolKey = "Flame_Line";
    public const string OrangePoolKey = "Vorn_NewOrangeController";
    public const int OrangeDelaySeconds = 10;

    public GameObject LineFlame, LinePrism;
    /// <summary>0 burning, 1 prism; also the orange monster's skin index.</summary>
    public int randomSkinCoeff;

    // When the orange monster comes out, in scaled time; counted in Update, so that a line shown mid-level starts
    // nothing that allocates.
    double _orangeDueAt;
    bool _orangePending;
    const double DueSlack = 1e-5;

    public void ChangeSkinByType(MONSTER_TYPE type)
    {
        if (type == MONSTER_TYPE.MONSTER_03) randomSkinCoeff = 0;
        else if (type == MONSTER_TYPE.MONSTER_10) randomSkinCoeff = 1;
    }

    protected override void OnEnable() => EnableLine();

    public void EnableLine()
    {
        bool prism = randomSkinCoeff == 1;
        if (LineFlame != null) LineFlame.SetActive(!prism);
        if (LinePrism != null) LinePrism.SetActive(prism);
        _orangeDueAt = Time.timeAsDouble + OrangeDelaySeconds;
        _orangePending = true;
    }

    /// <summary>The line stays out without bringing its monster (a hidden line never brings it).</summary>
    public void HoldOrange() => _orangePending = false;

    protected override void Update()
    {
        if (!_orangePending || Time.timeAsDouble + DueSlack < _orangeDueAt) return;
        _orangePending = false;
        BringOrangeOut(randomSkinCoeff);
    }

    protected override void OnDisable() => _orangePending = false;

    static void BringOrangeOut(int skinId)
    {
        var go = ObjectPooling.Instance.GetPooledObject(OrangePoolKey);
        if (go == null) return;
        var orange = go.GetComponent<Vorn_NewOrangeController>();
        if (orange != null) orange.ChangeSkinByType(skinId);
        go.SetActive(true);
    }

    /// <summary>Touching the line is harmless.</summary>
    public void OnTriggerEnter(Collider other) { }
}
