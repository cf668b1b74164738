/*
 * Builds monster skins through SkinProbe and checks what the rest of the game relies on: animator
 * states and their timing, the rig's joints and gait, size, eyes, outline, distinct looks and
 * shared assets. SkinProbe, imported statically, supplies the type lists and the helpers that
 * build a skin, find its parts and measure them. Tests that need motion activate the skin first,
 * since it is built inactive, and then advance time through HeadlessHost. Most end by checking
 * that the context has recorded no errors, so a build that merely logs a problem fails as well.
 */
using System.Numerics;
using Vorn.Engine;
using Vorn.Game;
using Vorn.Tests.Core;
using static Vorn.Tests.Monsters.Skins.SkinProbe;

namespace Vorn.Tests.Monsters.Skins;

public sealed class MonsterSkinsTests
{
    /// <summary>
    /// Name, length in seconds and looping of the states that each played type must have. The test
    /// below plays them for these times, so a changed clip length has to be changed here too.
    /// </summary>
    static readonly (string name, float length, bool loops)[] CommonStates =
        { ("Idle", 2f, true), ("Walk", 1f, true), ("Run", 0.6f, true), ("Catch", 1.2f, false) };

    [Theory]
    [MemberData(nameof(PlayedTypes), MemberType = typeof(SkinProbe))]
    public void A_skin_is_built_asleep_under_its_parent_with_the_animator_states_of_its_type(MONSTER_TYPE type)
    {
        using var ctx = new CoreTestContext();
        var skin = Build(type, out var holder);
        Assert.Equal(type, skin.Type);
        Assert.NotNull(skin.SkinObj);
        Assert.False(skin.SkinObj.activeSelf, "a skin must be returned inactive");
        Assert.Same(holder.transform, skin.SkinObj.transform.parent);
        Assert.Equal(Vector3.Zero, skin.SkinObj.transform.localPosition);
        // Inactive children are included because the whole skin is asleep at this point. The skin
        // must bring no collider, as the monster's body has its own on the navigation agent.
        Assert.Empty(skin.SkinObj.GetComponentsInChildren<Collider>(includeInactive: true));

        var animator = skin.SkinObj.GetComponent<Animator>();
        Assert.NotNull(animator);
        bool turns = type == MONSTER_TYPE.MONSTER_11;
        // Equality checks both directions: MONSTER_11 must have the Turn state and the other types
        // must not.
        Assert.Equal(turns, animator.HasState(Animator.StringToHash("Turn")));

        // Each state's length and looping, as the behaviours rely on them: shown, played, and timed.
        skin.SkinObj.SetActive(true);
        var states = turns ? CommonStates.Append(("Turn", 0.8f, false)) : CommonStates;
        foreach (var (name, length, loops) in states)
        {
            int hash = Animator.StringToHash(name);
            Assert.True(animator.HasState(hash), $"{type} has no \"{name}\"");
            int ended = 0;
            // Counts the ends of the state under test and ignores those of others. The delegate is
            // kept in a variable so that the very same one can be removed after the state has been
            // timed.
            Action<int> count = h => { if (h == hash) ended++; };
            animator.stateEnded += count;
            animator.Play(hash);
            // The end is bracketed to within 0.05 s. Run, at 0.6 s, is looked at after 0.55 s and
            // 0.65 s; being a loop, it must report no end at either. Catch, at 1.2 s, must report
            // none at 1.15 s and one at 1.25 s.
            HeadlessHost.RunSeconds(length - 0.05f);
            Assert.Equal(0, ended);
            HeadlessHost.RunSeconds(0.1f);
            Assert.Equal(loops ? 0 : 1, ended);
            // Another one and a half lengths would expose a one-shot state that starts over, or a
            // loop that reports its end late.
            HeadlessHost.RunSeconds(length * 1.5f);
            Assert.Equal(loops ? 0 : 1, ended);
            animator.stateEnded -= count;
        }
        Assert.Empty(ctx.Errors);
        Assert.Empty(ctx.Warnings);
    }

