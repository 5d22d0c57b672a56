using Triform.Engine.Input;
using Triform.Engine.Logging;
using Triform.Engine.Scenes;

namespace Triform.Engine;

/// <summary>
/// One running engine: clock, input, scenes, component steps, scheduled calls, routines and
/// systems, and the services that hold what the static facades (<see cref="Clock"/>, <see cref="World"/>,
/// <see cref="Controls"/>, the log, the stored preferences, chance ...) act on. The current host flows
/// with the code that made it current (its thread, and the tasks it starts), so tests each make a
/// fresh host and run side by side. <see cref="RunFrame"/> is the one place the phases of a frame are called.
/// </summary>
public sealed class GameHost
{
    private static readonly AsyncLocal<GameHost?> Flowing = new();
    private static readonly Lazy<GameHost> Outside = new(() => new GameHost());
    private object?[] _services = new object?[8];
    private readonly List<EngineSystem> _systems = new();
    private readonly Dictionary<Type, EngineSystem> _systemsByType = new();
    private EngineSystem[] _systemOrder = [];

    public GameHost()
    {
        Lifecycle = new Lifecycle(this);
        Scheduler = new Scheduler(this);
        Routines = new RoutineRunner(this);
        Scenes = new SceneManager(this);
    }

    /// <summary>The host the facades act on.</summary>
    public static GameHost Current => Flowing.Value ?? throw new InvalidOperationException("No game host is running; create one and call MakeCurrent (tests: use HeadlessRunner).");

    public static bool HasCurrent => Flowing.Value is not null;

    /// <summary>
    /// The host whose services the facades use: the current one, or, where no host was made current
    /// (a plain unit test, a tool that never runs a frame), one host kept for the process.
    /// </summary>
    public static GameHost Ambient => Flowing.Value ?? Outside.Value;

    /// <summary>Change counters of this host's objects (moves, layers, layout), read by the caches that follow them.</summary>
    internal ChangeStamps Stamps { get; } = new();

    public TimeState Time { get; } = new();

    public InputState Input { get; } = new();

    /// <summary>The longest frame step taken in one go, so a stall never makes a giant step.</summary>
    public float MaxFrameStep { get; set; } = 0.1f;

    /// <summary>At most this many physics steps run in one frame.</summary>
    public int MaxFixedStepsPerFrame { get; set; } = 8;

    internal Lifecycle Lifecycle { get; }

    internal Scheduler Scheduler { get; }

    internal RoutineRunner Routines { get; }

    internal SceneManager Scenes { get; }

    /// <summary>Number of components ticked every frame (for the overlay and benchmarks).</summary>
    public int TickedComponents => Lifecycle.UpdateCount;

    public int PendingScheduledCalls => Scheduler.PendingCount;

    public int RunningRoutines => Routines.RunningCount;

    /// <summary>Makes this the host of the calling code and of everything it starts from now on.</summary>
    public GameHost MakeCurrent()
    {
        Flowing.Value = this;
        return this;
    }

    /// <summary>The host's service of type T (state behind a static facade), made on first use.</summary>
    public T GetService<T>() where T : class, new()
    {
        var slot = ServiceSlot<T>.Index;
        var services = _services;
        if (slot < services.Length && services[slot] is T found) return found;
        return AddService(new T());
    }

    /// <summary>Every service the host has made so far (diagnostics: the reload checks count their listeners).</summary>
    public IEnumerable<object> Services => _services.OfType<object>();

    /// <summary>The host's service of type T, or null when none was made.</summary>
    public T? FindService<T>() where T : class
    {
        var slot = ServiceSlot<T>.Index;
        return slot < _services.Length ? _services[slot] as T : null;
    }

    /// <summary>Puts <paramref name="service"/> in place of the host's service of its type.</summary>
    public T AddService<T>(T service) where T : class
    {
        var slot = ServiceSlot<T>.Index;
        if (slot >= _services.Length) Array.Resize(ref _services, Math.Max(slot + 1, _services.Length * 2));
        _services[slot] = service;
        return service;
    }

