using System.Numerics;
using Vorn.Engine;

namespace Vorn.Game;

/// <summary>Templates of the player and of the camera that follows his head.</summary>
/// <remarks>The player is a capsule whose origin is at his feet. He sits on a layer of his own so that the ground
/// check under his feet never finds his own capsule; trigger volumes know him by his tag.</remarks>
public static class PlayerTemplates
{
    public const string PlayerTag = "Vorn_MainPlayer";
    public const int PlayerLayer = 8;
    public const string PlayerLayerName = "Vorn_Player";
    public const float CapsuleRadius = 0.35f;
    public const float CapsuleHeight = 1.8f;
    /// <summary>Smaller than the capsule, so that a wall beside the player does not count as ground.</summary>
    public const float GroundCheckRadius = 0.3f;
    const float FootstepVolume = 0.55f;

    /// <summary>Everything that can be stood on: all but the player, the UI and what ray casts ignore.</summary>
    public static int GroundMask => Physics.DefaultRaycastLayers & ~(1 << PlayerLayer) & ~(1 << Layers.UI) & ~(1 << DoorSight.Layer);

    public static void Register()
    {
        Templates.Register("Vorn_MainPlayer", BuildPlayer);
        Templates.Register("PlayerFollowCamera", BuildFollowCamera);
    }

    static GameObject BuildPlayer()
    {
        Layers.SetName(PlayerLayer, PlayerLayerName);
        var go = new GameObject("Vorn_MainPlayer") { tag = PlayerTag, layer = PlayerLayer };
        AddCapsule(go);
        var inputs = go.AddComponent<TamberInputs>();
        var binding = go.AddComponent<Vorn_Input>();
        go.AddComponent<DesktopControls>();
        var fps = go.AddComponent<FirstPersonController>();
        var controller = go.AddComponent<PlayerController>();
        controller.TamberInputs = inputs;
        controller.Vorn_Input = binding;
        controller.FPS_Controller = fps;

        var root = new GameObject("PlayerCameraRoot") { layer = PlayerLayer };
        root.transform.SetParent(go.transform, false);
        root.transform.localPosition = PlayerController.CameraRootLocalPosition;
        controller.PlayerCameraTransform = root.transform;
        fps.CameraTarget = root;
        fps.GroundLayers = GroundMask;
        fps.GroundedRadius = GroundCheckRadius;

        controller.AudioSource = BuildFootsteps(go.transform);
        controller.footStep_clips = FootstepClips.Build();
        controller.IndicatorArrow = ArrowTemplate.AttachTo(go.transform);
        Vorn_PickupItemProcessor.AttachTo(go.transform);
        return go;
    }

    static void AddCapsule(GameObject go)
    {
        var capsule = go.AddComponent<CharacterController>();
        capsule.radius = CapsuleRadius;
        capsule.height = CapsuleHeight;
        capsule.center = new Vector3(0f, CapsuleHeight * 0.5f, 0f);
    }

    static AudioSource BuildFootsteps(Transform player)
    {
        var feet = new GameObject("Footsteps");
        feet.transform.SetParent(player, false);
        var source = feet.AddComponent<AudioSource>();
        source.volume = FootstepVolume;
        return source;
    }

    static GameObject BuildFollowCamera()
    {
        var go = new GameObject("PlayerFollowCamera");
        go.AddComponent<VirtualCamera>();
        go.AddComponent<HeadBob>();
        return go;
    }
}
