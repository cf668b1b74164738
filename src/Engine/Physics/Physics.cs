using System.Numerics;

namespace Vorn.Engine;

/// <summary>The physics world: its step (bodies, then triggers), its settings and its queries.</summary>
/// <remarks>
/// <see cref="Install"/> runs on every engine reset and puts <see cref="Step"/> into the frame as
/// <see cref="FrameLoop.PhysicsStep"/>, after tweens and before late updates. Character controllers move at once when
/// game code calls <see cref="CharacterController.Move"/>; the step then reports the triggers of the frame.
/// </remarks>
public static class Physics
{
    public const int IgnoreRaycastLayer = 1 << Layers.IgnoreRaycast;
    public const int DefaultRaycastLayers = ~IgnoreRaycastLayer;
    public const int AllLayers = ~0;

    /// <summary>Longest time one body integration covers; longer frames are split.</summary>
    const float MaxBodyStep = 1f / 30f;
    const int MaxBodySteps = 8;

    static readonly Action<float> s_Step = Step;
    static readonly uint[] s_IgnoredLayerPairs = new uint[Layers.Count];

    public static readonly Vector3 DefaultGravity = new(0f, -9.81f, 0f);
    public static Vector3 gravity { get; set; } = DefaultGravity;

    /// <summary>Whether queries left at <see cref="QueryTriggerInteraction.UseGlobal"/> report triggers.</summary>
    public static bool queriesHitTriggers { get; set; } = true;

    /// <summary>Forgets every collider, body and overlap, restores the defaults and hooks the step into the frame.</summary>
    public static void Install()
    {
        ColliderRegistry.Clear();
        TriggerSystem.Clear();
        PhysicsQueries.Clear();
        Layers.Reset();
        Array.Clear(s_IgnoredLayerPairs);
        gravity = DefaultGravity;
        queriesHitTriggers = true;
        FrameLoop.PhysicsStep = s_Step;
    }

    /// <summary>Hooks the step in when colliders appear in a run that never reset the engine.</summary>
    internal static void EnsureInstalled()
    {
        if (FrameLoop.PhysicsStep != null) return;
        PhysicsQueries.Clear();
        FrameLoop.PhysicsStep = s_Step;
    }

    /// <summary>One physics step: picks up moved transforms, integrates bodies, then reports triggers.</summary>
    /// <remarks>Nothing happens while time stands still (a paused game).</remarks>
    public static void Step(float deltaTime)
    {
        if (!(deltaTime > 0f)) return;
        ColliderRegistry.Sync();
        int slices = Math.Clamp((int)MathF.Ceiling(deltaTime / MaxBodyStep), 1, MaxBodySteps);
        for (int i = 0; i < slices; i++) BodySolver.Step(deltaTime / slices, gravity);
        ColliderRegistry.SyncMovers();
        TriggerSystem.Step();
    }

    /// <summary>Brings every collider up to date with its transform now rather than at the next step.</summary>
    public static void SyncTransforms() => ColliderRegistry.Sync();

    // ----- ray casts -----

    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        PhysicsQueries.Raycast(origin, direction, maxDistance, layerMask, queryTriggerInteraction, out _);

    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hitInfo, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        PhysicsQueries.Raycast(origin, direction, maxDistance, layerMask, queryTriggerInteraction, out hitInfo);

    public static bool Raycast(Ray ray, out RaycastHit hitInfo, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        PhysicsQueries.Raycast(ray.origin, ray.direction, maxDistance, layerMask, queryTriggerInteraction, out hitInfo);

    /// <summary>All hits along the ray, nearest first, as many as <paramref name="results"/> holds; returns the count.</summary>
    public static int RaycastNonAlloc(Vector3 origin, Vector3 direction, RaycastHit[] results, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        PhysicsQueries.RaycastAll(origin, direction, maxDistance, layerMask, queryTriggerInteraction, results);

    public static int RaycastNonAlloc(Ray ray, RaycastHit[] results, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        PhysicsQueries.RaycastAll(ray.origin, ray.direction, maxDistance, layerMask, queryTriggerInteraction, results);

    // ----- sphere overlaps -----

    /// <summary>Every collider overlapping the sphere, in a new array.</summary>
    public static Collider[] OverlapSphere(Vector3 position, float radius, int layerMask = AllLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        var found = new List<Collider>();
        PhysicsQueries.OverlapSphere(position, radius, layerMask, queryTriggerInteraction, found, int.MaxValue);
        return found.ToArray();
    }

    /// <summary>Colliders overlapping the sphere, written into <paramref name="results"/> until it is full; returns the count.</summary>
    public static int OverlapSphereNonAlloc(Vector3 position, float radius, Collider[] results, int layerMask = AllLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        PhysicsQueries.OverlapSphere(position, radius, layerMask, queryTriggerInteraction, results);

    public static bool CheckSphere(Vector3 position, float radius, int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        PhysicsQueries.OverlapSphere(position, radius, layerMask, queryTriggerInteraction, null, 1) > 0;

    // ----- layer collision matrix -----

    /// <summary>Stops (or restores) contacts and trigger reports between two layers; queries still see both.</summary>
    public static void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true)
    {
        CheckLayer(layer1);
        CheckLayer(layer2);
        SetBit(layer1, layer2, ignore);
        SetBit(layer2, layer1, ignore);
    }

    public static bool GetIgnoreLayerCollision(int layer1, int layer2)
    {
        CheckLayer(layer1);
        CheckLayer(layer2);
        return !LayersCollide(layer1, layer2);
    }

    internal static bool LayersCollide(int a, int b) => (s_IgnoredLayerPairs[a & 31] & (1u << (b & 31))) == 0;

    /// <summary>Colliders of one object, one body or one controller never touch each other.</summary>
    internal static bool SameOwner(Collider a, Collider b) =>
        a.gameObject == b.gameObject ||
        (a.rigidbodyLink != null && a.rigidbodyLink == b.rigidbodyLink) ||
        (a.controllerLink != null && a.controllerLink == b.controllerLink);

    static void SetBit(int a, int b, bool on)
    {
        if (on) s_IgnoredLayerPairs[a] |= 1u << b;
        else s_IgnoredLayerPairs[a] &= ~(1u << b);
    }

    static void CheckLayer(int layer)
    {
        if (layer is < 0 or >= Layers.Count)
            throw new ArgumentOutOfRangeException(nameof(layer), layer, "Layers are numbered 0 to 31.");
    }
}
