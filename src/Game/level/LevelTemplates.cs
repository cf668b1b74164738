using Vorn.Engine;

namespace Vorn.Game;

/// <summary>The game manager's template and the level list asset.</summary>
public static class LevelTemplates
{
    public static void Register()
    {
        Templates.Register("GameManager", () =>
        {
            var go = new GameObject("GameManager");
            go.AddComponent<GameManager>();
            return go;
        });
        Templates.RegisterAsset("LevelConfig", ContentPreload.TakeLevelConfig);
    }
}
