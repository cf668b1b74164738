using System.Numerics;
using Vorn.Engine;

namespace Vorn.Game;

/// <summary>Templates of the player and of the camera that follows his head.</summary>
public static class PlayerTemplates
{
    public const string PlayerTag = "Vorn_MainPlayer";

    public static void Register()
    {
        Templates.Register("Vorn_MainPlayer", BuildPlayer);
        Templates.Register("PlayerFollowCamera", BuildFollowCamera);
    }

    static GameObject BuildPlayer()
    {
        var go = new GameObject("Vorn_MainPlayer") { tag = PlayerTag };
        var controller = go.AddComponent<PlayerController>();
        controller.TamberInputs = go.AddComponent<TamberInputs>();
        var root = new GameObject("PlayerCameraRoot");
        root.transform.SetParent(go.transform, false);
        root.transform.localPosition = PlayerController.CameraRootLocalPosition;
        controller.PlayerCameraTransform = root.transform;
        var feet = new GameObject("Footsteps");
        feet.transform.SetParent(go.transform, false);
        controller.AudioSource = feet.AddComponent<AudioSource>();
        return go;
    }

    static GameObject BuildFollowCamera()
    {
        var go = new GameObject("PlayerFollowCamera");
        go.AddComponent<VirtualCamera>();
        return go;
    }
}
