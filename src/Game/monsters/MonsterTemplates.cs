using System.Numerics;
using Vorn.Engine;

namespace Vorn.Game;

/// <summary>Templates of the three monster kinds and of the orange monster's flame line, with their authored
/// values: bodies, agents, eyes, catch volumes, death-view points and sound sources.</summary>
/// <remarks>
/// A monster stands with its feet at its origin and faces +z. Its body is a trigger capsule marked as a mover, so
/// that door check zones (which open for the "Monster" tag) see it; monsters sit on a layer of their own that does
/// not report triggers against itself, so a monster's catch volume never meets its own or another monster's body.
/// </remarks>
public static class MonsterTemplates
{
    public const string BlueKey = "Vorn_BlueNewController";
    public const string GreenKey = "Vorn_NewHorrorGreen";
    public const string OrangeKey = "Vorn_NewOrangeController";
    public const string FlameLineKey = Flame_Line.PoolKey;

    public const string MonsterTag = CheckZone_Door.MonsterTag;
    public const int MonsterLayer = 9;
    public const string MonsterLayerName = "Monster";

    public static readonly MONSTER_TYPE[] BlueTypes =
        { MONSTER_TYPE.MONSTER_01, MONSTER_TYPE.MONSTER_05, MONSTER_TYPE.MONSTER_06, MONSTER_TYPE.MONSTER_11, MONSTER_TYPE.MONSTER_12 };
    public static readonly MONSTER_TYPE[] GreenTypes =
        { MONSTER_TYPE.MONSTER_02, MONSTER_TYPE.MONSTER_07, MONSTER_TYPE.MONSTER_08, MONSTER_TYPE.MONSTER_09 };
    /// <summary>By skin index: 0 burning, 1 prism.</summary>
    public static readonly MONSTER_TYPE[] OrangeTypes = { MONSTER_TYPE.MONSTER_03, MONSTER_TYPE.MONSTER_10 };

    // Bodies and agents. The navigation grid keeps clearance for 0.45 m.
    const float BodyRadius = 0.4f, BodyHeight = 1.9f;
    const float GreenBodyRadius = 0.5f, GreenBodyHeight = 1.8f;
    const float AgentRadius = 0.45f, AgentAcceleration = 8f, AgentAngularSpeed = 360f;
    /// <summary>The orange route is authored this far above the floor; the body hangs below its agent by as much.</summary>
    public const float OrangeRouteHeight = 1f;

    // Eyes: rays at chest height, the fan drawn just above the floor.
    public const float EyeHeight = 1f;
    public const float FanHeight = 0.03f;
    public const float BlueViewRadius = 9f, BlueViewAngle = 80f;
    public const float OrangeViewRadius = 11f, OrangeViewAngle = 100f;
    const float FanResolution = 0.5f;
    const int EdgeResolveIterations = 4;
    const float EdgeDstThreshold = 0.5f;

    // Catch volumes reach beyond the 1 m at which a chasing monster stops short of its target.
    static readonly Vector3 CatchCenter = new(0f, 0.9f, 0.55f);
    static readonly Vector3 CatchSize = new(0.9f, 1.6f, 0.9f);

    // The death view looks back at the face from just in front of it: up at the tall kinds (eyes at 1.9–2.3 m), level
    // with the low green ones (eyes at 1.2–1.4 m, a head reaching forward to 1.2 m); far enough that the lunge of the
    // catch does not bring the head through the camera.
    static readonly Vector3 TallDeathViewPosition = new(0f, 1.5f, 1.75f);
    static readonly Vector3 TallDeathViewEuler = new(-10f, 180f, 0f);
    static readonly Vector3 LowDeathViewPosition = new(0f, 1.3f, 2.35f);
    static readonly Vector3 LowDeathViewEuler = new(4f, 180f, 0f);

    // Sound sources: full volume near, silent far; screams carry further than steps.
    const float SoundMinDistance = 2f, StepsMaxDistance = 25f, ScreamMaxDistance = 35f;

