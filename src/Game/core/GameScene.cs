/*
 * Builds the game's starting scene in code. Load hands BuildScene to the template builder, and
 * BuildScene creates the facade, cameras, sound, map manager and remaining managers before it
 * builds the world. Its helpers return the components that later steps wire together: the map
 * manager must exist before BuildWorld fills it, and the sound manager needs its clip list before
 * the menu music is picked. The navigation grid is left in the static NavGrid.Current, which each
 * load replaces.
 */
using System.Numerics;
using Vorn.Engine;

namespace Vorn.Game;

/// <summary>The game's one scene: the boot object and the managers that live in the scene, the cameras and the
/// waiting room. Built as one unit, so every object's creation hook runs once the whole scene exists.</summary>
public static class GameScene
{
    public static void Load() => Templates.Build(BuildScene);

    /// <summary>
    /// Returns the facade's object as the result of the build; the other objects are not parented
    /// to it here.
    /// </summary>
    static GameObject BuildScene()
    {
        var facade = new GameObject("Vorn_Facade").AddComponent<Vorn_Facade>();
        var cameraManager = BuildMainCamera();
        BuildUiCamera();
        var soundManager = BuildSoundManager();
        // Each mark names the work finished since the one before, so a step moved across a mark is
        // counted under the wrong label.
        StartupTrace.Mark("cameras, sound manager");
        var mapManager = new GameObject("MapManager").AddComponent<MapManager>();
        StartupTrace.Mark("map manager, room data");
        HidingBoxTemplate.Build();
        var tutorial = new GameObject("TutorialManager").AddComponent<TutorialManager>();
        new GameObject("KeyboardShortcuts").AddComponent<KeyboardShortcuts>();
        new GameObject("OptionsApplier").AddComponent<OptionsApplier>();
        new GameObject("FocusNavigator").AddComponent<FocusNavigator>();
        Captions.Build();
        new GameObject("AdManager").AddComponent<AdManager>();
        new GameObject("RemoteConfigManager").AddComponent<RemoteConfigManager>();
        new GameObject("NotificationController").AddComponent<NotificationController>();
        StartupTrace.Mark("scene managers");
        BuildWorld(mapManager);
        // Taken last: the menu music may still be being made on a worker, and the world is built meanwhile.
        soundManager.BackgroundProcessor.clip = soundManager.ClipOf(SoundManager.SoundType.BG_SOUND_MENU);
        StartupTrace.Mark("menu music");
        // These two references can be set this late because creation hooks wait for the end of the
        // build, so the facade's own hook already finds them filled.
        facade.Vorn_CameraManager = cameraManager;
        facade.tutorialController = tutorial;
        return facade.gameObject;
    }

    static Vorn_CameraManager BuildMainCamera()
    {
        var go = new GameObject("Main Camera") { tag = "MainCamera" };
        go.AddComponent<Camera>();
        go.AddComponent<AudioListener>();
        var manager = go.AddComponent<Vorn_CameraManager>();
        manager.CameraBrain = go.AddComponent<CameraBrain>();
        manager.ListPath = CameraPaths.WaitingScene();
        WorldMood.AddFlashlight(go.transform);
        // Places the camera 1.375 units above the reset position, with no sideways offset.
        go.transform.position = Constant.ResetPosition + new Vector3(0, 1.375f, 0);
        return manager;
    }

    /// <summary>The map's rooms, doors and props, and the navigation grid the monsters and the autopilot walk on.</summary>
    static void BuildWorld(MapManager mapManager)
    {
        var world = WorldBuilder.BuildFromContent();
        world.AuthorMapManager(mapManager);
        StartupTrace.Mark("world built");
        var bake = world.NavigationBakeInput();
        // The machine spots must join the bake input before the next line, since the grid is
        // computed from that input.
        MachineSpots.AddTo(bake, RoomDataJson.LoadFromContent());
        NavGrid.Current = NavGrid.Bake(bake);
        StartupTrace.Mark("navigation grid");
    }

    static void BuildUiCamera()
    {
        var go = new GameObject("UICamera");
        var cam = go.AddComponent<Camera>();
        // Starts disabled, so it draws nothing until it is enabled.
        cam.enabled = false;
    }

    static SoundManager BuildSoundManager()
    {
        var go = new GameObject("SoundManager");
        var manager = go.AddComponent<SoundManager>();
        var effects = new GameObject("SoundProcessor");
        effects.transform.SetParent(go.transform, false);
        manager.SoundProcessor = effects.AddComponent<AudioSource>();
        // Music has its own source, so looping and the 0.7 volume leave sound effects untouched.
        var music = new GameObject("BackgroundProcessor");
        music.transform.SetParent(go.transform, false);
        manager.BackgroundProcessor = music.AddComponent<AudioSource>();
        manager.BackgroundProcessor.loop = true;
        manager.BackgroundProcessor.isMusic = true;
        manager.BackgroundProcessor.volume = 0.7f;
        // Walks the whole enum, so a newly added sound type gets its clip entry without a change
        // here.
        foreach (SoundManager.SoundType type in Enum.GetValues<SoundManager.SoundType>())
            manager.AudioClips.Add(SoundAudioClip.Generated(type));
        return manager;
    }
}
