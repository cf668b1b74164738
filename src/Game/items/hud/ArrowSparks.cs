using System.Numerics;
using Vorn.Engine;

namespace Vorn.Game;

/// <summary>The indicator arrow's sparks: motes that stream along the arrow while their velocity is on.</summary>
public class ArrowSparks : Component
{
    public Transform[] motes = Array.Empty<Transform>();
    /// <summary>Streaming along the arrow; off while the arrow idles, so the motes hang still.</summary>
    public bool velocityOverLifetime = true;
    public float speed = 0.8f;
    public float length = 0.6f;

    protected override void Update()
    {
        if (!velocityOverLifetime) return;
        float step = speed * Time.deltaTime;
        for (int i = 0; i < motes.Length; i++)
        {
            var p = motes[i].localPosition;
            float z = p.Z + step;
            if (z > length) z -= length;
            motes[i].localPosition = new Vector3(p.X, p.Y, z);
        }
    }
}
