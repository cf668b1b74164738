using System.Numerics;
using Vorn.Engine;
using Vorn.Game;

namespace Vorn.Tests.Player;

/// <summary>The booted game with a floor under the boot position, stepped frame by frame with input written
/// between the frame's start and its step, at any frame time.</summary>
internal sealed class PlayerRig : IDisposable
{
    public const float Step60 = 1f / 60f;
    public readonly GameHarness Harness;

    public PlayerRig(bool floor = true, int level = 1)
    {
        Harness = new GameHarness();
        // Objects the boot creates start on the frame after it.
        Harness.Frames(1);
        if (level != 1) GameHarness.Data.CurrentLevel = level;
        if (floor) AddFloor(Constant.ResetPosition with { Y = 0f });
    }

    public static PlayerController Player => PlayerController.Instance;
    public static FirstPersonController Fps => Player.FPS_Controller;
    public static TamberInputs Inputs => Player.TamberInputs;
    public static Transform Body => Player.transform;
    public static CharacterController Capsule => Player.GetComponent<CharacterController>();
    public static pfb_JoystickController Screen => UIManager.Instance.pfb_JoystickController;

    /// <summary>The player's heading in degrees, −180..180, positive to the right.</summary>
    public static float Yaw => Mathf.DeltaAngle(0f, Mathf.ToEuler(Body.rotation).Y);

    public static Vector3 Flat(Vector3 v) => v with { Y = 0f };

    /// <summary>A wide solid slab whose top is at <paramref name="top"/>.</summary>
    public static GameObject AddFloor(Vector3 top)
    {
        var go = new GameObject("TestFloor");
        go.transform.position = top - new Vector3(0f, 0.5f, 0f);
        go.AddComponent<BoxCollider>().size = new Vector3(60f, 1f, 60f);
        return go;
    }

    /// <summary>Silences the look pad, which otherwise writes the look input every frame, so a test can.</summary>
    public static void DriveLookDirectly() => Screen.LookController.enabled = false;

    public static void Play() => GameManager.Instance.GAMESTATE = VORN_GAME_STATE.GAMING;

    /// <summary>Plays until the player has come down on the floor and stands still.</summary>
    public void PlayAndLand()
    {
        Play();
        Steps(1);
        Harness.Until(() => Fps.Grounded && Capsule.velocity.LengthSquared() < 1e-4f, 5f, "the player to land");
        Steps(5);
    }

    public void Step(float dt, Action input = null)
    {
        Input.BeginFrame();
        input?.Invoke();
        FrameLoop.Step(dt);
        Vorn.Engine.Audio.Update();
    }

    public void Steps(int frames, Action input = null, float dt = Step60)
    {
        for (int i = 0; i < frames; i++) Step(dt, input);
    }

    /// <summary>Steps with <paramref name="keys"/> held, then one frame with them let go.</summary>
    public void Hold(int frames, params Key[] keys)
    {
        Steps(frames, () => SetKeys(keys, true));
        Step(Step60, () => SetKeys(keys, false));
    }

    static void SetKeys(Key[] keys, bool down)
    {
        foreach (var k in keys) Input.SetKey(k, down);
    }

    public void Dispose() => Harness.Dispose();
}