    /// <summary>The host's system of type T, made on first use.</summary>
    public T GetSystem<T>() where T : EngineSystem, new()
    {
        if (_systemsByType.TryGetValue(typeof(T), out var existing)) return (T)existing;
        var system = new T { Host = this };
        _systemsByType[typeof(T)] = system;
        _systems.Add(system);
        _systemOrder = _systems.OrderBy(s => s.Order).ToArray();
        return system;
    }

    public T? FindSystem<T>() where T : EngineSystem => _systemsByType.TryGetValue(typeof(T), out var s) ? (T)s : null;

    /// <summary>Builds and enters a scene at once, without waiting for the end of a frame.</summary>
    public void LoadSceneNow(string name) => Scenes.SwitchNow(name);

    /// <summary>Runs one frame; the order of its phases is written down in docs/FLOW.md ("A frame") and nowhere else.</summary>
    public void RunFrame(float realDelta, Action? draw = null)
    {
        var dt = Math.Clamp(float.IsFinite(realDelta) ? realDelta : 0f, 0f, MaxFrameStep);
        var t = Time;
        t.FrameCount++;
        t.UnscaledDelta = dt;
        t.Delta = dt * t.TimeScale;
        t.RealTime += dt;
        t.GameTime += t.Delta;

        var systems = _systemOrder;
        for (var i = 0; i < systems.Length; i++) GuardSystem(systems[i], static s => s.BeginFrame(), "frame begin");

        Lifecycle.RunPendingStarts();
        RunFixedSteps(systems);
        Lifecycle.RunPendingStarts();

        Lifecycle.RunUpdates();
        for (var i = 0; i < systems.Length; i++) GuardSystem(systems[i], static s => s.Update(), "update");
        Scheduler.RunDue();
        Routines.ResumeFrame();
        Lifecycle.RunLateUpdates();
        for (var i = 0; i < systems.Length; i++) GuardSystem(systems[i], static s => s.LateUpdate(), "late update");

        if (draw is not null) Guarded.Run(draw, "drawing");

        Routines.ResumeEndOfFrame();
        Lifecycle.RunPendingDestructions();
        Scenes.AdvanceAsync();
        Scenes.SwitchIfDue();
        systems = _systemOrder;
        for (var i = 0; i < systems.Length; i++) GuardSystem(systems[i], static s => s.EndFrame(), "frame end");
        Input.EndFrame();
        Log.Flush();
    }

    private void RunFixedSteps(EngineSystem[] systems)
    {
        var t = Time;
        t.FixedAccumulator += t.Delta;
        var steps = 0;
        while (t.FixedAccumulator >= Clock.FixedDeltaTime - 1e-6 && steps < MaxFixedStepsPerFrame)
        {
            t.FixedAccumulator -= Clock.FixedDeltaTime;
            steps++;
            t.InFixedStep = true;
            Lifecycle.RunFixedSteps();
            for (var i = 0; i < systems.Length; i++) GuardSystem(systems[i], static s => s.FixedStep(Clock.FixedDeltaTime), "physics step");
            t.InFixedStep = false;
        }
        if (steps == MaxFixedStepsPerFrame) t.FixedAccumulator = 0; // fell behind: drop the backlog
    }

    private static void GuardSystem(EngineSystem system, Action<EngineSystem> step, string what) => Guarded.Run(system, step, what, system);

    internal void NotifySceneLeaving(Scene scene)
    {
        foreach (var s in _systemOrder) Guarded.Run(s, x => x.SceneLeaving(scene), "scene leaving", s);
    }

    internal void NotifySceneEntered(Scene scene)
    {
        foreach (var s in _systemOrder) Guarded.Run(s, x => x.SceneEntered(scene), "scene entered", s);
    }
}