    [Theory]
    [MemberData(nameof(PlayedTypes), MemberType = typeof(SkinProbe))]
    public void The_rig_hangs_every_part_from_its_joint_and_moves_with_its_kinds_gait(MONSTER_TYPE type)
    {
        using var ctx = new CoreTestContext();
        var skin = Build(type, out _).SkinObj;
        var rig = skin.GetComponent<ProceduralRig>();
        Assert.NotNull(rig);
        Assert.Same(skin.GetComponent<Animator>(), rig.animator);
        var pivots = new[] { rig.body, rig.head, rig.leftArm, rig.rightArm, rig.leftLeg, rig.rightLeg };
        Assert.All(pivots, p => Assert.NotNull(p));
        // Catches one transform being assigned to two joints, which the null check would let
        // through.
        Assert.Equal(pivots.Length, pivots.Distinct().Count());
        Assert.All(pivots, p => Assert.True(IsBelow(p, skin.transform), $"{p.gameObject.name} is not part of the skin"));
        // Pivots are joints: parts hang from them, they draw nothing themselves.
        Assert.All(pivots, p => Assert.Null(p.gameObject.GetComponent<MeshRenderer>()));
        Assert.All(pivots, p => Assert.NotEmpty(p.gameObject.GetComponentsInChildren<MeshRenderer>(true)));

        Vector3 hips = rig.body.position, head = rig.head.position;
        Vector3 armL = rig.leftArm.position, armR = rig.rightArm.position, legL = rig.leftLeg.position, legR = rig.rightLeg.position;
        Assert.InRange(hips.Y, 0.5f, 1.3f);
        Assert.Equal(hips.Y, legL.Y, 2);
        Assert.Equal(hips.Y, legR.Y, 2);
        // The skin faces +z with its left side towards -x, so the left leg must have the smaller
        // X.
        Assert.True(legL.X < hips.X && hips.X < legR.X, "legs are not either side of the hips");
        Assert.True(armL.X < -0.1f && armR.X > 0.1f, "arms are not at the shoulders");
        Assert.True(armL.Y > hips.Y + 0.2f && armR.Y > hips.Y + 0.2f, "shoulders are not above the hips");
        Assert.True(head.Y > armL.Y - 0.1f, "the neck is below the shoulders");
        // The arms and head ride on the body (so they bob and lean with it); the legs stand on their own.
        Assert.True(IsBelow(rig.head, rig.body) && IsBelow(rig.leftArm, rig.body) && IsBelow(rig.rightArm, rig.body));
        Assert.False(IsBelow(rig.leftLeg, rig.body) || IsBelow(rig.rightLeg, rig.body));

        var gait = MonsterSkins.GaitOf(MonsterSkins.KindOf(type));
        // Rebuilds a gait from the six values on the rig, in the constructor's order, and compares
        // it with the one defined for the kind. A value that the build fails to copy to the rig
        // shows up here.
        Assert.Equal(gait, new SkinGait(rig.strideDegrees, rig.armSwingDegrees, rig.cadence, rig.runCadenceScale, rig.bobHeight, rig.runLeanDegrees));
        Assert.Empty(ctx.Errors);
    }

    [Fact]
    public void Greens_plod_in_short_heavy_steps_and_oranges_run_fastest()
    {
        var blue = MonsterSkins.GaitOf(MonsterSkins.MonsterKind.Blue);
        var green = MonsterSkins.GaitOf(MonsterSkins.MonsterKind.Green);
        var orange = MonsterSkins.GaitOf(MonsterSkins.MonsterKind.Orange);
        Assert.True(green.strideDegrees < blue.strideDegrees && green.strideDegrees < orange.strideDegrees);
        Assert.True(green.cadence < blue.cadence && green.cadence < orange.cadence);
        Assert.True(green.bobHeight > blue.bobHeight, "a heavy body rolls more");
        // The phase check below ties this cadence to the clip: with a Run loop of 0.6 s it must be
        // about 3.33 steps a second, since 2 / 3.33 = 0.6. Changing either one alone breaks the
        // match.
        Assert.True(orange.runCadence > blue.runCadence && orange.runCadence > green.runCadence);
        // Two running steps of the orange kind fill one "Run" loop, so step and loop stay in phase.
        Assert.Equal(SkinBuilder.RunSeconds, 2f / orange.runCadence, 3);
    }

