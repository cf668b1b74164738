/*
 * Checks the static helpers in Utils: the random pick with exclusions, the shuffle, switching off
 * or destroying children, changing alpha, and loading templates and data assets. Picks draw from
 * the engine's generator, seeded by Rand.SetSeed, while the shuffle has its own, seeded by
 * Utils.SeedShuffle. Both are static state, so a test seeds the one it depends on before drawing.
 * EngineStreamAt then shows whether a helper has used the engine's generator.
 */
using System.Numerics;
using Vorn.Engine;
using Vorn.Game;

namespace Vorn.Tests.Core;

public sealed class UtilsTests : IDisposable
{
    readonly CoreTestContext _context = new();

    public void Dispose() => _context.Dispose();

    /// <summary>True when the engine's generator is where a fresh one seeded with <paramref name="seed"/> would be
    /// after <paramref name="draws"/> draws of [0, 1000).</summary>
    static bool EngineStreamAt(int seed, int draws)
    {
        // Takes the next value, reseeds, replays the given number of draws and compares. This
        // moves and reseeds the generator, so call it after everything else that depends on the
        // stream.
        int next = Rand.Range(0, 1000);
        Rand.SetSeed(seed);
        for (int i = 0; i < draws; i++) Rand.Range(0, 1000);
        return Rand.Range(0, 1000) == next;
    }

    /// <summary>
    /// The width is max - min, and the number of entries is compared with it as it stands, without
    /// removing duplicates or values outside the range: { 1, 1 } counts as 2 against a width of 2 -
    /// 0.
    /// </summary>
    [Theory]
    [InlineData(0, 3, new[] { 0, 1, 2 })]   // every value excluded
    [InlineData(0, 2, new[] { 1, 1 })]      // 0 is free, but two entries fill a width of two
    [InlineData(0, 3, new[] { 7, 8, 9 })]   // only out-of-range entries, still counted
    [InlineData(0, 0, new int[0])]          // empty range
    [InlineData(5, 5, new int[0])]
    public void Pick_returns_minus_one_without_drawing_when_entries_fill_the_width(int min, int max, int[] excluded)
    {
        Rand.SetSeed(11);

        Assert.Equal(-1, Utils.RandomNumberExclusive(min, max, excluded));
        Assert.True(EngineStreamAt(11, 0), "the pick drew from the engine's generator");
    }

    [Fact]
    public void Pick_with_one_free_value_always_returns_it()
    {
        Rand.SetSeed(3);
        // Two entries are fewer than the width of 3, so the pick does draw, and must return 1
        // whatever comes up.
        for (int i = 0; i < 200; i++) Assert.Equal(1, Utils.RandomNumberExclusive(0, 3, new[] { 0, 2 }));
    }

    [Fact]
    public void Pick_covers_every_free_value_and_only_those()
    {
        Rand.SetSeed(5);
        var seen = new HashSet<int>();
        // The repeated 4 makes three entries against a width of 6, which still leaves 0, 2, 3 and
        // 5 to pick from. The fixed seed makes the 500 picks repeatable.
        for (int i = 0; i < 500; i++) seen.Add(Utils.RandomNumberExclusive(0, 6, new[] { 1, 4, 4 }));
        Assert.Equal(new[] { 0, 2, 3, 5 }, seen.Order());
    }

    [Fact]
    public void Pick_draws_from_the_engine_generator_not_the_shuffle_one()
    {
        Rand.SetSeed(21);
        Utils.SeedShuffle(1);
        var first = Enumerable.Range(0, 20).Select(_ => Utils.RandomNumberExclusive(0, 50, new[] { 3 })).ToArray();
        Rand.SetSeed(21);
        // Only the shuffle seed differs between the two runs, so equal sequences show that it has
        // no influence on picks.
        Utils.SeedShuffle(2);
        var second = Enumerable.Range(0, 20).Select(_ => Utils.RandomNumberExclusive(0, 50, new[] { 3 })).ToArray();

        Assert.Equal(first, second);
    }

    /// <summary>
    /// A reversed range can only yield min: 3 when nothing is excluded, and -1 when 3 is.
    /// </summary>
    [Theory]
    [InlineData(3, 0, new int[0], 3)]
    [InlineData(3, 0, new[] { 3 }, -1)]      // the one value a reversed range draws is excluded: no endless loop
    public void Pick_on_a_reversed_range_ends(int min, int max, int[] excluded, int expected)
    {
        Assert.Equal(expected, Utils.RandomNumberExclusive(min, max, excluded));
    }

    [Fact]
    public void Shuffle_permutes_in_place_repeatably_and_leaves_the_engine_generator_alone()
    {
        Rand.SetSeed(8);
        var list = Enumerable.Range(0, 12).ToList();
        Utils.SeedShuffle(42);
        Utils.Shuffle(list);
        var again = Enumerable.Range(0, 12).ToList();
        Utils.SeedShuffle(42);
        Utils.Shuffle(again);

        // Sorting gives back 0 to 11, so no entry was lost or doubled; the next check shows that
        // the order did change.
        Assert.Equal(Enumerable.Range(0, 12), list.Order());
        Assert.NotEqual(Enumerable.Range(0, 12), list);
        Assert.Equal(list, again);
        Assert.True(EngineStreamAt(8, 0), "the shuffle drew from the engine's generator");
    }

