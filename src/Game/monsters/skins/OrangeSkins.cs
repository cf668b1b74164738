/*
 * Assembles two humanoid monster figures from code-made shapes, with no model files. Build picks a
 * figure by type, and its builder creates an inactive root, takes shared materials from
 * SkinAssets, places pivots, hangs parts on them and ends with SkinBuilder.Finish, which wires the
 * animator, rig and outline. Each shape lambda runs only when SkinAssets has no mesh under that
 * type and part name; later copies reuse the first result. So a shape may depend on constants and
 * its part name, but not on anything that differs between copies, and part names must be unique
 * within a figure.
 */
using System.Numerics;
using Vorn.Engine;

namespace Vorn.Game;

/// <summary>The runners that follow the flame line: 03 a man of cooling magma with fire breaking from his head,
/// shoulders and fists; 10 a creature of violet glass prisms with glowing facets, following the prism line.</summary>
/// <remarks>Both give their own light (unlit crust and flames, emissive facets): they come at a run through dark
/// corridors and must be seen coming.</remarks>
public static class OrangeSkins
{
    /// <summary>Quick light steps; at a run two steps take exactly one "Run" loop.</summary>
    public static readonly SkinGait Gait = new(strideDegrees: 34f, armSwingDegrees: 36f, cadence: 2f, runCadenceScale: 5f / 3f,
        bobHeight: 0.06f, runLeanDegrees: 20f);

    /// <summary>
    /// There is no check of the type: anything but MONSTER_10 gets the ember figure, with meshes
    /// and materials cached under its own type name.
    /// </summary>
    public static MonsterSkinType Build(MONSTER_TYPE type, Transform parent) =>
        type == MONSTER_TYPE.MONSTER_10 ? BuildPrism(type, parent) : BuildEmber(type, parent);

    // ----- 03: the ember man -----

    const float EmberHipY = 1.0f, EmberHipHalf = 0.13f, EmberLegR = 0.075f, EmberTorso = 0.64f, EmberHunch = 10f;
    const float EmberShoulder = 0.28f, EmberChest = 0.21f, EmberArm = 0.92f, EmberArmR = 0.065f;