    [Theory]
    [MemberData(nameof(PlayedTypes), MemberType = typeof(SkinProbe))]
    public void It_stands_on_the_floor_facing_forward_at_its_kinds_size_with_eyes_that_glow(MONSTER_TYPE type)
    {
        using var ctx = new CoreTestContext();
        var skin = Build(type, out _).SkinObj;
        var renderers = Renderers(skin);
        Assert.InRange(renderers.Count, 6, 20);
        var (min, max) = Bounds(renderers);
        // The lowest point may be 5 mm under the floor or 2 cm above it, so the skin neither sinks
        // nor visibly floats.
        Assert.InRange(min.Y, -0.005f, 0.02f);
        float height = max.Y - min.Y, width = max.X - min.X;
        // Greens are squat and broad, and the other kinds are tall and narrow. The height ranges
        // do not overlap: 1.9 m is the most for a green and the least for the others.
        if (MonsterSkins.KindOf(type) == MonsterSkins.MonsterKind.Green)
        {
            Assert.InRange(height, 1.3f, 1.9f);
            Assert.True(width > 0.95f, $"{type} is only {width:0.00} m wide");
        }
        else
        {
            Assert.InRange(height, 1.9f, 2.55f);
            Assert.InRange(width, 0.5f, 1f);
        }
        // The middle between the leftmost and rightmost points must be within 2 cm of x = 0, so
        // the body stays over the point the monster stands on.
        Assert.InRange((min.X + max.X) * 0.5f, -0.02f, 0.02f);

        var eyes = Part(skin, "Eyes");
        Assert.NotNull(eyes);
        var glow = eyes.sharedMaterial;
        Assert.True(glow.unlit, $"{type}'s eyes are lit");
        Assert.True(glow.emission.r + glow.emission.g + glow.emission.b > 0.1f, $"{type}'s eyes give no light");
        // The three channels add up to at most 3 for plain white, so 1.2 asks for a fairly bright
        // colour while leaving the hue open.
        Assert.True(glow.color.r + glow.color.g + glow.color.b > 1.2f, $"{type}'s eyes are dim");
        // Facing +z: the eyes are in front of the head's pivot, high on the body.
        var rig = skin.GetComponent<ProceduralRig>();
        var eyeAt = Centre(eyes);
        Assert.True(eyeAt.Z > rig.head.position.Z, $"{type} looks backwards");
        Assert.True(eyeAt.Y > rig.body.position.Y + 0.2f);
        Assert.Empty(ctx.Errors);
    }

    [Theory]
    [MemberData(nameof(PlayedTypes), MemberType = typeof(SkinProbe))]
    public void The_outline_is_off_and_covers_every_part(MONSTER_TYPE type)
    {
        using var ctx = new CoreTestContext();
        var skin = Build(type, out _);
        var all = Renderers(skin.SkinObj);
        Assert.NotNull(skin.Outlinable);
        Assert.Same(skin.SkinObj.GetComponent<MonsterOutline>(), skin.Outlinable);
        Assert.False(skin.Outlinable.enabled);
        // Both lists are sorted by hash code so that they compare as sets: the order in which the
        // outline holds its renderers does not matter, but a missing or extra one does.
        Assert.Equal(all.OrderBy(r => r.GetHashCode()), skin.Outlinable.renderers.OrderBy(r => r.GetHashCode()));

        skin.SkinObj.SetActive(true);
        Assert.All(all, r => Assert.False(r.outline));
        // Toggling the component alone has to set the flags on every renderer, and clear them
        // again when it is switched off. A part left out of its list would stay without an
        // outline.
        skin.Outlinable.enabled = true;
        Assert.All(all, r => Assert.True(r.outline && r.outlineThroughWalls, $"{r.name} shows no sight outline"));
        skin.Outlinable.enabled = false;
        Assert.All(all, r => Assert.False(r.outline));
        Assert.Empty(ctx.Errors);
    }

