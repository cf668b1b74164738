using System.Numerics;
using Vorn.Engine;

namespace Vorn.Game;

/// <summary>The pool of reusable scene objects: pre-created copies of each template, handed out by name, grown by one
/// copy whenever none is free. Nothing is destroyed; a copy is free again once it is inactive in the hierarchy.</summary>
/// <remarks>Every lookup returns the copy inactive; the caller places and activates it. Lookups walk the list by
/// index and allocate nothing when they reuse a copy.</remarks>
public class ObjectPooling : MonoSingleton<ObjectPooling>
{
    public ObjectPoolItems[] itemsToPool;
    public List<GameObject> pooledObjects;

    protected override void Start() => PreCreate();

    /// <summary>The first free copy named <paramref name="name"/> as it is, or a new one under the pool; null for an
    /// unknown name.</summary>
    public GameObject GetPooledObject(string name)
    {
        var copy = FindFree(name);
        if (copy != null) return copy;
        copy = Grow(name);
        if (copy == null) return null;
        copy.transform.SetParent(transform);
        return Deactivated(copy);
    }

    /// <summary>As <see cref="GetPooledObject(string)"/>, placed at world position <paramref name="_Position"/>.</summary>
    public GameObject GetPooledObject(string name, Vector3 _Position)
    {
        var copy = FindFree(name);
        if (copy != null)
        {
            copy.transform.position = _Position;
            return copy;
        }
        copy = Grow(name);
        if (copy == null) return null;
        copy.transform.SetParent(transform);
        copy.transform.position = _Position;
        return Deactivated(copy);
    }

    /// <summary>A copy moved under <paramref name="Parent"/>, keeping its world placement, reused or new.</summary>
    public GameObject GetPooledObject(string name, Transform Parent)
    {
        var copy = FindFree(name) ?? Grow(name);
        if (copy == null) return null;
        // Off first: a free copy may be active itself under an inactive parent and must not wake under the new one.
        copy.SetActive(false);
        copy.transform.SetParent(Parent);
        return copy;
    }

    /// <summary>A reused copy exactly as it was (earlier parent, position and scale); a new one under
    /// <paramref name="_Parent"/> at <paramref name="_Position"/> with local scale <paramref name="_Scale"/>.</summary>
    public GameObject GetPooledObject(string name, Transform _Parent, Vector3 _Position, Vector3 _Scale)
    {
        var copy = FindFree(name);
        if (copy != null) return copy;
        copy = Grow(name);
        if (copy == null) return null;
        copy.transform.SetParent(_Parent);
        copy.transform.position = _Position;
        copy.transform.localScale = _Scale;
        return Deactivated(copy);
    }

    /// <summary>Makes every entry's copies; runs once, before the pool's first frame (or at the first lookup if one
    /// comes earlier).</summary>
    void PreCreate()
    {
        if (pooledObjects != null) return;
        pooledObjects = new List<GameObject>();
        if (itemsToPool == null) return;
        for (int e = 0; e < itemsToPool.Length; e++)
        {
            var entry = itemsToPool[e];
            for (int i = 0; i < entry.poolAmount; i++)
            {
                var copy = entry.poolObject.Instantiate();
                copy.name = entry.name;
                copy.transform.SetParent(transform);
                copy.SetActive(false);
                pooledObjects.Add(copy);
            }
        }
    }

    /// <summary>The first copy with this name that is inactive in the hierarchy (itself or through a parent).</summary>
    GameObject FindFree(string name)
    {
        PreCreate();
        for (int i = 0; i < pooledObjects.Count; i++)
        {
            var copy = pooledObjects[i];
            // A copy destroyed by mistake also reads as inactive; handing it out would break its caller.
            if (!copy.activeInHierarchy && !copy.destroyed && copy.name == name) return copy;
        }
        return null;
    }

    /// <summary>A new copy of the first entry whose template's own name is <paramref name="name"/>, named after the
    /// entry and listed; null when no entry matches.</summary>
    GameObject Grow(string name)
    {
        if (itemsToPool == null) return null;
        for (int e = 0; e < itemsToPool.Length; e++)
        {
            var entry = itemsToPool[e];
            if (entry.poolObject.Name != name) continue;
            var copy = entry.poolObject.Instantiate();
            copy.name = entry.name;
            pooledObjects.Add(copy);
            return copy;
        }
        return null;
    }

    static GameObject Deactivated(GameObject copy)
    {
        copy.SetActive(false);
        return copy;
    }
}