    static MonsterSkinType BuildEmber(MONSTER_TYPE type, Transform parent)
    {
        var b = new SkinBuilder(type, parent);
        // Prefixes the material keys. The first material made under a key is kept, so two
        // different looks need two different keys.
        string k = type.ToString();
        // Unlit: the crust stays black and the cracks glow whatever the lights do.
        var magma = SkinAssets.Material(k + "_magma", () => new Material(Color.white, SkinTextures.Magma, k + "_magma")
        {
            unlit = true,
            textureScale = new Vector2(2f),
            emission = new Color(0.06f, 0.015f, 0f),
        });
        var flame = SkinAssets.Glow(k + "_flame", Color.FromRgb(0xFF9A2E));
        var core = SkinAssets.Glow(k + "_core", Color.FromRgb(0xFFD870));
        var eyes = SkinAssets.Glow(k + "_eyes", Color.FromRgb(0xFFF6D8));

        // Shoulders, chest core and neck are all placed from this one vector, and the torso mesh
        // receives the same hunch, so a new angle must reach both through EmberHunch.
        var spine = HumanoidParts.Spine(EmberHunch);
        var shoulders = spine * EmberTorso;
        var neckTop = shoulders + new Vector3(0f, 0.12f, 0.02f);

        // The head and arms hang from this pivot and follow its lean; the legs hang from the root,
        // so leaning the body leaves them in place.
        var body = b.Pivot("Body", b.root.transform, new Vector3(0f, EmberHipY, 0f));
        b.Part("Torso", body, magma, () => HumanoidParts.Torso(new SkinMesh(), EmberHipHalf, EmberLegR, EmberTorso, EmberHunch,
                EmberChest, EmberShoulder, EmberArmR * 1.1f, neckTop, 1.25f));
        // The furnace showing through the chest.
        b.Part("Core", body, core, () => new SkinMesh()
            .Blob(spine * (0.66f * EmberTorso) + new Vector3(0f, 0f, EmberChest * 0.62f), new Vector3(0.07f, 0.1f, 0.05f)));
        b.Part("ShoulderFlames", body, flame, () =>
        {
            var m = new SkinMesh();
            for (int side = -1; side <= 1; side += 2)
                for (int i = 0; i < 3; i++)
                {
                    // Three tongues step outward and forward along each shoulder, at 0.23, 0.28
                    // and 0.33 from the centre; i % 2 makes the middle one taller, 0.27 against
                    // 0.2.
                    var from = shoulders + new Vector3(side * (EmberShoulder - 0.05f + 0.05f * i), 0.06f, -0.03f + 0.03f * i);
                    m.Spike(from, from + new Vector3(side * 0.03f, 0.2f + 0.07f * (i % 2), -0.08f), 0.045f, 5);
                }
            return m;
        });

        var head = b.Pivot("Head", body, neckTop);
        // Full size of the head, so the skull blob takes half of it as radii and as centre height;
        // its bottom then rests exactly on the neck pivot.
        var h = new Vector3(0.24f, 0.28f, 0.26f);
        b.Part("Skull", head, magma, () => new SkinMesh()
            .Blob(new Vector3(0f, h.Y * 0.5f, 0f), h * 0.5f)
            .Blob(new Vector3(0f, h.Y * 0.2f, h.Z * 0.18f), new Vector3(h.X * 0.36f, h.Y * 0.2f, h.Z * 0.34f)));
        // The eye centres, at z 0.114, lie just under the skull surface (about 0.118 there), so
        // only the front of each blob, up to 0.134, shows.
        b.Part("Eyes", head, eyes, () => new SkinMesh()
            .Blob(new Vector3(-h.X * 0.2f, h.Y * 0.56f, h.Z * 0.44f), new Vector3(0.035f, 0.02f, 0.02f))
            .Blob(new Vector3(h.X * 0.2f, h.Y * 0.56f, h.Z * 0.44f), new Vector3(0.035f, 0.02f, 0.02f)));
        b.Part("Mouth", head, flame, () => new SkinMesh()
            .Blob(new Vector3(0f, h.Y * 0.18f, h.Z * 0.49f), new Vector3(h.X * 0.22f, h.Y * 0.07f, 0.03f)));
        b.Part("Crest", head, flame, () =>
        {
            // Fire streaming back off the crown, tallest in the middle.
            var m = new SkinMesh();
            for (int i = -2; i <= 2; i++)
            {
                // The base centres lie inside the skull, which hides where the cones start. Tongue
                // heights run 0.2, 0.27, 0.34, 0.27, 0.2 from side to side.
                var from = new Vector3(i * h.X * 0.16f, h.Y * 0.86f, h.Z * (0.2f - 0.05f * Math.Abs(i)));
                m.Spike(from, from + new Vector3(i * 0.03f, 0.34f - 0.07f * Math.Abs(i), -0.16f), 0.06f - 0.008f * Math.Abs(i), 5);
            }
            return m;
        });

        var armL = b.Pivot("ArmL", body, shoulders + new Vector3(-EmberShoulder, 0f, 0f));
        var armR = b.Pivot("ArmR", body, shoulders + new Vector3(EmberShoulder, 0f, 0f));
        for (int side = -1; side <= 1; side += 2)
        {
            // A for loop has one variable for all its closures, so the copy gives each shape its
            // own side. Part runs a shape before it returns, if at all; the copy would matter if
            // that were deferred.
            int sx = side;
            var pivot = side < 0 ? armL : armR;
            // The suffix keeps the mesh keys apart. With one name for both arms, the right would
            // reuse the left's cached mesh and its elbow would bend inward.
            string suffix = side < 0 ? "L" : "R";
            // The fist's top, at -0.753, overlaps the ball ending the forearm, which reaches down
            // to -0.788, so no gap shows at the wrist.
            var fist = new Vector3(0f, -EmberArm * 0.9f, 0.08f);
            b.Part("Arm" + suffix, pivot, magma, () => new SkinMesh()
                .Limb(new[] { Vector3.Zero, new Vector3(sx * 0.04f, -EmberArm * 0.45f, 0.02f), new Vector3(0f, -EmberArm * 0.8f, 0.07f) },
                    new[] { EmberArmR * 1.3f, EmberArmR, EmberArmR * 0.8f }, 1.5f)
                .Blob(fist, new Vector3(0.06f, 0.075f, 0.065f)));
            b.Part("FistFlames" + suffix, pivot, flame, () =>
            {
                var m = new SkinMesh();
                for (int i = 0; i < 3; i++)
                {
                    var from = fist + new Vector3((i - 1) * 0.035f, 0.02f, -0.02f);
                    m.Spike(from, from + new Vector3((i - 1) * 0.03f, 0.12f + 0.05f * (i % 2), -0.12f), 0.035f, 5);
                }
                return m;
            });
        }

        var legL = b.Pivot("LegL", b.root.transform, new Vector3(-EmberHipHalf, EmberHipY, 0f));
        var legR = b.Pivot("LegR", b.root.transform, new Vector3(EmberHipHalf, EmberHipY, 0f));
        b.Part("LegL", legL, magma, () => HumanoidParts.Leg(EmberHipY, EmberLegR, 0.13f, 1.5f));
        b.Part("LegR", legR, magma, () => HumanoidParts.Leg(EmberHipY, EmberLegR, 0.13f, 1.5f));

        // Finish must come after the last Part, because it copies the renderer list into the
        // outline; a part added later would have no outline. All the pivots are of one type, so a
        // swapped order compiles but drives the wrong limb.
        return b.Finish(Gait, body, head, armL, armR, legL, legR);
    }