    public static TheoryData<string> Kinds() => new() { "Blue", "Green", "Orange" };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void No_two_looks_of_a_kind_share_their_colours_or_their_build(string kind)
    {
        using var ctx = new CoreTestContext();
        // The theory passes the kind as text, and anything other than Blue or Green falls through
        // to the orange list.
        var types = kind switch { "Blue" => Blue, "Green" => Green, _ => Orange };
        // Reduces each look to values that can be compared. ToList runs the query once, so a skin
        // is built once per type and not again for each pair below.
        var looks = types.Select(t =>
        {
            var skin = Build(t, out _).SkinObj;
            var parts = Renderers(skin);
            // Distinct colours in sorted order, so two looks that use the same colours on
            // different parts still count as sharing a palette.
            var palette = string.Join(";", parts.Select(r => r.sharedMaterial.color).Distinct().OrderBy(c => c.ToString()));
            // Part names with their vertex counts, sorted ordinally so that the text depends
            // neither on the build order nor on the culture of the machine.
            var build = string.Join(";", parts.Select(r => r.name + ":" + r.mesh.vertexCount).OrderBy(s => s, StringComparer.Ordinal));
            var (min, max) = Bounds(parts);
            return (type: t, palette, build, size: max - min, names: parts.Select(r => r.name).ToHashSet());
        }).ToList();
        for (int i = 0; i < looks.Count; i++)
            for (int j = i + 1; j < looks.Count; j++)
            {
                var (a, b) = (looks[i], looks[j]);
                Assert.True(a.palette != b.palette, $"{a.type} and {b.type} share their colours");
                Assert.True(a.build != b.build, $"{a.type} and {b.type} share their build");
                // Not only a different mesh: a different shape, or a part the other does not have.
                bool otherParts = !a.names.SetEquals(b.names);
                // Compares the overall sizes as vectors, in metres. Being 5 cm taller and 7 cm
                // wider gives about 0.086 and passes; 5 cm taller alone does not, and then the
                // part names have to differ.
                bool otherShape = Vector3.Distance(a.size, b.size) > 0.08f;
                Assert.True(otherParts || otherShape, $"{a.type} and {b.type} have the same silhouette");
            }
        Assert.Empty(ctx.Errors);
    }

