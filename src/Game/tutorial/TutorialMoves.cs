using System.Numerics;
using Vorn.Engine;

namespace Vorn.Game;

/// <summary>The moves the guided steps share: the camera by hand, caged monsters, frozen monsters, the dialog.</summary>
public static class TutorialMoves
{
    static Vorn_CameraManager Camera => Vorn_Facade.Instance.Vorn_CameraManager;

    /// <summary>Stops the waiting-scene flight so the camera can be placed by hand.</summary>
    public static void StopIdleCamera()
    {
        var camera = Camera;
        if (camera == null) return;
        camera.isDoAnim = false;
        camera.CurrentTween.Kill();
        camera.ActiveBrainCam(false);
    }

    public static void PlaceCamera(FixedCamera at)
    {
        var camera = Camera;
        if (camera == null) return;
        camera.transform.position = at.Position;
        camera.transform.localEulerAngles = at.Euler;
    }

    public static void PlayCameraPath(int path)
    {
        var camera = Camera;
        if (camera != null && path < camera.ListPath.Length) camera.ProcessCameraAnimation(path);
    }

    public static void PutPlayer(Vector3 at)
    {
        var player = PlayerController.Instance;
        if (player != null) player.transform.position = at;
    }

    /// <summary>A pooled blue monster standing in its cage at <paramref name="at"/>.</summary>
    public static Vorn_BlueNewController SpawnCagedBlue(Vector3 at)
    {
        var blue = ObjectPooling.Instance.GetPooledObject(MonsterTemplates.BlueKey).GetComponent<Vorn_BlueNewController>();
        blue.isInCage = true;
        blue.StandAt(at);
        blue.gameObject.SetActive(true);
        blue.ChangeSkinByType(MONSTER_TYPE.MONSTER_01);
        GameManager.Instance.listMonters.Add(blue);
        return blue;
    }

    /// <summary>Switches the navigation of every placed monster off (frozen) or on.</summary>
    public static void FreezeMonsters(bool frozen)
    {
        var monsters = GameManager.Instance.listMonters;
        for (int i = 0; i < monsters.Count; i++)
            if (monsters[i].gameObject.activeInHierarchy) monsters[i].ActiveNAV(!frozen);
    }

    public static pfb_Dialog Dialog => UIManager.Instance.pfb_Dialog;
    public static pfb_TutorialPanel Panel => UIManager.Instance.pfb_TutorialPanel;
    public static pfb_PanelPuzzllerGames PuzzlePanel => UIManager.Instance.pfb_PanelPuzzllerGames;

    public static void ShowSkip(bool shown)
    {
        var skip = PuzzlePanel.btnSkip;
        if (skip != null) skip.gameObject.SetActive(shown);
    }
}
