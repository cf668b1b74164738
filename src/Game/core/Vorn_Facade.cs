using Vorn.Engine;

namespace Vorn.Game;

/// <summary>The boot object of the scene: player data while the scene loads, then pool, screens and game manager.</summary>
public class Vorn_Facade : MonoSingleton<Vorn_Facade>
{
    public PlayerData PlayerData;
    public GameManager GameManager;
    public Vorn_CameraManager Vorn_CameraManager;
    public TutorialManager tutorialController;

    bool _initialized;

    protected override void Awake()
    {
        Application.targetFrameRate = 60;
        base.Awake();
        var playerDataObject = new GameObject("PlayerData");
        PlayerData = playerDataObject.AddComponent<PlayerData>();
        GameObject.DontDestroyOnLoad(playerDataObject);
    }

    protected override void Start() => Initialize();

    /// <summary>Creates the pool, the screens and the game manager, in that order. Runs once.</summary>
    public void Initialize()
    {
        if (_initialized) return;
        _initialized = true;
        StartupTrace.Mark("first frame, before the facade");
        Utils.ResourcesLoad<TemplateRef>("ObjectPooling").Instantiate();
        StartupTrace.Mark("object pool");

        var uiManagerObject = new GameObject("UIManager");
        uiManagerObject.AddComponent<UIManager>();
        UIManager.Instance.Initialize();
        StartupTrace.Mark("UI screens");

        var gameManagerObject = Utils.ResourcesLoad<TemplateRef>("GameManager").Instantiate();
        GameManager = gameManagerObject.GetComponent<GameManager>();
        GameObject.DontDestroyOnLoad(gameManagerObject);
        StartupTrace.Mark("game manager, waiting scene");
    }

    /// <summary>The haptics service's short vibration, only while the vibration switch is on.</summary>
    public void Vibrate()
    {
        if (PlayerData.Vorn_VibrateState == 1) Platform.Haptics.Vibrate();
    }
}
