/*
 * Builds the green monsters' bodies from code: a table of sizes, colours and feature flags per
 * type drives one shared construction. Build looks up that record, works out the spine's lean,
 * then creates pivots and hangs meshes on them, with BuildArm and Leg supplying the limbs.
 * Positions are local to a pivot, with the floor at the root's height zero, so hip and shoulder
 * heights must agree with the limb lengths. Finish comes last, because it takes the gait and all
 * the moving pivots. MonsterVoices also reads the gait, so changing its cadence changes the
 * footstep loop's length too.
 */
using System.Numerics;
using Vorn.Engine;

namespace Vorn.Game;

/// <summary>The wanderers: bulky, hunched crawlers in sickly green and olive, walking on their knuckles.</summary>
/// <remarks>
/// Low and wide, the back a hump, the head slung forward under it; arms as long as the shoulders are high so the
/// knuckles rest on the floor. 02 bloated, its belly studded with glowing pustules; 07 many-eyed with a spined
/// back; 08 long-armed with scythe claws; 09 grown over with moss that hangs off it in strands.
/// </remarks>
public static class GreenSkins
{
    /// <summary>Slow heavy steps: one a second, short and rolling.</summary>
    public static readonly SkinGait Gait = new(strideDegrees: 14f, armSwingDegrees: 16f, cadence: 1f, runCadenceScale: 1.3f,
        bobHeight: 0.07f, runLeanDegrees: 0f);

    /// <summary>
    /// Each value is its own bit, so a type can combine features: MONSTER_07 holds 2 | 4 = 6 and
    /// passes both tests.
    /// </summary>
    [Flags]
    enum Feature { None = 0, Belly = 1, ManyEyes = 2, BackSpines = 4, LongClaws = 8, Moss = 16 }

    /// <summary>
    /// Colours are packed 0xRRGGBB and hunch is in degrees. The torso length runs along the leaning
    /// spine, so shoulder height also depends on hunch; head holds full width, height and depth,
    /// halved where radii are needed.
    /// </summary>
    readonly record struct Shape(float hipY, float hipHalf, float legR, float torsoLen, float hunch, float shoulderHalf,
        float chestR, float humpR, float armR, Vector3 head, float eyeR, int skin, int eyes, int dark, Feature features);

    /// <summary>
    /// MONSTER_09 has no case of its own and takes the default. A type newly routed here by
    /// MonsterSkins.KindOf gets the same mossy body until it has a case.
    /// </summary>
    static Shape ShapeOf(MONSTER_TYPE type) => type switch
    {
        MONSTER_TYPE.MONSTER_02 => new(0.7f, 0.21f, 0.13f, 0.8f, 46f, 0.42f, 0.42f, 0.32f, 0.1f,
            new Vector3(0.3f, 0.26f, 0.3f), 0.035f, 0x9AAA48, 0xE8FF6A, 0x3A3A1E, Feature.Belly),
        MONSTER_TYPE.MONSTER_07 => new(0.72f, 0.2f, 0.11f, 0.9f, 58f, 0.44f, 0.38f, 0.38f, 0.095f,
            new Vector3(0.46f, 0.32f, 0.38f), 0.04f, 0x6A7A35, 0xFFE040, 0x2A2A14, Feature.ManyEyes | Feature.BackSpines),
        MONSTER_TYPE.MONSTER_08 => new(0.66f, 0.19f, 0.1f, 1.05f, 42f, 0.38f, 0.33f, 0.3f, 0.07f,
            new Vector3(0.28f, 0.26f, 0.34f), 0.03f, 0x56684C, 0xFF6A30, 0x1E2218, Feature.LongClaws),
        _ => new(0.74f, 0.21f, 0.12f, 0.9f, 56f, 0.45f, 0.4f, 0.4f, 0.1f,
            new Vector3(0.32f, 0.28f, 0.32f), 0.035f, 0x4A5A30, 0x7AF0D0, 0x222A18, Feature.Moss),
    };