    /// <summary>The flame line's strands, in map coordinates, just behind where the orange monster comes out.</summary>
    public static readonly Vector3[] FlameLinePath = { new(20.3f, 0f, 19.9f), new(21.6f, 0f, 20.3f), new(23f, 0f, 19.9f) };
    const float FlameSmoothing = 0.4f;
    static readonly float[] FlameStrandHeights = { 0.9f, 0.7f, 0.5f, 0.35f };
    static readonly float[] FlameStrandOffsets = { 0f, 0.08f, -0.08f, 0.14f };
    const float PrismHeight = 1.1f;

    public static void Register()
    {
        Layers.SetName(MonsterLayer, MonsterLayerName);
        Physics.IgnoreLayerCollision(MonsterLayer, MonsterLayer);
        Templates.Register(BlueKey, BuildBlue);
        Templates.Register(GreenKey, BuildGreen);
        Templates.Register(OrangeKey, BuildOrange);
        Templates.Register(FlameLineKey, BuildFlameLine);
    }

    // ----- blue -----

    static GameObject BuildBlue()
    {
        var go = NewMonsterObject(BlueKey);
        AddBody(go, BodyRadius, BodyHeight);
        var blue = go.AddComponent<Vorn_BlueNewController>();
        blue._NAV = AddAgent(go, Vorn_BlueNewController.WalkSpeed);
        foreach (var type in BlueTypes)
        {
            var skin = MonsterSkins.Build(type, go.transform);
            if (type == MONSTER_TYPE.MONSTER_11) skin.SkinObj.AddComponent<Vorn_TurnToChase>().blueController = blue;
            blue.ListSkin.Add(skin);
        }
        blue.Vorn_ViewZone = AddViewZone(go.transform, BlueViewRadius, BlueViewAngle, MonsterLooks.ViewConeBlue);
        AddCatchVolume(go.transform).AddComponent<Blue_CatchZone>().blue = blue;
        blue.DeadPosForCamera = AddDeathView(go.transform, TallDeathViewPosition, TallDeathViewEuler);
        blue.FootStepSound = AddSound(go.transform, "FootSteps", MonsterVoices.BlueFootsteps, true, StepsMaxDistance);
        blue.ScreamSound = AddSound(go.transform, "Scream", MonsterVoices.BlueScream, false, ScreamMaxDistance);
        AddMinimapMarker(go);
        return go;
    }

    // ----- green -----

    static GameObject BuildGreen()
    {
        var go = NewMonsterObject(GreenKey);
        // The body itself is the catch volume.
        AddBody(go, GreenBodyRadius, GreenBodyHeight);
        var green = go.AddComponent<Vorn_NewHorrorGreen>();
        green._NAV = AddAgent(go, Vorn_NewHorrorGreen.WalkSpeed);
        foreach (var type in GreenTypes) green.ListSkin.Add(MonsterSkins.Build(type, go.transform));
        green.DeadPosForCamera = AddDeathView(go.transform, LowDeathViewPosition, LowDeathViewEuler);
        green.FootStepSound = AddSound(go.transform, "FootSteps", MonsterVoices.GreenFootsteps, true, StepsMaxDistance);
        green.ScreamSound = AddSound(go.transform, "Scream", MonsterVoices.GreenScream, false, ScreamMaxDistance);
        AddMinimapMarker(go);
        return go;
    }

    // ----- orange -----

