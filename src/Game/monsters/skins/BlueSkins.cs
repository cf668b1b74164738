/*
 * Builds the body of a watcher from code: `Build` looks up a row of proportions, colours and
 * feature flags for the type, makes the materials, then hangs mesh parts on a small tree of
 * pivots. Torso, head and arms sit under the body pivot, while the legs hang from the root beside
 * it. `BuildArm` runs once for each side and takes its finger ends from `Finger`. Positions are
 * local to the pivot that carries the part, with +Y up, +Z towards the face and -X for the left
 * side. `SkinBuilder.Finish` receives the pivots last, together with the one gait that all types
 * share.
 */
using System.Numerics;
using Vorn.Engine;

namespace Vorn.Game;

/// <summary>The watchers: tall, thin, long-limbed stalkers with cold blue-grey skin and arms that hang past the knees.</summary>
/// <remarks>
/// One body plan, varied per type in proportions, colour and a signature feature:
/// 01 the plain stalker with long claws; 05 hunched, with an oversized head and a ridge of spines; 06 horned;
/// 11 with a second face on the back of its head (it twists round to chase); 12 a pale cyan giant with a glowing maw.
/// </remarks>
public static class BlueSkins
{
    /// <summary>Long legs, long steps; a step every half second at a walk.</summary>
    public static readonly SkinGait Gait = new(strideDegrees: 30f, armSwingDegrees: 22f, cadence: 2f, runCadenceScale: 1.5f,
        bobHeight: 0.05f, runLeanDegrees: 16f);

    /// <summary>
    /// Each value is a single bit, so a shape can carry several and each is tested with a mask:
    /// `GlowMaw | GlowVeins` is 48, and both tests succeed. A further feature needs the next free
    /// bit, 64.
    /// </summary>
    [Flags]
    enum Feature { None = 0, LongClaws = 1, Spines = 2, Horns = 4, BackFace = 8, GlowMaw = 16, GlowVeins = 32 }

    /// <param name="head">Skull width, height and depth.</param>
    readonly record struct Shape(float hipY, float hipHalf, float legR, float torsoLen, float hunch, float neckAngle,
        float neckLen, float shoulderHalf, float chestR, float armLen, float armR, Vector3 head, float eyeR,
        int skin, int eyes, int dark, Feature features);

    /// <summary>
    /// The arguments are positional and mostly floats, so a swapped pair still compiles: keep to
    /// the order of `Shape`. `hunch` and `neckAngle` are in degrees, and the three colours are
    /// written as 0xRRGGBB.
    /// </summary>
    static Shape ShapeOf(MONSTER_TYPE type) => type switch
    {
        MONSTER_TYPE.MONSTER_01 => new(1.12f, 0.11f, 0.055f, 0.68f, 8f, 10f, 0.15f, 0.24f, 0.16f, 1.15f, 0.045f,
            new Vector3(0.19f, 0.32f, 0.23f), 0.028f, 0x6F8197, 0xCFE8FF, 0x2A2E36, Feature.LongClaws),
        MONSTER_TYPE.MONSTER_05 => new(1.0f, 0.12f, 0.06f, 0.74f, 38f, 62f, 0.17f, 0.25f, 0.18f, 1.1f, 0.05f,
            new Vector3(0.4f, 0.4f, 0.42f), 0.05f, 0x4C5F80, 0xFFC850, 0x23262E, Feature.Spines),
        MONSTER_TYPE.MONSTER_06 => new(1.15f, 0.12f, 0.058f, 0.7f, 12f, 16f, 0.13f, 0.29f, 0.19f, 1.12f, 0.05f,
            new Vector3(0.22f, 0.27f, 0.26f), 0.03f, 0x5A6178, 0xFF4A3A, 0x1C1A1E, Feature.Horns),
        MONSTER_TYPE.MONSTER_11 => new(1.1f, 0.11f, 0.055f, 0.66f, 5f, 5f, 0.15f, 0.24f, 0.16f, 1.1f, 0.045f,
            new Vector3(0.25f, 0.3f, 0.27f), 0.032f, 0x93A3B8, 0xE8F4FF, 0x30343C, Feature.BackFace),
        MONSTER_TYPE.MONSTER_12 => new(1.22f, 0.16f, 0.075f, 0.8f, 10f, 14f, 0.14f, 0.34f, 0.24f, 1.25f, 0.075f,
            new Vector3(0.26f, 0.32f, 0.28f), 0.042f, 0xA6DCE3, 0x5FFFF5, 0x3A5458, Feature.GlowMaw | Feature.GlowVeins),
        // Played by no monster: a plain grey stalker, so that any type still has a body.
        _ => new(1.1f, 0.11f, 0.055f, 0.68f, 8f, 10f, 0.15f, 0.24f, 0.16f, 1.1f, 0.045f,
            new Vector3(0.2f, 0.3f, 0.24f), 0.03f, 0x808080, 0xFFFFFF, 0x303030, Feature.None),
    };

