using Vorn.Engine;

namespace Vorn.Game;

/// <summary>Puts the options into effect: the sound levels on the mixer and the field of view on the player's
/// camera, at start and whenever an option changes. The window's options are the host's (it listens too).</summary>
public class OptionsApplier : Component
{
    Action _apply;
    bool _cameraApplied;

    protected override void OnEnable()
    {
        _apply ??= Apply;
        GameOptions.Changed += _apply;
        Apply();
    }

    protected override void OnDisable() => GameOptions.Changed -= _apply;

    // The player's camera is made after the scene managers: catch it on the first frames.
    protected override void LateUpdate()
    {
        if (!_cameraApplied) ApplyFieldOfView();
    }

    void Apply()
    {
        var o = GameOptions.Current;
        Audio.masterVolume = o.MasterVolume / 100f;
        Audio.musicVolume = o.MusicVolume / 100f;
        Audio.effectsVolume = o.EffectsVolume / 100f;
        ApplyFieldOfView();
    }

    void ApplyFieldOfView()
    {
        // Looked up without creating it: before boot has made it there is nothing to set.
        var game = GameObject.FindObjectOfType<GameManager>();
        var camera = game != null ? game.CVCamera : null;
        if (camera == null) return;
        camera.fieldOfView = GameOptions.Current.FieldOfView;
        _cameraApplied = true;
    }
}