    static GameObject BuildOrange()
    {
        var go = NewMonsterObject(OrangeKey);
        var orange = go.AddComponent<Vorn_NewOrangeController>();
        var agentObject = new GameObject("Agent") { tag = MonsterTag, layer = MonsterLayer };
        agentObject.transform.SetParent(go.transform, false);
        agentObject.transform.localPosition = orange.DestinationList[0];
        var body = AddBody(agentObject, BodyRadius, BodyHeight);
        body.center = new Vector3(0f, BodyHeight * 0.5f - OrangeRouteHeight, 0f);
        orange._NAV = AddAgent(agentObject, Vorn_NewOrangeController.RunSpeed);

        var bodyRoot = new GameObject("Body") { tag = MonsterTag, layer = MonsterLayer };
        bodyRoot.transform.SetParent(agentObject.transform, false);
        bodyRoot.transform.localPosition = new Vector3(0f, -OrangeRouteHeight, 0f);
        foreach (var type in OrangeTypes) orange.ListSkin.Add(MonsterSkins.Build(type, bodyRoot.transform));
        orange.Vorn_ViewZone = AddViewZone(bodyRoot.transform, OrangeViewRadius, OrangeViewAngle, MonsterLooks.ViewConeOrange);
        AddCatchVolume(bodyRoot.transform).AddComponent<Orange_CatchZone>().orange = orange;
        orange.DeadPosForCamera = AddDeathView(bodyRoot.transform, TallDeathViewPosition, TallDeathViewEuler);
        orange.FireSound = AddSound(bodyRoot.transform, "Fire", MonsterVoices.OrangeFire, true, StepsMaxDistance);
        orange.RunSound = AddSound(bodyRoot.transform, "Run", MonsterVoices.OrangeRun, true, StepsMaxDistance);
        orange.ScreamSound = AddSound(bodyRoot.transform, "Scream", MonsterVoices.OrangeScream, false, ScreamMaxDistance);
        AddMinimapMarker(agentObject);
        return go;
    }

    // ----- flame line -----

    static GameObject BuildFlameLine()
    {
        var go = new GameObject(FlameLineKey);
        var line = go.AddComponent<Flame_Line>();

        var flame = new GameObject("LineFlame");
        flame.transform.SetParent(go.transform, false);
        var burning = flame.AddComponent<Orange_LineFlame>();
        var strands = new LineRenderer[FlameStrandHeights.Length];
        for (int i = 0; i < strands.Length; i++)
            strands[i] = AddStrand(flame.transform, "Line" + (i + 1), FlameStrandHeights[i], FlameStrandOffsets[i], MonsterLooks.FlameLine);
        burning.Line1 = strands[0];
        burning.Line2 = strands[1];
        burning.Line3 = strands[2];
        burning.Line4 = strands[3];
        line.LineFlame = flame;

        var prism = new GameObject("LinePrism");
        prism.transform.SetParent(go.transform, false);
        prism.AddComponent<Orange_LinePrism>().Line_Prism = AddStrand(prism.transform, "Line_Prism", PrismHeight, 0f, MonsterLooks.PrismLine);
        line.LinePrism = prism;

        // Touching the line does nothing; the volume only marks where it burns.
        var volume = go.AddComponent<BoxCollider>();
        volume.isTrigger = true;
        var min = Vector3.Min(Vector3.Min(FlameLinePath[0], FlameLinePath[1]), FlameLinePath[2]);
        var max = Vector3.Max(Vector3.Max(FlameLinePath[0], FlameLinePath[1]), FlameLinePath[2]);
        volume.center = (min + max) * 0.5f + new Vector3(0f, PrismHeight * 0.5f, 0f);
        volume.size = max - min + new Vector3(0.4f, PrismHeight, 0.4f);
        return go;
    }