    /// <summary>
    /// The order matters: joints are computed first, since the torso needs `neckTop` and the head
    /// and arm pivots need the joints too, and `Finish` comes after all the parts.
    /// </summary>
    public static MonsterSkinType Build(MONSTER_TYPE type, Transform parent)
    {
        var s = ShapeOf(type);
        bool turns = (s.features & Feature.BackFace) != 0;
        var b = new SkinBuilder(type, parent, turns);
        string k = type.ToString();
        // Material names start with the type because the colours differ by type. `blue_mouth` has
        // no such prefix, as its colour is the same for all the types that use it.
        var skin = SkinAssets.Lit(k + "_skin", Color.FromRgb(s.skin), SkinTextures.Hide, 2f,
            (s.features & Feature.GlowMaw) != 0 ? Color.FromRgb(0x0C1C1E) : default);
        var dark = SkinAssets.Lit(k + "_bone", Color.FromRgb(s.dark), SkinTextures.Bone, 1f);
        var eyes = SkinAssets.Glow(k + "_eyes", Color.FromRgb(s.eyes));
        var mouth = (s.features & Feature.GlowMaw) != 0
            ? SkinAssets.Glow(k + "_maw", Color.FromRgb(0x3FD8D0))
            : SkinAssets.Lit("blue_mouth", Color.FromRgb(0x120A0E), null, 1f);

        var spine = HumanoidParts.Spine(s.hunch);
        // The spine turned a quarter turn in the YZ plane, so it stays at right angles to the
        // spine however far the body is hunched. An upright spine (0, 1, 0) gives (0, 0, -1),
        // straight behind.
        var back = new Vector3(0f, spine.Z, -spine.Y);
        var shoulders = spine * s.torsoLen;
        // The neck angle is measured from the vertical towards the front, not from the spine.
        // MONSTER_05, with 62 degrees and a length of 0.17, gets its head about 0.08 above the
        // shoulders and 0.15 in front of them.
        var neckTop = shoulders + new Vector3(0f, MathF.Cos(s.neckAngle * Mathf.Deg2Rad), MathF.Sin(s.neckAngle * Mathf.Deg2Rad)) * s.neckLen;

        // The origin of this pivot is at hip height, so `shoulders`, `neckTop` and the spines are
        // all measured from the hips, not from the floor.
        var body = b.Pivot("Body", b.root.transform, new Vector3(0f, s.hipY, 0f));
        b.Part("Torso", body, skin, () => HumanoidParts.Torso(new SkinMesh(), s.hipHalf, s.legR, s.torsoLen, s.hunch, s.chestR, s.shoulderHalf, s.armR, neckTop));
        if ((s.features & Feature.Spines) != 0)
            b.Part("Spines", body, dark, () =>
            {
                var m = new SkinMesh();
                for (int i = 0; i < 6; i++)
                {
                    // Runs from 0.2 to 0.95 of the torso's length over the six spines, so the row
                    // ends just below the shoulders. The outward length alternates between 0.1 and
                    // 0.14.
                    float t = 0.2f + 0.15f * i;
                    var at = spine * (t * s.torsoLen) + back * (s.chestR * 0.62f);
                    m.Spike(at, at + back * (0.1f + 0.04f * (i % 2)) + spine * 0.04f, 0.025f, 5);
                }
                return m;
            });

        // The veins borrow the mouth's material, which glows only when `GlowMaw` is set as well. A
        // shape given `GlowVeins` alone would get veins in the dark lit mouth colour.
        if ((s.features & Feature.GlowVeins) != 0)
            b.Part("Veins", body, mouth, () =>
            {
                // Light showing through the pale skin: a trunk up the breastbone, branching to the shoulders.
                var (c, r, q) = HumanoidParts.Chest(s.torsoLen, s.hunch, s.chestR);
                // The side branches start at 10 and -30, both within the trunk's run from -55 to
                // 30, so they join it. Each pair mirrors the sign of its first coordinate.
                var m = new SkinMesh()
                    .Cord(c, r, q, new Vector2(0f, -55f), new Vector2(0f, 30f), 0.009f)
                    .Cord(c, r, q, new Vector2(0f, 10f), new Vector2(-50f, 55f), 0.007f)
                    .Cord(c, r, q, new Vector2(0f, 10f), new Vector2(50f, 55f), 0.007f)
                    .Cord(c, r, q, new Vector2(0f, -30f), new Vector2(-45f, -5f), 0.006f, 4)
                    .Cord(c, r, q, new Vector2(0f, -30f), new Vector2(45f, -5f), 0.006f, 4);
                return m;
            });

        var head = b.Pivot("Head", body, neckTop);
        var h = s.head;
        // The skull is centred half its height above the pivot, so it rests on the neck's end. The
        // second blob is a jaw, low and forward. Face features are placed as fractions of `h`, so
        // they follow a change of head size.
        b.Part("Skull", head, skin, () => new SkinMesh()
            .Blob(new Vector3(0f, h.Y * 0.5f, 0f), h * 0.5f)
            .Blob(new Vector3(0f, h.Y * 0.22f, h.Z * 0.2f), new Vector3(h.X * 0.32f, h.Y * 0.2f, h.Z * 0.32f)));
        b.Part("Eyes", head, eyes, () => new SkinMesh()
            .Ball(new Vector3(-h.X * 0.2f, h.Y * 0.56f, h.Z * 0.44f), s.eyeR)
            .Ball(new Vector3(h.X * 0.2f, h.Y * 0.56f, h.Z * 0.44f), s.eyeR));
        b.Part("Mouth", head, mouth, () => new SkinMesh()
            .Blob(new Vector3(0f, h.Y * 0.2f, h.Z * 0.48f), new Vector3(h.X * 0.2f, h.Y * 0.06f, h.Z * 0.06f)));
        if ((s.features & Feature.BackFace) != 0)
        {
            // The second face: the same eyes and mouth on the back of the skull, looking behind.
            b.Part("BackEyes", head, eyes, () => new SkinMesh()
                .Ball(new Vector3(-h.X * 0.2f, h.Y * 0.6f, -h.Z * 0.44f), s.eyeR)
                .Ball(new Vector3(h.X * 0.2f, h.Y * 0.6f, -h.Z * 0.44f), s.eyeR));
            // Set higher than the front mouth, 0.32 against 0.2, because there is no jaw at the
            // back and the skull curves away lower down.
            b.Part("BackMouth", head, mouth, () => new SkinMesh()
                .Blob(new Vector3(0f, h.Y * 0.32f, -h.Z * 0.46f), new Vector3(h.X * 0.2f, h.Y * 0.06f, h.Z * 0.06f)));
        }
        if ((s.features & Feature.Horns) != 0)
            b.Part("Horns", head, dark, () =>
            {
                var m = new SkinMesh();
                // Runs for -1 and 1, and only X is multiplied by it, which mirrors the horns.
                for (int side = -1; side <= 1; side += 2)
                {
                    var root = new Vector3(side * h.X * 0.3f, h.Y * 0.82f, -h.Z * 0.05f);
                    var bend = new Vector3(side * h.X * 0.62f, h.Y * 1.1f, -h.Z * 0.3f);
                    var tip = new Vector3(side * h.X * 0.55f, h.Y * 1.5f, -h.Z * 0.75f);
                    m.Limb(new[] { root, bend }, new[] { 0.035f, 0.026f }, 1f, 6);
                    // Starts at the limb's end with the same 0.026 radius, so the horn shows no
                    // step at the bend.
                    m.Spike(bend, tip, 0.026f, 6);
                }
                return m;
            });

        var armL = b.Pivot("ArmL", body, shoulders + new Vector3(-s.shoulderHalf, 0f, 0f));
        var armR = b.Pivot("ArmR", body, shoulders + new Vector3(s.shoulderHalf, 0f, 0f));
        BuildArm(b, s, armL, -1, skin, dark);
        BuildArm(b, s, armR, 1, skin, dark);

        // The legs hang from the root, so moving or leaning the body pivot does not carry them
        // along. Their height must match that of the body pivot, or the hips come apart.
        var legL = b.Pivot("LegL", b.root.transform, new Vector3(-s.hipHalf, s.hipY, 0f));
        var legR = b.Pivot("LegR", b.root.transform, new Vector3(s.hipHalf, s.hipY, 0f));
        b.Part("LegL", legL, skin, () => HumanoidParts.Leg(s.hipY, s.legR));
        b.Part("LegR", legR, skin, () => HumanoidParts.Leg(s.hipY, s.legR));

        return b.Finish(Gait, body, head, armL, armR, legL, legR);
    }