    // ----- 10: the prism creature -----

    const float PrismHipY = 1.05f, PrismHipHalf = 0.12f, PrismShoulderY = 0.74f, PrismShoulder = 0.33f, PrismArm = 1.0f;

    static MonsterSkinType BuildPrism(MONSTER_TYPE type, Transform parent)
    {
        var b = new SkinBuilder(type, parent);
        string k = type.ToString();
        var glass = SkinAssets.Lit(k + "_glass", Color.FromRgb(0x8A66E0), SkinTextures.Crystal, 1f, Color.FromRgb(0x2A1250));
        var facets = SkinAssets.Glow(k + "_facets", Color.FromRgb(0xE6DAFF), SkinTextures.Crystal);
        var eyes = SkinAssets.Glow(k + "_eyes", Color.white);
        // An untwisted four-sided upright crystal has an edge at the front. An eighth of a turn
        // brings a flat facet there instead, which the skull needs as a face for the eyes.
        const float quarter = MathF.PI / 4f;

        var body = b.Pivot("Body", b.root.transform, new Vector3(0f, PrismHipY, 0f));
        // Crystals narrow to points, so they overlap to look joined. The shoulder bars run 0.06
        // past the arm pivots to keep their thin tips off the joints.
        b.Part("Torso", body, glass, () => new SkinMesh()
            .Crystal(new Vector3(0f, -0.14f, 0f), new Vector3(0f, 0.22f, 0f), 0.16f, 6)
            .Crystal(new Vector3(0f, 0.02f, 0f), new Vector3(0f, 0.9f, 0.03f), 0.23f, 6, quarter)
            .Crystal(new Vector3(0f, PrismShoulderY - 0.04f, 0f), new Vector3(-PrismShoulder - 0.06f, PrismShoulderY + 0.04f, 0f), 0.07f, 4)
            .Crystal(new Vector3(0f, PrismShoulderY - 0.04f, 0f), new Vector3(PrismShoulder + 0.06f, PrismShoulderY + 0.04f, 0f), 0.07f, 4));
        b.Part("Shards", body, facets, () =>
        {
            var m = new SkinMesh();
            for (int side = -1; side <= 1; side += 2)
                m.Crystal(new Vector3(side * 0.26f, PrismShoulderY, -0.02f), new Vector3(side * 0.46f, PrismShoulderY + 0.36f, -0.14f), 0.05f, 4);
            for (int i = 0; i < 3; i++)
            {
                // The back shards climb from lower left to upper right, at heights 0.3, 0.5 and
                // 0.7, and reach back less as they rise: 0.24, 0.2, 0.16.
                var from = new Vector3(0.06f * (i - 1), 0.3f + 0.2f * i, -0.14f);
                m.Crystal(from, from + new Vector3(0.08f * (i - 1), 0.2f, -0.24f + 0.04f * i), 0.04f, 4);
            }
            return m;
        });

        // Sits 0.02 below the trunk crystal's tip and at the same z, so the skull's lower point
        // sinks into the trunk.
        var head = b.Pivot("Head", body, new Vector3(0f, 0.88f, 0.03f));
        b.Part("Skull", head, glass, () => new SkinMesh()
            .Crystal(new Vector3(0f, -0.02f, 0f), new Vector3(0f, 0.4f, 0.02f), 0.14f, 4, quarter));
        // At this height the skull's front facet is about 0.1 from the pivot, so each ball is half
        // sunk in it. Changing the skull's radius or twist means moving the eyes.
        b.Part("Eyes", head, eyes, () => new SkinMesh()
            .Ball(new Vector3(-0.045f, 0.2f, 0.1f), 0.024f, 8, 5)
            .Ball(new Vector3(0.045f, 0.2f, 0.1f), 0.024f, 8, 5));
        b.Part("Crown", head, facets, () =>
        {
            var m = new SkinMesh();
            for (int i = -1; i <= 1; i++)
                m.Crystal(new Vector3(i * 0.05f, 0.28f, -0.02f), new Vector3(i * 0.1f, 0.5f - 0.04f * Math.Abs(i), -0.08f), 0.025f, 4);
            return m;
        });

        var armL = b.Pivot("ArmL", body, new Vector3(-PrismShoulder, PrismShoulderY, 0f));
        var armR = b.Pivot("ArmR", body, new Vector3(PrismShoulder, PrismShoulderY, 0f));
        // The sign mirrors the elbow's outward offset. At rest the hand tip hangs 0.79 above the
        // floor: 1.05 hip + 0.74 shoulder - 1.0 arm.
        b.Part("ArmL", armL, glass, () => PrismArmMesh(-1));
        b.Part("ArmR", armR, glass, () => PrismArmMesh(1));

        // PrismHipY is both the pivot height here and the depth of the leg mesh's lower tip, so
        // the feet stay at the root's level when it changes.
        var legL = b.Pivot("LegL", b.root.transform, new Vector3(-PrismHipHalf, PrismHipY, 0f));
        var legR = b.Pivot("LegR", b.root.transform, new Vector3(PrismHipHalf, PrismHipY, 0f));
        b.Part("LegL", legL, glass, PrismLegMesh);
        b.Part("LegR", legR, glass, PrismLegMesh);

        // Both figures share Gait, so tuning it alters both. Running takes 2 × 5/3, about 3.33
        // steps a second, so two steps last 0.6 s, the value of SkinBuilder.RunSeconds; change
        // them together.
        return b.Finish(Gait, body, head, armL, armR, legL, legR);
    }

    /// <summary>Two long crystals, the lower one ending in a point that serves as a hand.</summary>
    static SkinMesh PrismArmMesh(int side) => new SkinMesh()
        .Crystal(new Vector3(0f, 0.06f, 0f), new Vector3(side * 0.03f, -0.52f, 0.03f), 0.075f, 5)
        .Crystal(new Vector3(side * 0.03f, -0.44f, 0.03f), new Vector3(0f, -PrismArm, 0.09f), 0.06f, 5);

    /// <summary>It stands on the tips of its leg crystals: the lower point is the floor.</summary>
    static SkinMesh PrismLegMesh() => new SkinMesh()
        .Crystal(new Vector3(0f, 0.1f, 0f), new Vector3(0f, -0.56f, 0.04f), 0.095f, 5)
        .Crystal(new Vector3(0f, -0.48f, 0.04f), new Vector3(0f, -PrismHipY, 0f), 0.08f, 5);
}