    /// <summary>An upright strand along the flame path, rounded by the smoothing tool; the ribbon stands
    /// <paramref name="height"/> tall on the floor.</summary>
    static LineRenderer AddStrand(Transform parent, string name, float height, float zOffset, Material material)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        var strand = go.AddComponent<LineRenderer>();
        strand.useWorldSpace = true;
        strand.upright = true;
        strand.width = height;
        strand.textureLength = 1f;
        strand.sharedMaterial = material;
        strand.positionCount = FlameLinePath.Length;
        for (int i = 0; i < FlameLinePath.Length; i++)
            strand.SetPosition(i, FlameLinePath[i] + new Vector3(0f, height * 0.5f, zOffset));
        var smoother = go.AddComponent<LineRendererSmoother>();
        smoother.Line = strand;
        smoother.SmoothingLength = FlameSmoothing;
        smoother.InitialState = (Vector3[])FlameLinePath.Clone();
        smoother.Smooth();
        // Built with the pool, so the line's first showing mid-level has its mesh ready.
        strand.Rebuild();
        return strand;
    }

    // ----- parts -----

    /// <summary>Monsters show on the minimap from a map count of 2, followed while the map is open.</summary>
    static void AddMinimapMarker(GameObject go)
    {
        var oim = go.AddComponent<ObjectInMinimap>();
        oim._type = VISIBLE_IN_MINIMAP_TYPE.DYNAMIC;
        oim.sprite = MinimapIcons.Monster;
        oim.sizeDelta = new Vector2(34f, 34f);
        oim.level = MonsterMapLevel;
    }

    public const int MonsterMapLevel = 2;

    static GameObject NewMonsterObject(string name) => new(name) { tag = MonsterTag, layer = MonsterLayer };

    static CapsuleCollider AddBody(GameObject go, float radius, float height)
    {
        var body = go.AddComponent<CapsuleCollider>();
        body.radius = radius;
        body.height = height;
        body.center = new Vector3(0f, height * 0.5f, 0f);
        body.isTrigger = true;
        body.isDynamic = true;
        return body;
    }

    static NavAgent AddAgent(GameObject go, float speed)
    {
        var agent = go.AddComponent<NavAgent>();
        agent.speed = speed;
        agent.acceleration = AgentAcceleration;
        agent.angularSpeed = AgentAngularSpeed;
        agent.radius = AgentRadius;
        return agent;
    }

    static Vorn_ViewZone AddViewZone(Transform body, float radius, float angle, Material cone)
    {
        var eyes = new GameObject("ViewZone") { layer = MonsterLayer };
        eyes.transform.SetParent(body, false);
        eyes.transform.localPosition = new Vector3(0f, EyeHeight, 0f);
        var zone = eyes.AddComponent<Vorn_ViewZone>();
        zone.viewRadius = radius;
        zone.viewAngle = angle;
        zone.meshResolution = FanResolution;
        zone.edgeResolveIterations = EdgeResolveIterations;
        zone.edgeDstThreshold = EdgeDstThreshold;
        zone.targetMask = 1 << PlayerTemplates.PlayerLayer;
        zone.obstacleMask = DoorSight.Obstacles;
        zone.SizeToFan();

        // The fan is built in the zone's space at eye height; its renderer sits lower so it lies on the floor.
        var fan = new GameObject("ViewMesh") { layer = MonsterLayer };
        fan.transform.SetParent(eyes.transform, false);
        fan.transform.localPosition = new Vector3(0f, FanHeight - EyeHeight, 0f);
        var renderer = fan.AddComponent<MeshRenderer>();
        renderer.sharedMaterial = cone;
        zone.viewMeshFilter = renderer;
        return zone;
    }

    static GameObject AddCatchVolume(Transform body)
    {
        var go = new GameObject("CatchZone") { layer = MonsterLayer };
        go.transform.SetParent(body, false);
        var volume = go.AddComponent<BoxCollider>();
        volume.center = CatchCenter;
        volume.size = CatchSize;
        volume.isTrigger = true;
        volume.isDynamic = true;
        return go;
    }

    static Transform AddDeathView(Transform body, Vector3 position, Vector3 euler)
    {
        var go = new GameObject("DeadPosForCamera");
        go.transform.SetParent(body, false);
        go.transform.localPosition = position;
        go.transform.localEulerAngles = euler;
        return go.transform;
    }

    /// <summary>A 3D source that plays from activation; looping ones are then only muted and unmuted.</summary>
    static AudioSource AddSound(Transform body, string name, AudioClip clip, bool loop, float maxDistance)
    {
        var go = new GameObject(name);
        go.transform.SetParent(body, false);
        go.transform.localPosition = new Vector3(0f, 1f, 0f);
        var source = go.AddComponent<AudioSource>();
        source.clip = clip;
        source.loop = loop;
        source.playOnAwake = loop;
        source.spatialBlend = 1f;
        source.minDistance = SoundMinDistance;
        source.maxDistance = maxDistance;
        var caption = go.AddComponent<CaptionSource>();
        caption.source = source;
        caption.caption = name switch
        {
            "FootSteps" => "Footsteps",
            "Run" => "Running footsteps",
            "Fire" => "Flame roaring",
            _ => name,
        };
        return source;
    }
}
