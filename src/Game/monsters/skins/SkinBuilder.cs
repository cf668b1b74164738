using System.Numerics;
using Vorn.Engine;

namespace Vorn.Game;

/// <summary>Puts one skin together: a root at the monster's feet facing +z, the rig's pivots, the parts hanging
/// from them, the animator with its states, the rig and the sight outline.</summary>
/// <remarks>The root is switched off before anything is added, so no hook of the skin runs until the monster shows
/// it; the rig then captures its rest pose from pivots that are all in place.</remarks>
public sealed class SkinBuilder
{
    public const float IdleSeconds = 2f, WalkSeconds = 1f, RunSeconds = 0.6f, CatchSeconds = 1.2f, TurnSeconds = 0.8f;

    public readonly MONSTER_TYPE type;
    public readonly GameObject root;
    readonly bool _turnsAround;
    readonly List<MeshRenderer> _renderers = new(20);

    /// <param name="turnsAround">The skin also has the "Turn" state: the rig twists its body round over it.</param>
    public SkinBuilder(MONSTER_TYPE type, Transform parent, bool turnsAround = false)
    {
        this.type = type;
        _turnsAround = turnsAround;
        root = new GameObject("Skin_" + type);
        root.SetActive(false);
        root.transform.SetParent(parent, false);
    }

    public int RendererCount => _renderers.Count;

    /// <summary>An empty joint at <paramref name="localPosition"/> in its parent.</summary>
    public Transform Pivot(string name, Transform parent, Vector3 localPosition)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.transform.localPosition = localPosition;
        return go.transform;
    }

    /// <summary>A part drawn in its parent's space. Its mesh is made once per skin type and part name.</summary>
    public MeshRenderer Part(string name, Transform parent, Material material, Func<SkinMesh> shape)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        var r = go.AddComponent<MeshRenderer>();
        r.mesh = SkinAssets.Mesh(type + "/" + name, () => shape().ToMesh(type + "_" + name));
        r.sharedMaterial = material;
        _renderers.Add(r);
        return r;
    }

    /// <summary>Adds the animator, the rig on the given pivots and the (disabled) outline over every part.</summary>
    public MonsterSkinType Finish(SkinGait gait, Transform body, Transform head, Transform leftArm, Transform rightArm,
        Transform leftLeg, Transform rightLeg)
    {
        var animator = root.AddComponent<Animator>();
        animator.AddState("Idle", IdleSeconds, true);
        animator.AddState("Walk", WalkSeconds, true);
        animator.AddState("Run", RunSeconds, true);
        animator.AddState("Catch", CatchSeconds, false);
        if (_turnsAround) animator.AddState("Turn", TurnSeconds, false);

        var rig = root.AddComponent<ProceduralRig>();
        rig.animator = animator;
        rig.body = body;
        rig.head = head;
        rig.leftArm = leftArm;
        rig.rightArm = rightArm;
        rig.leftLeg = leftLeg;
        rig.rightLeg = rightLeg;
        gait.ApplyTo(rig);

        var outline = root.AddComponent<MonsterOutline>();
        outline.enabled = false;
        outline.renderers = _renderers.ToArray();
        return new MonsterSkinType { Type = type, SkinObj = root, Outlinable = outline };
    }
}