    [Fact]
    public void Shuffling_one_entry_draws_nothing()
    {
        // The reference is the first shuffle after seeding with 9. Below, the one-entry and empty
        // lists are shuffled between the seeding and the real list, so a draw spent on either
        // would change its order.
        var expected = Enumerable.Range(0, 8).ToList();
        Utils.SeedShuffle(9);
        Utils.Shuffle(expected);

        var single = new List<int> { 5 };
        var empty = new List<int>();
        var list = Enumerable.Range(0, 8).ToList();
        Utils.SeedShuffle(9);
        Utils.Shuffle(single);
        Utils.Shuffle(empty);
        Utils.Shuffle(list);

        Assert.Equal(new[] { 5 }, single);
        Assert.Equal(expected, list);
    }

    [Fact]
    public void Deactivating_children_switches_off_direct_children_only()
    {
        var parent = new GameObject("parent");
        var child = new GameObject("child");
        var other = new GameObject("other");
        var grandchild = new GameObject("grandchild");
        child.transform.SetParent(parent.transform);
        other.transform.SetParent(parent.transform);
        grandchild.transform.SetParent(child.transform);

        Utils.DeactiveChildren(parent.transform);

        Assert.True(parent.activeSelf);
        Assert.False(child.activeSelf);
        Assert.False(other.activeSelf);
        // The grandchild keeps its own flag and is hidden only because its parent is off, so it
        // reappears when that child is switched on again.
        Assert.True(grandchild.activeSelf);
        Assert.False(grandchild.activeInHierarchy);
    }

    [Fact]
    public void Destroying_children_removes_them_at_the_end_of_the_frame()
    {
        var parent = new GameObject("parent");
        var children = Enumerable.Range(0, 3).Select(i => new GameObject("c" + i)).ToArray();
        foreach (var c in children) c.transform.SetParent(parent.transform);
        var grandchild = new GameObject("grandchild");
        grandchild.transform.SetParent(children[0].transform);

        Utils.DestroyChildren(parent.transform);
        // Destruction waits for the end of the frame, so code that counts children right after the
        // call still sees the old ones.
        Assert.Equal(3, parent.transform.childCount);
        Assert.All(children, c => Assert.False(c.destroyed));

        HeadlessHost.RunFrames(1);

        Assert.Equal(0, parent.transform.childCount);
        Assert.All(children, c => Assert.True(c.destroyed));
        Assert.True(grandchild.destroyed);
        Assert.False(parent.destroyed);
    }

    [Fact]
    public void Changing_alpha_keeps_the_colour_and_returns_the_graphic()
    {
        var image = new GameObject("icon").AddComponent<Image>();
        image.color = new Color(0.2f, 0.4f, 0.6f, 1f);

        // The declared type shows that the method returns the caller's own graphic type, so no
        // cast is needed.
        Image returned = Utils.ChangeAlpha(image, 0.25f);

        Assert.Same(image, returned);
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 0.25f), image.color);
    }

    [Fact]
    public void Loading_a_template_checks_its_name_and_builds_nothing_until_instantiated()
    {
        Templates.Register("Crate", () => new GameObject("Crate"));
        // Counted after registering, so a load that ran the builder would show up as an extra
        // object.
        int objects = Scene.Objects.Count;

        var crate = Utils.ResourcesLoad<TemplateRef>("Crate");
        Assert.Equal(objects, Scene.Objects.Count);
        Assert.Equal("Crate", crate.Name);

        var copy = crate.Instantiate();
        Assert.Equal("Crate", copy.name);
        Assert.Equal(objects + 1, Scene.Objects.Count);

        // A wrong name fails at loading, with the name in the message, and not later at
        // Instantiate.
        var missing = Assert.Throws<KeyNotFoundException>(() => Utils.ResourcesLoad<TemplateRef>("Crat"));
        Assert.Contains("\"Crat\"", missing.Message);
        // The name is registered, but a template can only be loaded as a TemplateRef; asking for
        // the GameObject itself is refused.
        Assert.Throws<InvalidOperationException>(() => Utils.ResourcesLoad<GameObject>("Crate"));
    }

    [Fact]
    public void Loading_a_data_asset_returns_the_shared_asset()
    {
        var levels = new List<Data> { new() { LevelIndex = 1 } };
        Templates.RegisterAsset("Levels", () => levels);
        Templates.Register("Crate", () => new GameObject("Crate"));

        // Callers receive the registered list itself, so a change made through one reference is
        // seen through the others.
        Assert.Same(levels, Utils.ResourcesLoad<List<Data>>("Levels"));
        // A template is not a data asset.
        Assert.Throws<KeyNotFoundException>(() => Utils.ResourcesLoad<List<Data>>("Crate"));
    }
}
