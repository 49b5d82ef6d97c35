/*
 * Holds one scene's root objects in order, with each root listed once as long as changes go
 * through the methods here. SceneSystem creates scenes, hands out their handles and searches the
 * roots directly. When another scene replaces this one, it clears the list and sets isLoaded to
 * false.
 */
using System.Collections.Generic;

namespace Karvosh.Engine;

/// <summary>A loaded scene: a name and its ordered root objects.</summary>
public sealed class Scene
{
    internal readonly List<GameObject> roots = new();

    internal Scene(string name, int handle)
    {
        this.name = name;
        this.handle = handle;
    }

    public string name { get; }

    /// <summary>Distinguishes two loads of the same scene.</summary>
    public int handle { get; }

    public bool isLoaded { get; internal set; } = true;

    public int rootCount => roots.Count;

    /// <summary>Fills <paramref name="results"/> (cleared first) with the scene's live root objects.</summary>
    public void GetRootGameObjects(List<GameObject> results)
    {
        results.Clear();
        foreach (var go in roots)
        {
            // A destroyed object can still be in the list, so rootCount may exceed the number
            // returned here.
            if (!go.IsDestroyed)
            {
                results.Add(go);
            }
        }
    }

    public GameObject[] GetRootGameObjects()
    {
        var list = new List<GameObject>();
        GetRootGameObjects(list);
        return list.ToArray();
    }

    public override string ToString() => name;

    internal void AddRootObject(GameObject go)
    {
        if (!roots.Contains(go))
        {
            roots.Add(go);
        }
    }

    internal void RemoveRoot(GameObject go) => roots.Remove(go);

    /// <summary>
    /// Gives -1 when the object is not a root here.
    /// </summary>
    internal int IndexOfRoot(GameObject go) => roots.IndexOf(go);

    internal void MoveRoot(GameObject go, int index)
    {
        // An object that is not a root here is ignored, not inserted.
        if (roots.Remove(go))
        {
            // The index applies to the list after removal: moving A to 5 in [A, B, C] clamps to 2
            // and gives [B, C, A].
            roots.Insert(System.Math.Clamp(index, 0, roots.Count), go);
        }
    }
}
