/*
 * Plays a one-shot burst by moving its child pieces each frame. Awake records their full scales,
 * enabling the object restarts them from its centre, and Update shrinks them to nothing, so a
 * replay needs the object disabled and enabled again.
 */
using System.Numerics;
using Vorn.Engine;

namespace Vorn.Game;

/// <summary>The burst of an opening cage: sparks and shards fly out, fall and shrink away within a second.</summary>
public class CageBurstFx : Component
{
    public const int PieceCount = 14;
    public const float Seconds = 1.1f;
    const float Gravity = 7f;

    public Transform[] pieces = Array.Empty<Transform>();
    public float spread = 1f;

    readonly Vector3[] _velocity = new Vector3[PieceCount];
    readonly Vector3[] _scale = new Vector3[PieceCount];
    float _age;

    protected override void Awake()
    {
        for (int i = 0; i < pieces.Length && i < PieceCount; i++) _scale[i] = pieces[i].localScale;
    }

    protected override void OnEnable()
    {
        _age = 0f;
        for (int i = 0; i < pieces.Length && i < PieceCount; i++)
        {
            // Fourteen pieces sit about 25.7 degrees apart, and the jitter of up to 17 degrees
            // either way breaks up the even ring.
            float angle = i * (MathF.Tau / PieceCount) + Rand.Range(-0.3f, 0.3f);
            _velocity[i] = new Vector3(MathF.Cos(angle), Rand.Range(0.6f, 1.4f), MathF.Sin(angle)) * (spread * Rand.Range(1.6f, 2.6f));
            pieces[i].localPosition = Vector3.Zero;
            pieces[i].localScale = _scale[i];
            pieces[i].gameObject.SetActive(true);
        }
    }

    protected override void Update()
    {
        if (_age >= Seconds) return;
        float dt = Time.deltaTime;
        _age += dt;
        // Falls from 1 to 0, so 0.5 at 0.55 s; the clamp makes an overshooting last frame give
        // exactly 0, which hides the pieces below.
        float left = MathF.Max(0f, 1f - _age / Seconds);
        for (int i = 0; i < pieces.Length && i < PieceCount; i++)
        {
            _velocity[i].Y -= Gravity * dt;
            pieces[i].localPosition += _velocity[i] * dt;
            pieces[i].localScale = _scale[i] * left;
            if (left <= 0f) pieces[i].gameObject.SetActive(false);
        }
    }
}
