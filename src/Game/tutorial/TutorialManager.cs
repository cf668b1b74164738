using Vorn.Engine;

namespace Vorn.Game;

/// <summary>Plays the guided steps of the first levels. The steps come with the tutorial subsystem; until then no
/// tutorial exists and <see cref="Play"/> reports that nothing was played, so callers go straight on.</summary>
public class TutorialManager : Component
{
    static TutorialManager s_Instance;

    static TutorialManager() => GameStatics.Register(() => s_Instance = null);

    public static TutorialManager Instance => s_Instance ??= GameObject.FindObjectOfType<TutorialManager>();

    /// <summary>Every tutorial asked for, in order (the flow's record, read by tests and logs).</summary>
    public readonly List<int> Requested = new();

    protected override void Awake() => s_Instance = this;

    /// <summary>Starts tutorial <paramref name="id"/>; false when there is no such tutorial.</summary>
    public bool Play(int id)
    {
        Requested.Add(id);
        Log.Info($"Tutorial {id} requested (none authored yet)");
        return false;
    }
}
