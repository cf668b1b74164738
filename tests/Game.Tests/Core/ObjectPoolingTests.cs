/*
 * Checks how ObjectPooling creates, hands out and grows copies of templates. CoreTestContext sets
 * up each test; all but one then use BootPool, which registers the templates, instantiates the
 * pool and runs one frame so that its copies exist. A lookup leaves the copy it returns inactive,
 * and a copy counts as free while it is not active in the hierarchy. Tests therefore call
 * SetActive(true) to take a copy and SetActive(false) to give it back. When no copy is free, a
 * lookup adds one to pooledObjects.
 */
using System.Numerics;
using Vorn.Engine;
using Vorn.Game;

namespace Vorn.Tests.Core;

public sealed class ObjectPoolingTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so each one starts with its own
    /// context and Dispose ends it afterwards.
    /// </summary>
    readonly CoreTestContext _context = new();

    public void Dispose() => _context.Dispose();

    /// <summary>Counts creation hooks of the copies a template builds.</summary>
    sealed class Probe : Component
    {
        public int awakes;
        protected override void Awake() => awakes++;
    }

    /// <summary>
    /// The template defaults to the entry's name; passing another one separates the name a copy
    /// carries from the template it is built from. shouldExpand stays false, so the growth seen in
    /// these tests happens without that flag.
    /// </summary>
    static ObjectPoolItems Entry(string name, int amount, string template = null) => new()
    {
        name = name,
        poolAmount = amount,
        poolObject = new TemplateRef(template ?? name),
        shouldExpand = false,
    };

    /// <summary>Registers the item templates (each builds an object with a different name, to show copies are renamed)
    /// and the pool template, instantiates the pool and runs its first frame.</summary>
    static ObjectPooling BootPool(params ObjectPoolItems[] entries)
    {
        // These are the two item templates BootPool offers, so an entry that is to build copies
        // must point at one of them.
        foreach (var template in new[] { "Fuse", "Pin" })
            Templates.Register(template, () =>
            {
                var go = new GameObject(template + " (built)");
                go.AddComponent<Probe>();
                return go;
            });
        Templates.Register("ObjectPooling", () =>
        {
            var go = new GameObject("ObjectPooling");
            // The entries are assigned inside the builder, so they are in place before the pool's
            // first frame needs them.
            go.AddComponent<ObjectPooling>().itemsToPool = entries;
            return go;
        });
        var pool = Templates.Instantiate("ObjectPooling").GetComponent<ObjectPooling>();
        HeadlessHost.RunFrames(1);
        return pool;
    }

    [Fact]
    public void Before_its_first_frame_the_pool_makes_each_entry_s_copies_named_parented_and_inactive()
    {
        var pool = BootPool(Entry("Fuse", 2), Entry("Pin", 1));

        // Copies follow the order of the entries, poolAmount of each: two of the first, then one
        // of the second.
        Assert.Equal(new[] { "Fuse", "Fuse", "Pin" }, pool.pooledObjects.Select(o => o.name));
        Assert.All(pool.pooledObjects, copy =>
        {
            Assert.Same(pool.transform, copy.transform.parent);
            Assert.False(copy.activeSelf);
            Assert.Equal(1, copy.GetComponent<Probe>().awakes);
        });
    }

    [Fact]
    public void Lookups_without_activation_hand_out_the_same_copy()
    {
        var pool = BootPool(Entry("Fuse", 2));

        var first = pool.GetPooledObject("Fuse");
        var second = pool.GetPooledObject("Fuse");

        // Nothing activated the first result, so it is still free, and the search begins at the
        // front of the list.
        Assert.Same(first, second);
        Assert.Same(pool.pooledObjects[0], first);
    }

    [Fact]
    public void An_active_copy_under_an_inactive_parent_is_available()
    {
        var pool = BootPool(Entry("Fuse", 1));
        var shelf = new GameObject("shelf");
        shelf.SetActive(false);
        var copy = pool.GetPooledObject("Fuse");
        // The copy goes under the inactive shelf before it is switched on, so it has activeSelf
        // true but is never active in the hierarchy. The lookup must go by the hierarchy; judging
        // by activeSelf it would find nothing free and grow to two copies.
        copy.transform.SetParent(shelf.transform);
        copy.SetActive(true);

        Assert.Same(copy, pool.GetPooledObject("Fuse"));
        Assert.Single(pool.pooledObjects);
    }

    [Fact]
    public void The_pool_grows_by_one_copy_when_none_is_free_and_reuses_every_copy_later()
    {
        var pool = BootPool(Entry("Fuse", 2));

        var firstLevel = PlaceFuses(pool, 3);
        Assert.Equal(3, pool.pooledObjects.Count);
        // The two pre-created copies serve the first two lookups; the third finds both active, so
        // a new copy is appended at index 2.
        Assert.Same(pool.pooledObjects[2], firstLevel[2]);
        Assert.Equal(1, firstLevel[2].GetComponent<Probe>().awakes);

        // Switching a copy off is all it takes to return it; there is no separate release call.
        foreach (var fuse in firstLevel) fuse.SetActive(false);
        var secondLevel = PlaceFuses(pool, 3);

        Assert.Equal(3, pool.pooledObjects.Count);
        // The same copies come back in the same order, because the search runs through the list
        // from its start.
        Assert.Equal(firstLevel, secondLevel);
    }

    /// <summary>
    /// Takes copies the way a level would, activating each one before asking for the next. Without
    /// that step each lookup would return the same free copy.
    /// </summary>
    static List<GameObject> PlaceFuses(ObjectPooling pool, int count)
    {
        var placed = new List<GameObject>();
        for (int i = 0; i < count; i++)
        {
            var fuse = pool.GetPooledObject("Fuse");
            Assert.False(fuse.activeSelf);
            fuse.SetActive(true);
            placed.Add(fuse);
        }
        return placed;
    }

    [Fact]
    public void Each_lookup_places_reused_and_new_copies_as_its_form_says()
    {
        // With an amount of zero nothing is pre-created, so the first lookup already has to make a
        // copy.
        var pool = BootPool(Entry("Fuse", 0));
        // The pool and the room stand away from the origin so that world and local positions
        // differ: a copy at world (1, 2, 3) under this pool has local position (-99, 2, 3).
        pool.transform.position = new Vector3(100, 0, 0);
        var room = new GameObject("room");
        room.transform.position = new Vector3(0, 0, 50);
        var at = new Vector3(1, 2, 3);

        var byName = pool.GetPooledObject("Fuse");                      // new: under the pool
        Assert.Same(pool.transform, byName.transform.parent);
        byName.SetActive(true);

        var byPosition = pool.GetPooledObject("Fuse", at);               // new: under the pool, at the position
        Assert.Same(pool.transform, byPosition.transform.parent);
        Assert.Equal(at, byPosition.transform.position);
        // Moved away first, so the next assertion can only pass if the reusing lookup sets the
        // position again.
        byPosition.transform.position = Vector3.Zero;
        Assert.Same(byPosition, pool.GetPooledObject("Fuse", at));       // reused: moved again
        Assert.Equal(at, byPosition.transform.position);
        byPosition.SetActive(true);

        var byParent = pool.GetPooledObject("Fuse", room.transform);     // new: under the room, world place kept
        Assert.Same(room.transform, byParent.transform.parent);
        // Keeping the world place means the copy stays at the origin, which is local (0, 0, -50)
        // under the room.
        Assert.Equal(Vector3.Zero, byParent.transform.position);
        byParent.transform.SetParent(pool.transform);
        byParent.transform.position = at;
        Assert.Same(byParent, pool.GetPooledObject("Fuse", room.transform)); // reused: re-parented, world place kept
        Assert.Same(room.transform, byParent.transform.parent);
        Assert.Equal(at, byParent.transform.position);

        // Later lookups left the two taken copies active, and byParent was never switched on by
        // the lookups that returned it.
        Assert.All(new[] { byName, byPosition }, o => Assert.True(o.activeSelf));
        Assert.False(byParent.activeSelf);
    }

    [Fact]
    public void A_copy_reused_by_the_four_argument_lookup_keeps_its_parent_position_and_scale()
    {
        var pool = BootPool(Entry("Fuse", 0));
        var firstRoom = new GameObject("first room");
        var secondRoom = new GameObject("second room");

        var copy = pool.GetPooledObject("Fuse", firstRoom.transform, new Vector3(1, 0, 1), new Vector3(2, 2, 2));
        Assert.Same(firstRoom.transform, copy.transform.parent);
        Assert.Equal(new Vector3(1, 0, 1), copy.transform.position);
        Assert.Equal(new Vector3(2, 2, 2), copy.transform.localScale);
        Assert.False(copy.activeSelf);

        // The copy is still inactive, so it is reused. On this path the parent, position and scale
        // arguments have no effect; they apply only to a newly made copy.
        var reused = pool.GetPooledObject("Fuse", secondRoom.transform, new Vector3(9, 9, 9), new Vector3(5, 5, 5));

        Assert.Same(copy, reused);
        Assert.Same(firstRoom.transform, reused.transform.parent);
        Assert.Equal(new Vector3(1, 0, 1), reused.transform.position);
        Assert.Equal(new Vector3(2, 2, 2), reused.transform.localScale);
    }

    [Fact]
    public void Reusing_under_a_new_parent_does_not_wake_a_copy_that_was_active_under_an_inactive_one()
    {
        var pool = BootPool(Entry("Fuse", 1));
        var hidden = new GameObject("hidden");
        hidden.SetActive(false);
        var copy = pool.GetPooledObject("Fuse");
        copy.transform.SetParent(hidden.transform);
        copy.SetActive(true);
        var room = new GameObject("room");

        // The copy's own flag is on, so moving it under the active room would make it show at once
        // unless the lookup also switches it off.
        var reused = pool.GetPooledObject("Fuse", room.transform);

        Assert.Same(copy, reused);
        Assert.False(reused.activeInHierarchy);
    }

    [Fact]
    public void Growth_matches_the_template_s_own_name_not_the_entry_s()
    {
        var pool = BootPool(Entry("Spark", 1, template: "Fuse"));

        pool.GetPooledObject("Spark").SetActive(true);
        // The only copy is named "Spark" and is taken. Growth looks for an entry whose template is
        // called "Spark", finds none, and the lookup returns null.
        Assert.Null(pool.GetPooledObject("Spark"));

        // No copy is named "Fuse", but the entry's template is, so the pool grows from 1 to 2. The
        // new copy takes the entry's name, "Spark", and not the name asked for.
        var grown = pool.GetPooledObject("Fuse");
        Assert.Equal("Spark", grown.name);
        Assert.Equal(2, pool.pooledObjects.Count);
    }

    [Fact]
    public void An_unknown_name_returns_null_silently_and_makes_nothing()
    {
        var pool = BootPool(Entry("Fuse", 1));

        // "Pin" is a registered template, but no entry of this pool uses it, so it is as unknown
        // here as "Nope".
        Assert.Null(pool.GetPooledObject("Pin"));
        Assert.Null(pool.GetPooledObject("Nope", Vector3.One));
        Assert.Null(pool.GetPooledObject("Nope", pool.transform));
        Assert.Null(pool.GetPooledObject("Nope", pool.transform, Vector3.One, Vector3.One));

        Assert.Single(pool.pooledObjects);
        Assert.Empty(_context.LogSink.Lines);
    }

    [Fact]
    public void A_destroyed_copy_is_never_handed_out()
    {
        var pool = BootPool(Entry("Fuse", 1));
        var doomed = pool.pooledObjects[0];
        GameObject.Destroy(doomed);
        // Destruction takes effect at the end of the frame, so one has to pass before the copy
        // counts as destroyed.
        HeadlessHost.RunFrames(1);

        var copy = pool.GetPooledObject("Fuse");

        Assert.NotSame(doomed, copy);
        Assert.False(copy.destroyed);
    }

    [Fact]
    public void A_lookup_before_the_first_frame_pre_creates_once()
    {
        Templates.Register("Fuse", () => new GameObject("Fuse"));
        var pool = new GameObject("ObjectPooling").AddComponent<ObjectPooling>();
        // This pool is built by hand without running a frame, so the lookup below comes first and
        // must create the copies itself. The frame after it must not create them again: the count
        // stays 2, not 4.
        pool.itemsToPool = new[] { Entry("Fuse", 2) };

        var early = pool.GetPooledObject("Fuse");
        HeadlessHost.RunFrames(1);

        Assert.Same(pool.pooledObjects[0], early);
        Assert.Equal(2, pool.pooledObjects.Count);
    }

    [Fact]
    public void Reusing_a_copy_allocates_nothing()
    {
        // The "Pin" copies come first in the list, so each "Fuse" search also passes four copies
        // whose names do not match.
        var pool = BootPool(Entry("Pin", 4), Entry("Fuse", 4));
        var parent = new GameObject("room").transform;
        var at = new Vector3(1, 2, 3);
        // A first round outside the measurement takes the one-time costs, including the copy's
        // first move under the room.
        Lookups(pool, parent, at);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++) Lookups(pool, parent, at);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Equal(8, pool.pooledObjects.Count);
    }

    /// <summary>
    /// Calls each form of the lookup once. None of the results is activated, so the same copy is
    /// reused throughout and the pool stays at 4 + 4 = 8.
    /// </summary>
    static void Lookups(ObjectPooling pool, Transform parent, Vector3 at)
    {
        pool.GetPooledObject("Fuse");
        pool.GetPooledObject("Fuse", at);
        pool.GetPooledObject("Fuse", parent);
        pool.GetPooledObject("Fuse", parent, at, Vector3.One);
    }
}
