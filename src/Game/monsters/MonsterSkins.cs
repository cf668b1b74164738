using Vorn.Engine;

namespace Vorn.Game;

/// <summary>Builds the model of each monster look: its parts, its animator and its outline.</summary>
public static class MonsterSkins
{
    /// <summary>A skin object (inactive) for <paramref name="type"/>, parented under <paramref name="parent"/>.</summary>
    public static MonsterSkinType Build(MONSTER_TYPE type, Transform parent)
    {
        var go = new GameObject("Skin_" + type);
        go.transform.SetParent(parent, false);
        var animator = go.AddComponent<Animator>();
        animator.AddState("Idle", 2f, true);
        animator.AddState("Walk", 1f, true);
        animator.AddState("Run", 0.6f, true);
        animator.AddState("Catch", 1.2f, false);
        animator.AddState("Turn", 0.8f, false);
        var outline = go.AddComponent<MonsterOutline>();
        outline.enabled = false;
        go.SetActive(false);
        return new MonsterSkinType { Type = type, SkinObj = go, Outlinable = outline };
    }
}