    [Fact]
    public void The_signature_features_are_where_their_looks_say()
    {
        using var ctx = new CoreTestContext();
        var horned = Build(MONSTER_TYPE.MONSTER_06, out _).SkinObj;
        var horns = Part(horned, "Horns");
        Assert.NotNull(horns);
        // Bounds takes a collection, so a single part is wrapped in an array. The horns must top
        // the skull by more than 10 cm.
        Assert.True(Bounds(new[] { horns }).max.Y > Bounds(new[] { Part(horned, "Skull") }).max.Y + 0.1f, "horns do not rise over the skull");

        var hunched = Build(MONSTER_TYPE.MONSTER_05, out _).SkinObj;
        var plain = Build(MONSTER_TYPE.MONSTER_01, out _).SkinObj;
        var bigSkull = Bounds(new[] { Part(hunched, "Skull") });
        var skull = Bounds(new[] { Part(plain, "Skull") });
        Assert.True((bigSkull.max - bigSkull.min).X > 1.6f * (skull.max - skull.min).X, "the hunched one's head is not oversized");
        var hunchedRig = hunched.GetComponent<ProceduralRig>();
        Assert.True(hunchedRig.head.position.Z - hunchedRig.body.position.Z > 0.4f, "the hunched one's head is not thrust forward");

        var giant = Build(MONSTER_TYPE.MONSTER_12, out _).SkinObj;
        // Measured against the tallest of the other blue skins, so a new blue type that outgrows
        // this one fails here.
        Assert.True(Bounds(Renderers(giant)).max.Y > Blue.Where(t => t != MONSTER_TYPE.MONSTER_12)
            .Max(t => Bounds(Renderers(Build(t, out _).SkinObj)).max.Y), "the giant is not the tallest");
        var pale = Part(giant, "Torso").sharedMaterial.color;
        Assert.True(pale.g > 0.75f && pale.b > 0.75f && pale.r < pale.g, "the giant is not pale cyan");

        var manyEyed = Build(MONSTER_TYPE.MONSTER_07, out _).SkinObj;
        var twoEyed = Build(MONSTER_TYPE.MONSTER_02, out _).SkinObj;
        // The eyes of a skin are one mesh, so its vertex count stands in for how many there are:
        // at least three times those of MONSTER_02.
        Assert.True(Part(manyEyed, "Eyes").mesh.vertexCount >= 3 * Part(twoEyed, "Eyes").mesh.vertexCount);

        var longArmed = Build(MONSTER_TYPE.MONSTER_08, out _).SkinObj.GetComponent<ProceduralRig>();
        // What is compared is the height of the shoulder pivot, which must be above that of each
        // other green skin.
        Assert.All(Green.Where(t => t != MONSTER_TYPE.MONSTER_08), t =>
            Assert.True(longArmed.leftArm.position.Y > Build(t, out _).SkinObj.GetComponent<ProceduralRig>().leftArm.position.Y,
                $"{t} reaches as far as the long-armed one"));

        Assert.NotNull(Part(Build(MONSTER_TYPE.MONSTER_09, out _).SkinObj, "MossClumps"));
        Assert.True(Part(Build(MONSTER_TYPE.MONSTER_03, out _).SkinObj, "Crest").sharedMaterial.unlit, "the ember man's fire is lit by lamps");
        var prism = Build(MONSTER_TYPE.MONSTER_10, out _).SkinObj;
        var facets = Part(prism, "Shards").sharedMaterial;
        Assert.True(facets.unlit && facets.emission.b > facets.emission.g, "the prism's facets do not glow violet-white");
        Assert.Empty(ctx.Errors);
    }

    [Fact]
    public void The_two_faced_stalker_turns_its_back_face_away_and_its_front_face_round_during_Turn()
    {
        using var ctx = new CoreTestContext();
        var skin = Build(MONSTER_TYPE.MONSTER_11, out _).SkinObj;
        var front = Part(skin, "Eyes");
        var back = Part(skin, "BackEyes");
        Assert.NotNull(back);
        Assert.Same(front.sharedMaterial, back.sharedMaterial);
        skin.SetActive(true);
        // One frame lets the animator pose the rig before the eyes are measured.
        HeadlessHost.RunFrames(1);
        // At rest the back face looks behind (−z): that is the face that spots a player behind it.
        Assert.True(Centre(back).Z < Centre(front).Z);

        // Turn does not loop, so after its full length the pose is the finished turn, and the
        // order of the two pairs of eyes along z must be reversed.
        skin.GetComponent<Animator>().Play("Turn");
        HeadlessHost.RunSeconds(SkinBuilder.TurnSeconds);
        Assert.True(Centre(front).Z < Centre(back).Z, "after the turn the front face still looks forward");
        Assert.Empty(ctx.Errors);
    }