    /// <summary>
    /// The arm hangs down -Y from the shoulder at the pivot's origin, so turning the pivot swings
    /// it whole. `side` is -1 for left and 1 for right, and must agree with the pivot passed in.
    /// </summary>
    static void BuildArm(SkinBuilder b, Shape s, Transform pivot, int side, Material skin, Material dark)
    {
        string suffix = side < 0 ? "L" : "R";
        float L = s.armLen, r = s.armR;
        var wrist = new Vector3(side * 0.01f, -L * 0.8f, 0.07f);
        var palm = new Vector3(0f, -L * 0.86f, 0.08f);
        b.Part("Arm" + suffix, pivot, skin, () =>
        {
            var m = new SkinMesh()
                .Limb(new[] { Vector3.Zero, new Vector3(side * 0.03f, -L * 0.44f, 0.03f), wrist },
                    new[] { r * 1.2f, r * 0.8f, r * 0.55f }, 1.3f)
                .Blob(palm, new Vector3(r * 0.9f, r * 1.4f, r * 0.55f));
            for (int f = -1; f <= 1; f++) m.Tube(palm, Finger(side, f, L * 0.96f), 0.014f, 0.01f, 5);
            return m;
        });
        // Added below the fingertips: for MONSTER_01 they lie 1.15 * 0.96 = 1.104 under the
        // shoulder, and the claws end at 1.264.
        float reach = (s.features & Feature.LongClaws) != 0 ? 0.16f : 0.07f;
        b.Part("Claws" + suffix, pivot, dark, () =>
        {
            var m = new SkinMesh();
            for (int f = -1; f <= 1; f++)
            {
                // The same call as for the finger tubes, so each claw grows from its finger's end.
                // Change the depth in both places together.
                var from = Finger(side, f, L * 0.96f);
                m.Spike(from, from + new Vector3(f * 0.01f, -reach, 0.03f), 0.012f, 5);
            }
            return m;
        });
    }

    /// <summary>
    /// `depth` is given as a positive distance and negated here. On the right hand the fingers -1,
    /// 0 and 1 lie at X -0.017, 0.005 and 0.027, with the middle one 0.01 further forward.
    /// </summary>
    static Vector3 Finger(int side, int finger, float depth) => new(side * 0.005f + finger * 0.022f, -depth, 0.09f + 0.01f * (1 - Math.Abs(finger)));
}