    public static MonsterSkinType Build(MONSTER_TYPE type, Transform parent)
    {
        var s = ShapeOf(type);
        var b = new SkinBuilder(type, parent);
        string k = type.ToString();
        // Names of materials whose colour varies by type start with the type; the mouth and moss
        // colours are the same for the whole kind, so their names leave it out.
        var skin = SkinAssets.Lit(k + "_skin", Color.FromRgb(s.skin), SkinTextures.Warts, 2f);
        var dark = SkinAssets.Lit(k + "_bone", Color.FromRgb(s.dark), SkinTextures.Bone, 1f);
        var eyes = SkinAssets.Glow(k + "_eyes", Color.FromRgb(s.eyes));
        var mouth = SkinAssets.Lit("green_mouth", Color.FromRgb(0x140E08), null, 1f);

        var spine = new Vector3(0f, MathF.Cos(s.hunch * Mathf.Deg2Rad), MathF.Sin(s.hunch * Mathf.Deg2Rad));
        // Perpendicular to the spine, pointing up and to the rear; subtracting it moves toward the
        // belly. The tilt turns a blob's y axis onto the spine, so its z radius measures thickness
        // from back to front.
        var back = new Vector3(0f, spine.Z, -spine.Y);
        var tilt = Quaternion.CreateFromAxisAngle(Vector3.UnitX, s.hunch * Mathf.Deg2Rad);
        var shoulders = spine * s.torsoLen;
        // For MONSTER_02 the hump's centre lies 0.36 along the spine and 0.231 out from it; its
        // 0.32 radius brings it to 0.551, well past the chest blob's 0.357.
        var humpAt = spine * (0.45f * s.torsoLen) + back * (s.chestR * 0.55f);
        var humpRadii = new Vector3(s.chestR * 0.85f, s.torsoLen * 0.32f, s.humpR);
        var bellyAt = spine * (0.3f * s.torsoLen) - back * (s.chestR * 0.5f);
        var bellyRadii = new Vector3(s.chestR * 1.1f, 0.4f, 0.44f);

        var body = b.Pivot("Body", b.root.transform, new Vector3(0f, s.hipY, 0f));
        b.Part("Torso", body, skin, () =>
        {
            // The pelvis must be wide enough to cover the leg tops: for MONSTER_02 it reaches 0.40
            // sideways, while the thigh joint ends at 0.21 + 1.2 * 0.13 = 0.366.
            var m = new SkinMesh()
                .Blob(new Vector3(0f, 0f, -0.04f), new Vector3(s.hipHalf + s.legR + 0.06f, 0.2f, 0.22f))
                .Tube(Vector3.Zero, spine * (0.9f * s.torsoLen), 0.2f, s.chestR * 0.75f)
                .Blob(spine * (0.7f * s.torsoLen), new Vector3(s.chestR, s.torsoLen * 0.4f, s.chestR * 0.85f), tilt)
                .Blob(humpAt, humpRadii, tilt)
                .Tube(shoulders + new Vector3(-s.shoulderHalf, 0f, 0f), shoulders + new Vector3(s.shoulderHalf, 0f, 0f), 0.13f, 0.13f);
            if ((s.features & Feature.Belly) != 0) m.Blob(bellyAt, bellyRadii, tilt);
            return m;
        });
        // The pustules are placed with the same centre, radii and tilt as the belly blob in the
        // torso, so they follow any change to it. Nine make a row of five and a row of four, with
        // odd indices raised 10 degrees.
        if ((s.features & Feature.Belly) != 0)
            b.Part("Pustules", body, SkinAssets.Glow(k + "_pustules", Color.FromRgb(0xC8F050)), () =>
            {
                var m = new SkinMesh();
                for (int i = 0; i < 9; i++)
                    m.Ball(SkinMesh.OnBlob(bellyAt, bellyRadii, tilt, -64f + 32f * (i % 5), -20f + 30f * (i / 5) + 10f * (i % 2), 0.97f), 0.025f + 0.01f * (i % 3), 6, 4);
                return m;
            });
        if ((s.features & Feature.BackSpines) != 0)
            b.Part("BackSpines", body, dark, () =>
            {
                var m = new SkinMesh();
                for (int i = 0; i < 5; i++)
                {
                    // Placed on the hump's own ellipsoid at 180 degrees, the rear, stepping from
                    // -50 to 50 along it.
                    var at = SkinMesh.OnBlob(humpAt, humpRadii, tilt, 180f, -50f + 25f * i, 0.9f);
                    m.Spike(at, at + back * 0.16f + spine * 0.04f, 0.04f, 5);
                }
                return m;
            });
        if ((s.features & Feature.Moss) != 0)
        {
            var moss = SkinAssets.Lit("green_moss", Color.white, SkinTextures.Moss, 1.5f);
            b.Part("MossClumps", body, moss, () =>
            {
                var m = new SkinMesh();
                for (int i = 0; i < 7; i++)
                {
                    // Seven clumps fan from 96 to 264 degrees, centred on the rear, while the
                    // second angle cycles through -40, -20, 0 and 20 so that they don't line up.
                    var at = SkinMesh.OnBlob(humpAt, humpRadii, tilt, 180f + (i - 3) * 28f, -40f + 20f * (i % 4), 0.85f);
                    m.Blob(at, new Vector3(0.16f, 0.1f, 0.13f) * (0.8f + 0.12f * (i % 3)), tilt, 8, 5);
                }
                m.Blob(shoulders + new Vector3(-s.shoulderHalf, 0.08f, 0f), new Vector3(0.14f, 0.09f, 0.14f), Quaternion.Identity, 8, 5);
                m.Blob(shoulders + new Vector3(s.shoulderHalf, 0.08f, 0f), new Vector3(0.14f, 0.09f, 0.14f), Quaternion.Identity, 8, 5);
                return m;
            });
            b.Part("MossStrands", body, moss, () =>
            {
                var m = new SkinMesh();
                for (int i = 0; i < 8; i++)
                {
                    // Dividing by 7 puts the first and last of the eight strands exactly at the
                    // two shoulders. Their drop cycles through 0.25, 0.33 and 0.41.
                    float x = -s.shoulderHalf + 2f * s.shoulderHalf * i / 7f;
                    var from = shoulders + new Vector3(x, -0.08f, 0.06f);
                    m.Spike(from, from + new Vector3(0.02f * (i % 3 - 1), -0.25f - 0.08f * (i % 3), 0.03f), 0.035f, 5);
                }
                return m;
            });
        }

        // The hunch is built into the torso's points and not into the body pivot, so the head
        // keeps upright axes and faces +z however far the back leans.
        var head = b.Pivot("Head", body, shoulders + new Vector3(0f, -0.04f, 0.14f));
        var h = s.head;
        // The skull, moss cap and eyes share this centre; move it and they stay together, but the
        // jaw and mouth have their own offsets.
        var skullAt = new Vector3(0f, 0f, h.Z * 0.3f);
        b.Part("Skull", head, skin, () =>
        {
            var m = new SkinMesh()
                .Blob(skullAt, h * 0.5f)
                .Blob(new Vector3(0f, -h.Y * 0.28f, h.Z * 0.42f), new Vector3(h.X * 0.42f, h.Y * 0.26f, h.Z * 0.38f));
            if ((s.features & Feature.Moss) != 0)
                m.Blob(skullAt + new Vector3(0f, h.Y * 0.42f, -h.Z * 0.05f), new Vector3(h.X * 0.4f, h.Y * 0.14f, h.Z * 0.36f));
            return m;
        });
        // The jaw ends at 0.42 + 0.38 = 0.8 of the head's depth. The mouth's centre at 0.78 plus
        // its 0.04 radius carries it just beyond, so it isn't buried.
        b.Part("Mouth", head, mouth, () => new SkinMesh()
            .Blob(new Vector3(0f, -h.Y * 0.3f, h.Z * 0.78f), new Vector3(h.X * 0.3f, h.Y * 0.06f, 0.04f)));
        b.Part("Eyes", head, eyes, () =>
        {
            var m = new SkinMesh();
            if ((s.features & Feature.ManyEyes) != 0)
            {
                // A cluster of seven, big ones above, small ones low at the sides.
                ReadOnlySpan<Vector3> cluster = stackalloc Vector3[]
                {
                    new(-24f, 14f, 1f), new(24f, 14f, 1f), new(0f, 30f, 0.85f), new(-48f, -4f, 0.7f),
                    new(48f, -4f, 0.7f), new(-12f, -10f, 0.6f), new(12f, -10f, 0.6f),
                };
                // X and Y are angles on the skull and Z scales the eye radius: 0.6 of 0.04 gives
                // 0.024.
                foreach (var e in cluster) m.Ball(SkinMesh.OnBlob(skullAt, h * 0.5f, Quaternion.Identity, e.X, e.Y, 0.96f), s.eyeR * e.Z, 8, 5);
            }
            else
            {
                m.Ball(SkinMesh.OnBlob(skullAt, h * 0.5f, Quaternion.Identity, -26f, 12f, 0.96f), s.eyeR, 8, 5);
                m.Ball(SkinMesh.OnBlob(skullAt, h * 0.5f, Quaternion.Identity, 26f, 12f, 0.96f), s.eyeR, 8, 5);
            }
            return m;
        });

        // Shoulder height above the floor, since the body pivot sits at hip height. For MONSTER_02
        // it is 0.7 + 0.8 * cos 46°, about 1.26.
        float reach = s.hipY + shoulders.Y;
        var armL = b.Pivot("ArmL", body, shoulders + new Vector3(-s.shoulderHalf, 0f, 0f));
        var armR = b.Pivot("ArmR", body, shoulders + new Vector3(s.shoulderHalf, 0f, 0f));
        BuildArm(b, s, armL, -1, reach, skin, dark);
        BuildArm(b, s, armR, 1, reach, skin, dark);

        // The legs hang from the root, not the body, so moving or leaning the body pivot leaves
        // the feet where they are.
        var legL = b.Pivot("LegL", b.root.transform, new Vector3(-s.hipHalf, s.hipY, 0f));
        var legR = b.Pivot("LegR", b.root.transform, new Vector3(s.hipHalf, s.hipY, 0f));
        b.Part("LegL", legL, skin, () => Leg(s, -1));
        b.Part("LegR", legR, skin, () => Leg(s, 1));

        return b.Finish(Gait, body, head, armL, armR, legL, legR);
    }

