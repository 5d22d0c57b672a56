using Triform.Engine.Logging;
using Triform.Engine.Storage;

namespace Triform.Engine.Hosting;

/// <summary>
/// Runs the engine without a window for tests: a fresh host (with its own log, preferences, chance
/// and every other service) in a fresh data directory, a fixed frame step, and helpers to build a scene and run frames.
/// Dispose removes the data directory.
/// </summary>
public sealed class HeadlessRunner : IDisposable
{
    private const string TestSceneName = "HeadlessTest";
    private readonly bool _ownsDirectory;

    public HeadlessRunner(float frameStep = 0.02f, string? dataDirectory = null)
    {
        FrameStep = frameStep;
        _ownsDirectory = dataDirectory is null;
        DataPath = dataDirectory ?? Path.Combine(Path.GetTempPath(), "triform-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataPath);
        Host = new GameHost().MakeCurrent();
        DataDirectory.Override(DataPath);
        Log.EchoToConsole = false;
        Log.WriteToFile = false;
    }

    public GameHost Host { get; }

    public float FrameStep { get; set; }

    /// <summary>The data directory of this run.</summary>
    public string DataPath { get; }

    public IReadOnlyList<LogEntry> LogLines => Log.Entries;

    /// <summary>Builds a scene from <paramref name="build"/> and enters it at once.</summary>
    public HeadlessRunner Build(Action build)
    {
        Host.Scenes.Register(TestSceneName, build);
        Host.LoadSceneNow(TestSceneName);
        return this;
    }

    /// <summary>Enters a registered scene at once.</summary>
    public HeadlessRunner Load(string sceneName)
    {
        Host.LoadSceneNow(sceneName);
        return this;
    }

    /// <summary>Runs one frame of the fixed step.</summary>
    public HeadlessRunner Step(Action? draw = null)
    {
        Host.RunFrame(FrameStep, draw);
        return this;
    }

    /// <summary>
    /// Runs one named stretch of a play-through: its frames and the checks made on them. A check
    /// that fails inside it fails again with the step's name and frame in front of its message, so
    /// a failing play-through says which step failed.
    /// </summary>
    public HeadlessRunner Step(string name, Action body)
    {
        var firstFrame = Host.Time.FrameCount + 1;
        try
        {
            body();
        }
        catch (Exception ex) when (ex is not HeadlessStepFailedException)
        {
            throw new HeadlessStepFailedException(name, firstFrame, Host.Time.FrameCount, ex);
        }
        return this;
    }

    public HeadlessRunner RunFrames(int frames)
    {
        for (var i = 0; i < frames; i++) Step();
        return this;
    }

    /// <summary>Runs frames until this much real time has passed.</summary>
    public HeadlessRunner RunSeconds(float seconds)
    {
        var frames = (int)MathF.Ceiling(seconds / FrameStep - 1e-4f);
        return RunFrames(frames);
    }

    /// <summary>Runs frames until the condition holds; false if it did not within <paramref name="maxFrames"/>.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames = 10_000)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Step();
        }
        return condition();
    }

    /// <summary>Runs frames until the condition holds; if it does not within <paramref name="maxFrames"/>, fails naming the step.</summary>
    public HeadlessRunner RunUntil(Func<bool> condition, string step, int maxFrames = 10_000)
    {
        var firstFrame = Host.Time.FrameCount + 1;
        if (RunUntil(condition, maxFrames)) return this;
        throw new HeadlessStepFailedException(step, firstFrame, Host.Time.FrameCount, new TimeoutException($"the condition did not hold within {maxFrames} frames"));
    }

    public void Dispose()
    {
        // The host's own log file, so its folder can go; the rest of its state goes with the host.
        Log.CloseFile(Host);
        if (!_ownsDirectory) return;
        try
        {
            Directory.Delete(DataPath, recursive: true);
        }
        catch (IOException)
        {
            // A file still open elsewhere; the temp folder is cleaned by the system later.
        }
    }
}
