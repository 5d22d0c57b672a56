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
            foreach (var root in scene.Roots)
            {
                var found = FindIn(root, name, includeInactive);
                if (found is not null) return found;
            }
        }
        return null;
    }

    public static SceneObject? FindWithTag(string tag, bool includeInactive = false)
    {
        SceneObject? result = null;
        Walk(includeInactive, obj =>
        {
            if (!obj.CompareTag(tag)) return false;
            result = obj;
            return true;
        });
        return result;
    }

    public static List<SceneObject> FindAllWithTag(string tag, bool includeInactive = false)
    {
        var list = new List<SceneObject>();
        Walk(includeInactive, obj =>
        {
            if (obj.CompareTag(tag)) list.Add(obj);
            return false;
        });
        return list;
    }

    public static T? FindFirstOfType<T>(bool includeInactive = false) where T : class
    {
        T? result = null;
        Walk(includeInactive, obj =>
        {
            result = obj.GetComponent<T>();
            return result is not null;
        });
        return result;
    }

    public static List<T> FindAllOfType<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        var buffer = new List<T>();
        Walk(includeInactive, obj =>
        {
            obj.GetComponents(buffer);
            list.AddRange(buffer);
            return false;
        });
        return list;
    }

    /// <summary>Visits loaded objects depth first until <paramref name="visit"/> returns true.</summary>
    private static void Walk(bool includeInactive, Func<SceneObject, bool> visit)
    {
        foreach (var scene in Scenes.LoadedScenes())
        {
            foreach (var root in scene.Roots)
            {
                if (WalkFrom(root, includeInactive, visit)) return;
            }
        }
    }

    private static bool WalkFrom(SceneObject obj, bool includeInactive, Func<SceneObject, bool> visit)
    {
        if (!includeInactive && !obj.ActiveInScene) return false;
        if (visit(obj)) return true;
        var children = obj.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            if (WalkFrom(children[i].Owner, includeInactive, visit)) return true;
        }
        return false;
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
