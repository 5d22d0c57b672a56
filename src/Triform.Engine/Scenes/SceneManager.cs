using Triform.Engine.Logging;

namespace Triform.Engine.Scenes;

/// <summary>
/// Registered scenes and the loaded one of a host. A load switches at the end of the frame: the old
/// scene's objects (all but those kept across loads) are deactivated and destroyed, the new scene's
/// builder makes its objects, and then every creation and activation step runs.
/// </summary>
internal sealed class SceneManager
{
    private const float AsyncStepPerFrame = 0.3f;
    private readonly GameHost _host;
    private readonly Dictionary<string, Action> _builders = new(StringComparer.Ordinal);
    private readonly Scene _kept = new("(kept across loads)") { IsLive = true };
    private readonly Scene[] _loaded = new Scene[2];
    private string? _pendingName;
    private SceneLoad? _pendingAsync;

    public SceneManager(GameHost host)
    {
        _host = host;
        Active = new Scene("(empty)") { IsLive = true };
    }

    public Scene Active { get; private set; }

    /// <summary>The scene kept objects live in.</summary>
    public Scene Kept => _kept;

    /// <summary>Where new objects go: the scene being built, or the active scene.</summary>
    public Scene SceneForNewObjects => Building ?? Active;

    private Scene? Building { get; set; }

    public bool IsRegistered(string name) => _builders.ContainsKey(name);

    public IEnumerable<string> RegisteredNames => _builders.Keys;

    public void Register(string name, Action build) => _builders[name] = build;

    /// <summary>Asks for a switch to the named scene at the end of this frame. An unknown name is logged and ignored.</summary>
    public bool Load(string name)
    {
        if (!_builders.ContainsKey(name))
        {
            Log.Error($"There is no scene named \"{LogText.Escape(name)}\"; staying in \"{Active.Name}\". Known scenes: {string.Join(", ", _builders.Keys)}.");
            return false;
        }
        _pendingName = name;
        _pendingAsync = null;
        return true;
    }

    public SceneLoad? LoadAsync(string name)
    {
        if (!Load(name)) return null;
        _pendingName = null;
        _pendingAsync = new SceneLoad(name);
        return _pendingAsync;
    }

    public void Reload() => Load(Active.Name);

    public void Keep(SceneObject obj)
    {
        if (obj.Transform.Parent is not null)
        {
            Log.Warning($"Only top-level objects are kept across loads; '{obj.Name}' has a parent. Keep its root instead.");
            return;
        }
        if (obj.Scene == _kept || obj.Scene is null) return;
        obj.Scene.RemoveRoot(obj);
        obj.SetSceneRecursive(_kept);
        _kept.AddRoot(obj);
    }

    /// <summary>Moves an asynchronous load on; called once a frame.</summary>
    public void AdvanceAsync()
    {
        if (_pendingAsync is not { } load) return;
        load.Progress = MathF.Min(0.9f, load.Progress + AsyncStepPerFrame);
    }

    /// <summary>True when a switch should happen at the end of this frame.</summary>
    public bool SwitchDue => _pendingName is not null || _pendingAsync is { Progress: >= 0.9f, AllowSwitch: true };

    /// <summary>Carries out a pending switch; the end of the frame calls this.</summary>
    public void SwitchIfDue()
    {
        if (!SwitchDue) return;
        var load = _pendingAsync;
        var name = _pendingName ?? load!.SceneName;
        _pendingName = null;
        _pendingAsync = null;
        SwitchNow(name);
        load?.Complete();
    }

    /// <summary>Builds and enters a scene at once (start-up and tests).</summary>
    public void SwitchNow(string name)
    {
        if (!_builders.TryGetValue(name, out var build))
        {
            Log.Error($"There is no scene named \"{LogText.Escape(name)}\".");
            return;
        }
        var clock = System.Diagnostics.Stopwatch.StartNew();
        Leave(Active);
        var scene = new Scene(name);
        Active = scene;
        Building = scene;
        try
        {
            build();
        }
        catch (Exception ex)
        {
            Log.Error(ex, $"the builder of scene \"{name}\" (what was built so far is used)");
        }
        finally
        {
            Building = null;
        }
        scene.IsLive = true;
        _host.NotifySceneEntered(scene);
        _host.Lifecycle.ActivateScene(scene.Roots);
        Log.Info($"Scene \"{name}\" loaded in {clock.Elapsed.TotalMilliseconds:0} ms.");
    }

    private void Leave(Scene scene)
    {
        _host.NotifySceneLeaving(scene);
        // The scene stops being live first: an object made by a destruction step of the old scene
        // (loot dropped on death) would otherwise come alive in a scene nobody walks any more.
        scene.IsLive = false;
        foreach (var root in scene.Roots.ToArray()) _host.Lifecycle.DestroyObjectNow(root);
    }

    /// <summary>The active scene, then the scene of objects kept across loads (an array kept up to date, so walking it allocates nothing).</summary>
    public Scene[] LoadedScenes()
    {
        _loaded[0] = Active;
        _loaded[1] = _kept;
        return _loaded;
    }
}