    [Theory]
    [MemberData(nameof(PlayedTypes), MemberType = typeof(SkinProbe))]
    public void Walking_and_running_keep_the_feet_out_of_the_floor(MONSTER_TYPE type)
    {
        using var ctx = new CoreTestContext();
        var skin = Build(type, out _).SkinObj;
        var rig = skin.GetComponent<ProceduralRig>();
        // Parts are gathered by the joint they hang from, so the lists follow whatever pieces a
        // type happens to have.
        var legs = Renderers(skin).Where(r => IsBelow(r.transform, rig.leftLeg) || IsBelow(r.transform, rig.rightLeg)).ToList();
        var arms = Renderers(skin).Where(r => IsBelow(r.transform, rig.leftArm) || IsBelow(r.transform, rig.rightArm)).ToList();
        skin.SetActive(true);
        var animator = skin.GetComponent<Animator>();
        foreach (var state in new[] { "Walk", "Run" })
        {
            animator.Play(state);
            // Taken before the first frame of the state, as the pose that later frames are
            // compared with.
            var restLeft = rig.leftLeg.localRotation;
            float lowest = float.MaxValue;
            bool legsMoved = false;
            for (int f = 0; f < 60; f++)
            {
                HeadlessHost.RunFrames(1);
                lowest = MathF.Min(lowest, Bounds(legs).min.Y);
                // Arms are measured too, since hanging hands can dip into the floor when the body
                // bobs or leans.
                lowest = MathF.Min(lowest, Bounds(arms).min.Y);
                // The dot product of two unit rotations is the cosine of half the angle between
                // them, so below 0.999 means a swing of more than about 5 degrees. Once seen, the
                // flag stays set.
                legsMoved |= Quaternion.Dot(restLeft, rig.leftLeg.localRotation) < 0.999f;
            }
            Assert.True(legsMoved, $"{type} does not step when it plays {state}");
            Assert.True(lowest > -0.1f, $"{type} sinks {-lowest:0.00} m into the floor while it plays {state}");
        }
        Assert.Empty(ctx.Errors);
    }

    [Fact]
    public void Copies_of_a_skin_share_their_meshes_and_materials()
    {
        using var ctx = new CoreTestContext();
        // The first pass builds each played type once, so the counts read next already include all
        // the assets they need. Any growth after that comes from a copy making its own.
        foreach (var type in Played) Build(type, out _);
        var counts = SkinAssets.Counts;
        foreach (var type in Played)
        {
            var a = Renderers(Build(type, out _).SkinObj);
            var b = Renderers(Build(type, out _).SkinObj);
            Assert.Equal(a.Count, b.Count);
            // Copies are compared index by index, which relies on the build adding its parts in
            // the same order each time.
            for (int i = 0; i < a.Count; i++)
            {
                Assert.Same(a[i].mesh, b[i].mesh);
                Assert.Same(a[i].sharedMaterial, b[i].sharedMaterial);
            }
        }
        Assert.Equal(counts, SkinAssets.Counts);

        // Lit parts are painted, not flat: every lit material carries a picture.
        var lit = Played.SelectMany(t => Renderers(Build(t, out _).SkinObj)).Select(r => r.sharedMaterial).Where(m => !m.unlit).Distinct();
        // The check covers lit materials whose names end in _skin or _glass; a lit material with
        // another ending passes without a picture.
        Assert.All(lit.Where(m => m.name.EndsWith("_skin") || m.name.EndsWith("_glass")), m => Assert.NotNull(m.mainTexture));
        Assert.Empty(ctx.Errors);
    }

    [Fact]
    public void The_unplayed_type_still_gets_a_plain_skin()
    {
        using var ctx = new CoreTestContext();
        var skin = Build(MONSTER_TYPE.MONSTER_04, out _);
        Assert.Equal(MONSTER_TYPE.MONSTER_04, skin.Type);
        Assert.False(skin.SkinObj.activeSelf);
        Assert.NotNull(skin.SkinObj.GetComponent<Animator>());
        // MONSTER_04 belongs to no kind, yet Build must still return an inactive skin with an
        // animator, so callers need no special case for it.
        Assert.Equal(MonsterSkins.MonsterKind.None, MonsterSkins.KindOf(MONSTER_TYPE.MONSTER_04));
    }

    /// <summary>
    /// Climbs from the parent of t to the root, so a transform is not below itself. A hand under
    /// the left arm is below the arm, the body and the skin; reaching the root without a match
    /// gives false.
    /// </summary>
    static bool IsBelow(Transform t, Transform ancestor)
    {
        for (var p = t.parent; p != null; p = p.parent)
            if (p == ancestor) return true;
        return false;
    }
}
