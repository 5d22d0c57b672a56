using Triform.Engine.Scenes;

namespace Triform.Engine;

/// <summary>
/// Scene loading and lookup in the loaded scenes (the active one and the objects kept across
/// loads) of the current host. Lookups see active objects only unless asked otherwise. Main thread.
/// </summary>
public static class World
{
    private static SceneManager Scenes => GameHost.Current.Scenes;

    /// <summary>The name of the scene being played.</summary>
    public static string ActiveSceneName => Scenes.Active.Name;

    public static Scene ActiveScene => Scenes.Active;

    /// <summary>The scene of the objects kept across loads.</summary>
    public static Scene KeptScene => Scenes.Kept;

    /// <summary>The names of every registered scene, in registration order.</summary>
    public static IReadOnlyList<string> RegisteredNames => Scenes.RegisteredNames.ToArray();

    /// <summary>Registers a scene: <paramref name="build"/> makes its objects when it is loaded.</summary>
    public static void Register(string name, Action build) => Scenes.Register(name, build);

    public static bool IsRegistered(string name) => Scenes.IsRegistered(name);

    /// <summary>Switches to the named scene at the end of this frame. An unknown name is logged and ignored.</summary>
    public static void LoadScene(string name) => Scenes.Load(name);

    /// <summary>Loads the named scene over a few frames with a progress figure; null for an unknown name.</summary>
    public static SceneLoad? LoadSceneAsync(string name) => Scenes.LoadAsync(name);

    /// <summary>Loads the active scene again at the end of this frame.</summary>
    public static void ReloadScene() => Scenes.Reload();

    public static SceneObject? Find(string name, bool includeInactive = false)
    {
        foreach (var scene in Scenes.LoadedScenes())
        {
            var roots = scene.Roots;
            for (var i = 0; i < roots.Count; i++)
            {
                var found = FindIn(roots[i], name, includeInactive);
                if (found is not null) return found;
            }
        }
        return null;
    }

    public static SceneObject? FindWithTag(string tag, bool includeInactive = false)
    {
        foreach (var scene in Scenes.LoadedScenes())
        {
            var roots = scene.Roots;
            for (var i = 0; i < roots.Count; i++)
            {
                var found = FindTagIn(roots[i], tag, includeInactive);
                if (found is not null) return found;
            }
        }
        return null;
    }

    public static List<SceneObject> FindAllWithTag(string tag, bool includeInactive = false)
    {
        var list = new List<SceneObject>();
        FindAllWithTag(tag, list, includeInactive);
        return list;
    }

    /// <summary>Fills <paramref name="results"/> (cleared first) with the objects carrying a tag, in scene order.</summary>
    public static void FindAllWithTag(string tag, List<SceneObject> results, bool includeInactive = false)
    {
        results.Clear();
        foreach (var scene in Scenes.LoadedScenes())
        {
            var roots = scene.Roots;
            for (var i = 0; i < roots.Count; i++) CollectTag(roots[i], tag, includeInactive, results);
        }
    }

    public static T? FindFirstOfType<T>(bool includeInactive = false) where T : class
    {
        foreach (var scene in Scenes.LoadedScenes())
        {
            var roots = scene.Roots;
            for (var i = 0; i < roots.Count; i++)
            {
                var found = FindTypeIn<T>(roots[i], includeInactive);
                if (found is not null) return found;
            }
        }
        return null;
    }

    public static List<T> FindAllOfType<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        FindAllOfType(list, includeInactive);
        return list;
    }

    /// <summary>Adds every component of type T in the loaded scenes to <paramref name="results"/> (not cleared first), depth first.</summary>
    public static void FindAllOfType<T>(List<T> results, bool includeInactive = false) where T : class
    {
        foreach (var scene in Scenes.LoadedScenes())
        {
            var roots = scene.Roots;
            for (var i = 0; i < roots.Count; i++) CollectType(roots[i], includeInactive, results);
        }
    }

    // Lookups walk the tree with plain recursion, so a lookup allocates nothing beyond its result.

    private static SceneObject? FindTagIn(SceneObject obj, string tag, bool includeInactive)
    {
        if (!includeInactive && !obj.ActiveInScene) return null;
        if (obj.CompareTag(tag)) return obj;
        var children = obj.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var found = FindTagIn(children[i].Owner, tag, includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    private static void CollectTag(SceneObject obj, string tag, bool includeInactive, List<SceneObject> into)
    {
        if (!includeInactive && !obj.ActiveInScene) return;
        if (obj.CompareTag(tag)) into.Add(obj);
        var children = obj.Transform.Children;
        for (var i = 0; i < children.Count; i++) CollectTag(children[i].Owner, tag, includeInactive, into);
    }

    private static T? FindTypeIn<T>(SceneObject obj, bool includeInactive) where T : class
    {
        if (!includeInactive && !obj.ActiveInScene) return null;
        var own = obj.GetComponent<T>();
        if (own is not null) return own;
        var children = obj.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var found = FindTypeIn<T>(children[i].Owner, includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    private static void CollectType<T>(SceneObject obj, bool includeInactive, List<T> into) where T : class
    {
        if (!includeInactive && !obj.ActiveInScene) return;
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is T match && !components[i].Destroyed) into.Add(match);
        }
        var children = obj.Transform.Children;
        for (var i = 0; i < children.Count; i++) CollectType(children[i].Owner, includeInactive, into);
    }

    private static SceneObject? FindIn(SceneObject obj, string name, bool includeInactive)
    {
        if (!includeInactive && !obj.ActiveInScene) return null;
        if (obj.Name == name) return obj;
        var children = obj.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var found = FindIn(children[i].Owner, name, includeInactive);
            if (found is not null) return found;
        }
        return null;
    }
}
