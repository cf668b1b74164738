using System.Collections;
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

    static readonly WaitForSeconds s_OneSecond = new(1f);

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
        StartRoutine(ActiveOrange(randomSkinCoeff, OrangeDelaySeconds));
    }

    public IEnumerator ActiveOrange(int skinId, int time)
    {
        while (time > 0)
        {
            yield return s_OneSecond;
            time -= 1;
        }
        var go = ObjectPooling.Instance.GetPooledObject(OrangePoolKey);
        if (go == null) yield break;
        var orange = go.GetComponent<Vorn_NewOrangeController>();
        if (orange != null) orange.ChangeSkinByType(skinId);
        go.SetActive(true);
    }

    /// <summary>Touching the line is harmless.</summary>
    public void OnTriggerEnter(Collider other) { }
}
