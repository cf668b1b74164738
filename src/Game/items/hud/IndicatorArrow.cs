using System.Numerics;
using Vorn.Engine;

namespace Vorn.Game;

/// <summary>The arrow the player carries once the level is won on targets: it keeps pointing at the win gate.</summary>
/// <remarks>Lives on the player's "IndicatorArrow" child; the HUD switches it on after placing the gate.</remarks>
public class IndicatorArrow : Component
{
    public const string TemplateName = "IndicatorArrow";
    const float IdleTurns = 15f;
    const float IdleSeconds = 1.5f;

    public Transform target;
    public ArrowSparks ArrowPS;
    public bool isIdle;
    public Ease ease = Ease.OutCubic;

    /// <summary>Activation: aims at the active win gate, if there is one.</summary>
    protected override void OnEnable()
    {
        var gate = GameObject.FindObjectOfType<WinGate>();
        if (gate != null) target = gate.transform;
        isIdle = false;
    }

    protected override void Update()
    {
        if (target != null && !isIdle) transform.LookAt(target.position);
    }

    public void SetTarget(Transform t) => target = t;

    /// <summary>Stops pointing and spins 15 turns about its forward axis in 1.5 s.</summary>
    public void DoIdle()
    {
        isIdle = true;
        target = PlayerController.Instance.transform;
        Tweens.Kill(this);
        transform.localRotation = Quaternion.Identity;
        if (ArrowPS != null) ArrowPS.velocityOverLifetime = false;
        Tweens.LocalRotate(transform, new Vector3(0f, 0f, IdleTurns * 360f), IdleSeconds, RotateMode.Beyond360)
            .SetEase(ease).SetTarget(this);
    }
}
