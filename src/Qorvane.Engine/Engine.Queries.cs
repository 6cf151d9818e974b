/*
 * Looks up components and objects for the rest of the engine. The component list and the name
 * search walk the scene trees from LoadedScenes, so the active scene comes before the persistent
 * one and parents before their children. The type search reads the engine's _live list instead.
 */
using Qorvane.Engine.Scenes;

namespace Qorvane.Engine;

public sealed partial class Engine
{
    /// <summary>The active scene (when one is loaded), then the scene of the objects that survive loads.</summary>
    private IEnumerable<Scene> LoadedScenes()
    {
        if (Scenes.Active is { } active)
        {
            yield return active;
        }

        yield return Scenes.Persistent;
    }

    /// <summary>
    /// Gathers a new list depth first, inactive objects included, so a caller may change the scenes
    /// while looping over the result.
    /// </summary>
    internal IEnumerable<Component> AllComponents()
    {
        var list = new List<Component>();
        foreach (Scene scene in LoadedScenes())
        {
            foreach (GameObject root in scene.RootList)
            {
                Collect(root, list);
            }
        }

        return list;

        static void Collect(GameObject o, List<Component> into)
        {
            into.AddRange(o.ComponentList);
            foreach (GameObject child in o.ChildList)
            {
                Collect(child, into);
            }
        }
    }

    internal T? FindObjectOfType<T>() where T : class
    {
        foreach (Component c in _live)
        {
            // The flag keeps a component that is marked destroyed but still listed in _live from
            // being returned.
            if (c is T t && !c._destroyed)
            {
                return t;
            }
        }

        return null;
    }

    internal GameObject? FindActiveByName(string name)
    {
        foreach (Scene scene in LoadedScenes())
        {
            foreach (GameObject root in scene.RootList)
            {
                // The root is tested here because FindActive only looks below the object it is
                // given.
                GameObject? found = root.Name == name && root.ActiveInHierarchy ? root : FindActive(root, name);
                if (found is not null)
                {
                    return found;
                }
            }
        }

        return null;

        static GameObject? FindActive(GameObject o, string name)
        {
            // An inactive object hides its whole subtree, so the search stops here, also for an
            // inactive root.
            if (!o.ActiveSelf)
            {
                return null;
            }

            foreach (GameObject child in o.ChildList)
            {
                if (child.Name == name && child.ActiveInHierarchy)
                {
                    return child;
                }

                GameObject? f = FindActive(child, name);
                if (f is not null)
                {
                    return f;
                }
            }

            return null;
        }
    }
}