    /// <summary>The arm hangs straight from the shoulder to the knuckles on the floor: its lowest point at rest, so a
    /// swing only ever lifts it.</summary>
    static void BuildArm(SkinBuilder b, Shape s, Transform pivot, int side, float reach, Material skin, Material dark)
    {
        string suffix = side < 0 ? "L" : "R";
        float r = s.armR;
        // The centre is 0.06 above the floor and the blob's vertical radius is 0.06, so the
        // knuckles just touch it.
        var knuckles = new Vector3(0f, -reach + 0.06f, 0.06f);
        b.Part("Arm" + suffix, pivot, skin, () => new SkinMesh()
            .Limb(new[] { Vector3.Zero, new Vector3(side * 0.08f, -reach * 0.5f, -0.08f), new Vector3(side * 0.02f, -reach + 0.12f, 0.02f) },
                new[] { r * 1.3f, r, r * 0.8f }, 1.4f)
            .Blob(knuckles, new Vector3(r * 1.2f, 0.06f, r * 1.4f)));
        float claw = (s.features & Feature.LongClaws) != 0 ? 0.28f : 0.1f;
        b.Part("Claws" + suffix, pivot, dark, () =>
        {
            var m = new SkinMesh();
            for (int f = 0; f < 4; f++)
            {
                // Subtracting 1.5 centres the four claws on the hand: -1.5, -0.5, 0.5, 1.5. Tips
                // end 0.01 above the floor, so long claws reach forward without sinking in.
                var from = knuckles + new Vector3((f - 1.5f) * r * 0.6f, -0.02f, r * 1.2f);
                m.Spike(from, from + new Vector3((f - 1.5f) * 0.015f, -0.03f, claw), 0.018f, 5);
            }
            return m;
        });
    }

    /// <summary>
    /// With hip height 0.7 and radius 0.13, the ankle is at -0.5825 and its 0.0975 radius ends 0.02
    /// above the sole. The foot blob's underside lies exactly at -L, the floor; side only bows the
    /// knee outward.
    /// </summary>
    static SkinMesh Leg(Shape s, int side)
    {
        float L = s.hipY, r = s.legR;
        // The ankle sits high enough that its joint stays above the sole.
        float ankle = -L + r * 0.75f + 0.02f;
        return new SkinMesh()
            .Limb(new[] { Vector3.Zero, new Vector3(side * 0.05f, -L * 0.45f, 0.14f), new Vector3(0f, ankle, -0.02f) },
                new[] { r * 1.2f, r, r * 0.75f }, 1.35f)
            .Blob(new Vector3(0f, -L + 0.05f, 0.06f), new Vector3(r * 1.1f, 0.05f, 0.15f));
    }
}
