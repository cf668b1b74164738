/*
 * A player's touch starts two part turns and a delayed call together. The end of the first turn
 * sets the monster's countdown, and the delayed call re-arms the switch.
 */
using System.Numerics;
using Vorn.Engine;

namespace Vorn.Game;

/// <summary>The orange delay switch: touching it winds the orange monster's countdown back to 120 s, then it rests
/// for 45 s before it can be used again.</summary>
public class FoodOrange_Machine : Component, ITriggerEnter
{
    const float TurnSeconds = 2f;
    const float BusySeconds = 45f;
    const float DelayedOrangeSeconds = 120f;

    public bool isActive;
    public Transform Body2, Body3;
    public Vector3 Body2_StartRot = new(0f, 0f, 135f);
    public Vector3 Body3_EndRot = new(90f, 0f, 0f);
    public AudioSource AS;

    Action _delayOrange, _rest;

    protected override void Awake()
    {
        _delayOrange = DelayOrange;
        _rest = Rest;
    }

    public void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag(PlayerTemplates.PlayerTag)) OnFood();
    }

    public void OnFood()
    {
        // Touches during the 45 s are dropped, so the turns and the timer never overlap.
        if (isActive) return;
        isActive = true;
        PlaySound();
        Body2.localEulerAngles = Body2_StartRot;
        // The countdown changes when this turn ends, 2 s after the touch.
        Tweens.LocalRotate(Body2, Vector3.Zero, TurnSeconds).OnComplete(_delayOrange);
        Body3.localEulerAngles = Vector3.Zero;
        Tweens.LocalRotate(Body3, Body3_EndRot, TurnSeconds);
        // Counted from the touch, so the switch is ready 43 s after the countdown was set.
        Tweens.DelayedCall(BusySeconds, _rest).SetTarget(this);
    }

    public void PlaySound()
    {
        if (AS != null && Vorn_Facade.Instance.PlayerData.Vorn_SoundState == 1) AS.Play();
    }

    /// <summary>
    /// Assigns rather than adds: 30 s left becomes 120, not 150.
    /// </summary>
    void DelayOrange() => GameManager.Instance.timeToActiveOrange = DelayedOrangeSeconds;

    void Rest() => isActive = false;
}
