using System.Numerics;
using Vorn.Engine;

namespace Vorn.Game;

/// <summary>A test tool for looking at a cage: starts the level (monsters off) and stands the player a few metres off
/// the cage's tablet corner, looking at it. Then, <see cref="StepFrames"/> frames apart: walks into the tablet so its
/// panel opens; steps back out and shows the tablet's done look; completes the puzzle as a won minigame would, and the
/// cage opens. Counted in frames (and long), so a screenshot taken in the middle of a step lands on it.</summary>
public class CageShowcase : Component
{
    public const int StepFrames = 300;
    // Off the tablet's corner first, nearer or farther, then off the others: the first one on open floor in plain sight.
    static readonly Vector3[] ViewSpots =
    {
        new(4.6f, 0f, 4.6f), new(3.6f, 0f, 3.6f), new(5.4f, 0f, 3f), new(3f, 0f, 5.4f),
        new(-4.2f, 0f, 4.2f), new(4.2f, 0f, -4.2f), new(-4.2f, 0f, -4.2f),
    };
    const float LookDown = 14f;

    bool _pressed;
    int _placedAt = -1, _step;
    CageController _cage;

    protected override void Update()
    {
        var gm = GameManager.Instance;
        if (!_pressed) { _pressed = MonsterShowcase.PressPlay(); return; }
        if (gm.GAMESTATE != VORN_GAME_STATE.GAMING) return;
        if (_placedAt < 0) { Place(gm); return; }
        if (_cage == null || (Time.frameCount - _placedAt) / StepFrames <= _step) return;
        _step++;
        var tablet = _cage.Current.tablet;
        switch (_step)
        {
            case 1: StandAt(AutopilotGoals.WalkInPoint(tablet), tablet.transform.position); break;
            case 2: StandAtView(); tablet.DoComplete(); break;
            case 3: tablet.CompletePuzzler(); break;
        }
        Log.Info($"Cage showcase: step {_step} at frame {Time.frameCount}.");
    }

    void Place(GameManager gm)
    {
        _placedAt = Time.frameCount;
        gm.DisableAllMonster();
        _cage = GameObject.FindObjectOfType<CageController>();
        if (_cage == null || _cage.Current == null) { Log.Warning($"Level {Vorn_Facade.Instance.PlayerData.CurrentLevel} has no cage to show."); return; }
        StandAtView();
        Log.Info($"Cage showcase: the cage is in view from frame {_placedAt}.");
    }

    void StandAtView()
    {
        var grid = NavGrid.Current;
        var world = GameObject.FindObjectOfType<WorldBuilder>(includeInactive: true);
        var cage = _cage.transform.position;
        var at = _cage.transform.TransformPoint(ViewSpots[0]);
        foreach (var spot in ViewSpots)
        {
            var p = _cage.transform.TransformPoint(spot);
            if (grid == null || world == null) break;
            if (grid.IsWalkable(p) && world.Geometry.HasLineOfSight(p with { Y = 1.4f }, cage with { Y = 1.2f })) { at = p; break; }
        }
        StandAt(at, cage);
    }

    static void StandAt(Vector3 at, Vector3 lookAt)
    {
        var player = PlayerController.Instance;
        player.transform.position = new Vector3(at.X, player.transform.position.Y, at.Z);
        player.transform.rotation = Mathf.Euler(0f, MathF.Atan2(lookAt.X - at.X, lookAt.Z - at.Z) * Mathf.Rad2Deg, 0f);
        player.PlayerCameraTransform.localEulerAngles = new Vector3(LookDown, 0f, 0f);
        Physics.SyncTransforms();
    }
}
