using System.Numerics;
using Vorn.Engine;

namespace Vorn.Game;

/// <summary>A gentle sway of the first-person view while the player walks, unless the player turned it off.</summary>
/// <remarks>Measured from how far the followed camera root moved along the ground this frame, so it needs nothing
/// from the controller; it settles back to rest when the player stops, pauses or leaves play.</remarks>
public class HeadBob : Component
{
    public float strideMetres = 1.5f;
    public float lift = 0.035f;
    public float sway = 0.02f;
    const float Settle = 8f;
    const float MinSpeed = 0.5f;

    VirtualCamera _camera;
    Vector3 _rest, _last;
    float _phase, _weight;
    bool _haveLast;

    protected override void Start()
    {
        _camera = GetComponent<VirtualCamera>();
        _rest = _camera.offset;
    }

    protected override void LateUpdate()
    {
        var target = _camera.Follow;
        float dt = Time.deltaTime;
        if (target == null || dt <= 0f) return;
        var p = target.position;
        var step = _haveLast ? p - _last : Vector3.Zero;
        _last = p;
        _haveLast = true;
        float speed = new Vector2(step.X, step.Z).Length() / dt;
        bool walking = speed > MinSpeed && speed < 20f && GameOptions.Current.HeadBob
            && GameManager.Instance.GAMESTATE == VORN_GAME_STATE.GAMING;
        _weight = Mathf.MoveTowards(_weight, walking ? 1f : 0f, Settle * dt);
        if (walking) _phase += speed * dt / strideMetres * MathF.PI;
        // Two lifts per stride (one per foot), one sway from side to side.
        _camera.offset = _rest + new Vector3(MathF.Sin(_phase) * sway, MathF.Abs(MathF.Sin(_phase)) * lift, 0f) * _weight;
    }
}
