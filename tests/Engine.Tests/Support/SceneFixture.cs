using System.Numerics;
using Vorn.Engine;

namespace Vorn.Tests;

/// <summary>A fresh engine for each test, reset again afterwards (also compiled into the desktop tests).</summary>
public abstract class SceneTest : IDisposable
{
    protected SceneTest() => EngineRuntime.Reset();

    public void Dispose() => EngineRuntime.Reset();

    protected static T Add<T>(string name, Vector3 position, out GameObject go) where T : Component, new()
    {
        go = new GameObject(name);
        go.transform.position = position;
        return go.AddComponent<T>();
    }

    protected static Light PointLight(Vector3 at, float range = 5f, float intensity = 1f)
    {
        var l = Add<Light>("Light", at, out _);
        l.range = range;
        l.intensity = intensity;
        return l;
    }
}
