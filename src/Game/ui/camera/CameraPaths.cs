using System.Numerics;
using Vorn.Engine;

namespace Vorn.Game;

/// <summary>The authored waiting-scene camera flights over the map.</summary>
public static class CameraPaths
{
    public static Vorn_CameraManager.PathToCam[] WaitingScene() => new[]
    {
        Move(new Vector3(-36, 1.7f, -24), new Vector3(-28, 1.9f, -14), new Vector3(6, 40, 0), 20f),
        Turn(new Vector3(-32, 1.8f, -18), new Vector3(8, 0, 0), new Vector3(8, 360, 0), 24f),
        Move(new Vector3(-27, 2.2f, -23), new Vector3(-37, 1.6f, -13), new Vector3(10, 315, 0), 18f),
        Turn(new Vector3(-30, 2.4f, -20), new Vector3(18, 200, 0), new Vector3(4, 20, 0), 15f),
    };

    static Vorn_CameraManager.PathToCam Move(Vector3 from, Vector3 to, Vector3 rotation, float seconds) => new()
    {
        _type = Vorn_CameraManager.AnimationCameraType.TYPE1_ONEDIRECTION,
        start_pos = from, end_pos = to, rotation = rotation, GS_time = seconds,
    };

    static Vorn_CameraManager.PathToCam Turn(Vector3 at, Vector3 fromEuler, Vector3 toEuler, float seconds) => new()
    {
        _type = Vorn_CameraManager.AnimationCameraType.TYPE2_360,
        RA_Position = at, RA_StartEuler = fromEuler, RA_EndEuler = toEuler, RA_time = seconds, rotation = fromEuler,
    };
}
