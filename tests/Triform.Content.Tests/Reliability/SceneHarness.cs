using System.Numerics;
using System.Reflection;
using Triform.Content;
using Triform.Content.Assets;
using Triform.Engine;
using Triform.Engine.Hosting;
using Triform.Engine.Input;
using Triform.Engine.Logging;
using Triform.Engine.Scenes;
using Triform.Game.State;

namespace Triform.Content.Tests.Reliability;

/// <summary>
/// Drives every scene the game registers, whatever they are: loads them, feeds them random input
/// from a fixed seed, and takes the counts a leak would change (the engine's live counts plus the
/// listeners on every process-wide event). Knows no scene by name.
/// </summary>
internal sealed class SceneHarness
{
    private static readonly string[] ControlNames = typeof(Controls)
        .GetFields(BindingFlags.Public | BindingFlags.Static)
        .Where(f => f is { IsLiteral: true } && f.FieldType == typeof(string))
        .Select(f => (string)f.GetRawConstantValue()!)
        .ToArray();

    private static readonly Assembly[] GameAssemblies =
    [
        typeof(GameHost).Assembly,
        typeof(Triform.Kits.Ads.AdMediationService).Assembly,
        typeof(GameManager).Assembly,
        typeof(SceneCatalog).Assembly,
    ];

    private readonly Random _random;

    public SceneHarness(HeadlessRunner run, int seed)
    {
        Run = run;
        _random = new Random(seed);
        SceneCatalog.RegisterAll();
        Scenes = World.RegisteredNames.Order(StringComparer.Ordinal).ToArray();
    }

    public HeadlessRunner Run { get; }

    /// <summary>Every registered scene, in name order.</summary>
    public string[] Scenes { get; }

    /// <summary>Error lines the input provokes on purpose; none today.</summary>
    public static bool IsProvoked(LogEntry entry) => false;

    public void Load(string scene)
    {
        ReleaseInput();
        // Play picks a level of its own; start each visit from the first one.
        GameManager.Instance.CurrentLevel = Math.Max(1, GameManager.Instance.CurrentLevel);
        Run.Load(scene);
        // A scene with the analytics service asks for its dependencies on a worker thread; let it answer.
        Game.Services.AnalyticsService.DependencyCheck?.Wait(5000);
    }

    /// <summary>One frame with every control, axis and the pointer set at random (most of them idle, as a player's hands are).</summary>
    public void RandomFrame()
    {
        var input = Controls.State;
        foreach (var name in ControlNames)
        {
            if (_random.NextDouble() < 0.1) input.SetButton(name, _random.NextDouble() < 0.5);
            if (_random.NextDouble() < 0.05) input.SetAxis(name, (float)(_random.NextDouble() * 2 - 1));
        }
        if (_random.NextDouble() < 0.2)
        {
            var point = new Vector2((float)_random.NextDouble() * input.ScreenSize.X, (float)_random.NextDouble() * input.ScreenSize.Y);
            input.SetPointer(point, _random.NextDouble() < 0.3);
        }
        input.BackPressed = _random.NextDouble() < 0.005;
        Run.Step();
    }

    public void ReleaseInput()
    {
        var input = Controls.State;
        foreach (var name in ControlNames)
        {
            input.SetButton(name, false);
            input.SetAxis(name, 0f);
        }
        input.SetPointer(Vector2.Zero, false);
        input.BackPressed = false;
    }

    /// <summary>The engine's live counts and the listeners on process-wide events, for comparing one load with the next.</summary>
    public static (EngineCounts Engine, int Listeners) Counts() => (EngineCounts.Take(), ProcessWideListeners());

    /// <summary>
    /// Listeners on everything that outlives a scene: every shared game event, every event or
    /// callback behind the static facades (the host's services, and any static field of the game's
    /// assemblies), and every event of the components kept across loads.
    /// </summary>
    public static int ProcessWideListeners()
    {
        var count = 0;
        var assets = AssetCatalog.Shared;
        foreach (var field in typeof(GameAssets).GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            if (field.GetValue(assets) is GameEvent e) count += e.eventListeners.Count;
        }
        foreach (var assembly in GameAssemblies)
        {
            foreach (var type in assembly.GetTypes())
            {
                // Closure classes cache lambdas in static fields as code first runs: not listeners.
                if (type.ContainsGenericParameters || type.Name.StartsWith('<')) continue;
                foreach (var field in type.GetFields(BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Static))
                {
                    if (typeof(Delegate).IsAssignableFrom(field.FieldType) && field.GetValue(null) is Delegate d) count += d.GetInvocationList().Length;
                }
            }
        }
        foreach (var service in GameHost.Current.Services) count += InstanceListeners(service);
        var kept = new List<WeakReference>();
        foreach (var root in World.KeptScene.Roots) Collect(root.Transform, kept);
        foreach (var c in kept) count += InstanceListeners(c.Target!);
        return count;
    }

    /// <summary>Weak references to every component of the active scene (not the kept ones), to prove they can be collected once it is left.</summary>
    public static List<WeakReference> WeakSceneComponents()
    {
        var refs = new List<WeakReference>();
        foreach (var root in World.ActiveScene.Roots) Collect(root.Transform, refs);
        return refs;
    }

    private static void Collect(Transform t, List<WeakReference> into)
    {
        foreach (var c in t.Owner.Components) into.Add(new WeakReference(c));
        for (var i = 0; i < t.ChildCount; i++) Collect(t.GetChild(i), into);
    }

    private static int InstanceListeners(object target)
    {
        var count = 0;
        for (var type = target.GetType(); type is not null && type != typeof(object); type = type.BaseType)
        {
            foreach (var field in type.GetFields(BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.DeclaredOnly))
            {
                if (typeof(Delegate).IsAssignableFrom(field.FieldType) && field.GetValue(target) is Delegate d) count += d.GetInvocationList().Length;
            }
        }
        return count;
    }
}
