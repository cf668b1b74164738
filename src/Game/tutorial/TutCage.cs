/*
 * Runs a timed cage burst: ExplodeCage starts the Burst routine, which lays the panels out, waits
 * 0.3 s, hands them to physics and pushes them apart. Burst then books three delayed calls, all
 * counted from the blast: Sink at 1.5 s, Release at 2.5 s and StartLevel at 4 s. The monster found
 * during the burst is kept in a field, because Release needs it later.
 */
using System.Collections;
using System.Numerics;
using Vorn.Engine;

namespace Vorn.Game;

/// <summary>The tutorial cage of five loose panels. Its burst blows the panels apart, lets them sink into the floor,
/// sends the blue monster inside running and then starts the level.</summary>
public class TutCage : Component
{
    public Rigidbody rb_cage1, rb_cage2, rb_cage3, rb_cage4, rb_cage5;
    public GameObject ExplosionFX;
    public float power = 0.01f;
    public float radius = 3.5f;
    public float upwardMod = 6.5f;

    public const float SettleDelay = 1.5f, ReleaseDelay = 2.5f, StartDelay = 4f;
    public const float SinkHeight = -5f;

    Vorn_BlueNewController _monster;
    Action _settle, _release, _start;

    IEnumerable<Rigidbody> Panels()
    {
        yield return rb_cage1; yield return rb_cage2; yield return rb_cage3; yield return rb_cage4; yield return rb_cage5;
    }

    /// <summary>Lays the panels out at rest: still, upright, in their places.</summary>
    public void Reset()
    {
        int i = 0;
        foreach (var panel in Panels())
        {
            // The index advances before the null check, so a missing panel still uses up its entry
            // and the later panels keep their own places.
            var (position, scale) = TutorialCageBuilder.RestingLayout[i++];
            if (panel == null) continue;
            // Sink's tweens carry the panel's transform as target; one still running would drag
            // the panel down again after it is laid out.
            Tweens.Kill(panel.transform);
            panel.useGravity = false;
            panel.isKinematic = true;
            panel.transform.localRotation = Quaternion.Identity;
            panel.transform.localPosition = position;
            panel.transform.localScale = scale;
        }
    }

    public void ExplodeCage() => StartRoutine(Burst());

    IEnumerator Burst()
    {
        Reset();
        yield return new WaitForSeconds(0.3f);
        foreach (var panel in Panels())
        {
            panel.useGravity = true;
            panel.isKinematic = false;
        }
        // Read once before any force, so all five pushes share one origin, the first panel's
        // resting position.
        var centre = rb_cage1.transform.position;
        rb_cage1.AddExplosionForce(power, centre, radius, upwardMod, ForceMode.Impulse);
        // This panel gets a weaker push: with the defaults, radius 1.5 instead of 3.5 and upward
        // modifier 5.5 instead of 6.5.
        rb_cage2.AddExplosionForce(power, centre, radius - 2f, upwardMod - 1f, ForceMode.Impulse);
        rb_cage3.AddExplosionForce(power, centre, radius, upwardMod, ForceMode.Impulse);
        rb_cage4.AddExplosionForce(power, centre, radius, upwardMod, ForceMode.Impulse);
        rb_cage5.AddExplosionForce(power, centre, radius, upwardMod, ForceMode.Impulse);
        if (ExplosionFX != null)
        {
            // Switching off first makes an effect that is already active start over.
            ExplosionFX.SetActive(false);
            ExplosionFX.SetActive(true);
        }
        _monster = GameObject.FindObjectOfType<Vorn_BlueNewController>();
        _settle ??= Sink;
        _release ??= Release;
        _start ??= StartLevel;
        Tweens.DelayedCall(SettleDelay, _settle).SetTarget(this);
        Tweens.DelayedCall(ReleaseDelay, _release).SetTarget(this);
        Tweens.DelayedCall(StartDelay, _start).SetTarget(this);
    }

    void Sink()
    {
        foreach (var panel in Panels())
        {
            // Kinematic again, so that gravity and collisions don't fight the tween that now moves
            // the panel.
            panel.isKinematic = true;
            var p = panel.transform.position;
            // Delay and duration are random per panel, so a panel arrives 2.5 to 5 s after Sink
            // begins, and some may still be sinking when the level starts.
            Tweens.Move(panel.transform, new Vector3(p.X, SinkHeight, p.Z), Rand.Range(2f, 4f))
                .SetEase(Ease.Linear).SetDelay(Rand.Range(0.5f, 1f)).SetTarget(panel.transform);
        }
    }

    void Release()
    {
        // Set before the monster check, so the state changes even when no monster was found.
        GameManager.Instance.GAMESTATE = VORN_GAME_STATE.INREVIEW;
        if (_monster == null) return;
        _monster.isInCage = false;
        _monster.TargetPosition = FixedMapPoints.ReleaseTarget;
        _monster.CURRENT_STATE = MONSTER_STATE.RUNNING;
    }

    static void StartLevel() => UIManager.Instance.pfb_GamePlay.Shop_Booster.onClickBtnPlay();

    // A development aid: K lays the cage out again.
    protected override void LateUpdate()
    {
        if (Input.GetKeyDown(Key.K)) Reset();
    }
}
