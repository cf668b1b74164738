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
        // Path 2 watches the orange monster's rooms, path 3 the freight hall with the caged monster: tutorials name them.
        Turn(new Vector3(25.8f, 2.8f, 23f), new Vector3(20, 223, 0), new Vector3(16, 263, 0), 15f),
        Move(new Vector3(-63.5f, 3.4f, -13.5f), new Vector3(-61f, 3f, -15f), new Vector3(13, 128, 0), 18f),
        // The long main corridor, the dining hall, the library and the chapel.
        Move(new Vector3(-44f, 1.6f, -10.5f), new Vector3(12f, 1.6f, -10.5f), new Vector3(4, 90, 0), 26f),
        Move(new Vector3(-14f, 2.2f, -7f), new Vector3(1f, 2.6f, 3f), new Vector3(12, 50, 0), 18f),
        Turn(new Vector3(-6f, 2.6f, 15f), new Vector3(10, 180, 0), new Vector3(10, 540, 0), 28f),
        Move(new Vector3(-6f, 2.4f, 29f), new Vector3(-6f, 3.4f, 40f), new Vector3(-6, 0, 0), 16f),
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
