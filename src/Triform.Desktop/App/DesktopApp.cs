using Raylib_cs;
using Triform.Content;
using Triform.Content.Overlay;
using Triform.Content.Texts;
using Triform.Desktop.Audio;
using Triform.Desktop.Input;
using Triform.Desktop.Rendering;
using Triform.Desktop.Showcase;
using Triform.Desktop.Text;
using Triform.Engine;
using Triform.Engine.Input;
using Triform.Engine.Localisation;
using Triform.Engine.Logging;
using Triform.Engine.Platform;
using Triform.Engine.Rendering;
using Triform.Engine.Settings;
using Triform.Engine.Storage;
using Triform.Engine.UI;
using static Raylib_cs.Raylib;

namespace Triform.Desktop.App;

/// <summary>
/// The window and its loop: read input, run one engine frame, and inside it draw the world, then
/// the interface, then overlays. Closes on the window's close button or when the game quits.
/// </summary>
internal sealed class DesktopApp(DesktopOptions options)
{
    /// <summary>Frames left out of the closing frame-rate figure, while shaders compile and meshes upload.</summary>
    private const int WarmFrames = 30;

    /// <summary>The window's title: the game's name and its version.</summary>
    internal static string WindowTitle => $"Triform {AppInfo.Version}";

    public int Run()
    {
        // The version comes first, before anything that may find fault with the data folder, so a
        // log sent with a report always says which build wrote it.
        Log.Info($"Triform {AppInfo.Version} starting on {System.Runtime.InteropServices.RuntimeInformation.OSDescription}.");
        Log.Info($"Data in {LogText.Escape(DataDirectory.Path)}.");
        // A screenshot that cannot be written is known before any frame is drawn.
        if (options.ScreenshotPath is { } shotPath && ScreenshotProblem(shotPath) is { } early) return ScreenshotFailed(shotPath, early);
        ControlsHelp.Use(BindingNames.Describe(developmentAids: options.Development));
        using var replay = ReplaySession.Open(options, out var replayProblem, out var refusedWith);
        if (replay is null) return ReplayRefused(replayProblem, refusedWith);
        if (options.Headless && options.Autoplay) return Finished(AutoplaySession.RunHeadless(options));
        if (options.Headless) return RunHeadless(replay, options);
        // The glyphs are rasterised on worker threads while the window opens and the scene is built.
        GlyphRaster.Start();
        var host = GameHost.Current;
        var keys = RunSetup.Prepare(options);
        if (replay.Scene is { } recorded && !World.IsRegistered(recorded)) return ReplayRefused(UnknownScene(recorded));
        var scene = replay.Scene ?? options.Scene ?? (options.Level is not null ? LevelChoice.SceneName : SceneCatalog.FirstScene);
        if (options.Level is { } chosen) LevelChoice.Choose(chosen);
        if (!World.IsRegistered(scene))
        {
            Log.Error($"There is no scene named \"{LogText.Escape(scene)}\"; starting in \"{SceneCatalog.FirstScene}\" instead.");
            scene = SceneCatalog.FirstScene;
        }
        if (options.Entry is { } entry) Game.State.GameManager.Instance.CurrentPlayer = entry;
        replay.Begin(host, scene); // after the choices above: a recording keeps them, a replay puts back its own
        // The scene is built on a worker while the window opens; nothing of the engine runs here until it is done.
        var building = StartupLoading.Start(() =>
        {
            host.LoadSceneNow(scene);
            if (options.Level is not null) LevelChoice.Confirm();
            FrameRateOverlay.Create(options.ShowFrameRate);
            if (options.Props > 0) Benchmarks.PropField.Add(options.Props);
        });

        SetTraceLogLevel(TraceLogLevel.Warning);
        var flags = ConfigFlags.ResizableWindow;
        // Multisampling quadruples the pixel work, too much for software GL: asked for, not assumed.
        if (options.Multisample) flags |= ConfigFlags.Msaa4xHint;
        if (options.ScreenshotPath is null) flags |= ConfigFlags.VSyncHint;
        SetConfigFlags(flags);
        // The stored settings were read above: the window opens at the size the player chose.
        var (width, height) = WindowSettings.StartSize(options);
        // Opened as plain "Triform" and then titled with the version: the window system takes the
        // window's class from its first title, and desktops match the launcher and icon by that class.
        InitWindow(width, height, "Triform");
        SetWindowTitle(WindowTitle);
        Branding.WindowIcon.Apply();
        SetWindowMinSize(640, 360);
        SetExitKey(KeyboardKey.Null); // Escape is the game's back key
        Engine.Platform.Clipboard.Writer = SetClipboardText; // the "Copy address" buttons
        using var window = new WindowSettings(options.FullScreen);
        var fonts = new FontLibrary();
        var text = new TextPainter(fonts);
        building.Finish(text);

        string? screenshotFailure = null;
        var autoplay = options.Autoplay ? new AutoplaySession(options) : null;
        using (var sound = new SoundOutput())
        using (fonts)
        using (var world = new WorldRenderer { ShadowsOn = !options.NoShadows })
        using (var worldTarget = new WorldTarget())
        {
            // Labels wrap and align by the shipped font's real widths from now on.
            TextMetrics.Measure = (span, size) => text.Measure(span, size);
            TextMetrics.LineSpacing = TextPainter.LineSpacing;
            var ui = new UiRenderer(text, world.Textures);
            var overlay = new OverlayRenderer(text);
            var worldCanvases = new WorldCanvasRenderer(world.Textures);
            var debugShapes = new DebugShapeRenderer(text);
            // A run on a fixed step is a picture to be checked: Auto holds it sharp at 100 %.
            var scaler = new RenderScaler(FrameBudget()) { HoldFull = options.FixedStep is not null, Setting = GameSettings.Current.RenderScale };
            GameSettings.Applied += chosen => scaler.Setting = chosen.RenderScale;
            DeviceInfo.Graphics = new DesktopGraphicsInfo(!options.NoShadows, options.Multisample, scaler);
            var input = new DesktopInput { Keys = keys, DevelopmentAids = options.Development, Script = options.InputScriptPath is { } script ? InputScript.Load(script) : null };
            keys.Pad = input.PadNow;
            var frame = 0;
            var last = false;
            var everFocused = false;
            var clock = new System.Diagnostics.Stopwatch();
            var times = new FrameTimes();
            var passes = options.PassTimes ? new PassTimes() : null;
            world.Times = passes;
            // Made once: a drawing closure made inside the loop would be a new object every frame.
            Action draw = () =>
            {
                passes?.End(PassTimes.Pass.Game);
                BeginDrawing();
                try
                {
                    // A minimised window has no pixels to draw into, and a picture run draws only
                    // the frames up to its shots; the game runs on and the frame is still ended,
                    // since that is where the window reads its events.
                    if (HasArea() && options.Draws(frame))
                    {
                        var registry = RenderRegistry.Current;
                        // A new scene's draw states are made on its first frame, right after its loading screen, not in play.
                        world.WarmUpIfNew(registry);
                        ui.WarmUpIfNew();
                        // The 3D passes at the render scale; the corner views, labels and the interface at the window's.
                        worldTarget.Begin(scaler.Percent);
                        try
                        {
                            world.Draw(registry, worldTarget.Width, worldTarget.Height);
                            worldCanvases.Draw(host, registry);
                            debugShapes.DrawShapes(host, registry);
                            passes?.End(PassTimes.Pass.Canvases);
                        }
                        finally
                        {
                            worldTarget.End();
                        }
                        passes?.End(PassTimes.Pass.Stretch);
                        world.DrawViewports(registry);
                        passes?.End(PassTimes.Pass.CornerViews);
                        debugShapes.DrawLabels(host, registry);
                        ui.Draw(host);
                        overlay.Draw();
                        passes?.End(PassTimes.Pass.Interface);
                    }
                    if (options.ShotFrames.Count > 0 && options.ShotFrames.Contains(frame)) screenshotFailure ??= SaveScreenshot(options.ShotPath(frame));
                    if (last && options.ScreenshotPath is { } path) screenshotFailure ??= SaveScreenshot(path);
                }
                finally
                {
                    EndDrawing();
                    passes?.EndFrame();
                }
            };
            while (!WindowShouldClose() && !AppInfo.QuitRequested)
            {
                frame++;
                if (frame == WarmFrames)
                {
                    clock.Start();
                    passes?.Reset();
                }
                if (frame >= WarmFrames) times.Lap();
                last = options.Frames > 0 && frame >= options.Frames;
                var dt = options.FixedStep ?? GetFrameTime();
                if (replay.IsReplaying)
                {
                    if (!replay.Feed(out dt)) break;
                    last |= replay.FedLast;
                }
                else if (autoplay is not null)
                {
                    // The bot's hands in place of the devices, until the end panel has been seen; the
                    // interface still lays out for the window's real size.
                    if (HasArea()) host.Input.ScreenSize = new System.Numerics.Vector2(GetScreenWidth(), GetScreenHeight());
                    autoplay.BeforeFrame(host, dt);
                    last |= autoplay.SeenInWindow() || frame >= autoplay.Limit;
                }
                else
                {
                    input.Read(host.Input, frame, dt);
                    // A window that never had the focus (a virtual screen without a window manager) cannot lose it.
                    var focused = IsWindowFocused();
                    everFocused |= focused;
                    AppFocus.Report(focused || !everFocused);
                    if (input.FullScreenPressed) window.Toggle();
                }
                replay.Capture(dt);
                replay.BeforeFrame(host);
                host.RunFrame(dt, draw);
                scaler.Lap(GetFrameTime());
                replay.AfterFrame();
                if (frame == 1) StartupTimer.FirstFrameDrawn();
                sound.Update(host);
                if (last) break;
            }
            if (frame > WarmFrames * 2)
            {
                Log.Info($"Drew {frame - WarmFrames} frames at {(frame - WarmFrames) / clock.Elapsed.TotalSeconds:0.0} per second on average.");
                Log.Info($"The slowest 1 % of frames ran at {times.OnePercentLow():0.0} per second.");
            }
            Log.Info(world.FrameSummary);
            if (passes is not null) Log.Info(passes.Report());
            Log.Info($"The 3D view was drawn at {scaler.Percent} % of the window's resolution at the end{(scaler.IsAuto ? " (Auto)" : "")}.");
        }
        Prefs.Save();
        Game.State.Varo_SaveLoad.SaveIfPending();
        CloseWindow();
        if (options.ScreenshotPath is { } shot && screenshotFailure is not null) return ScreenshotFailed(shot, screenshotFailure);
        var verdict = autoplay?.Finish(host, pictureOnly: options.ScreenshotPath is not null) ?? replay.Finish();
        Log.Info("Triform closed.");
        Log.CloseFile();
        return verdict;
    }

    /// <summary>Plays a replay without a window (--headless) and gives its verdict as the exit code.</summary>
    private static int RunHeadless(ReplaySession replay, DesktopOptions options)
    {
        var host = GameHost.Current;
        // The same settings and keys as in the window: the settings panel and the help are built
        // from them, and they are part of the recorded state.
        RunSetup.Prepare(options);
        if (!World.IsRegistered(replay.Scene!)) return ReplayRefused(UnknownScene(replay.Scene!));
        replay.Begin(host, replay.Scene!);
        host.LoadSceneNow(replay.Scene!);
        FrameRateOverlay.Create(false); // the window's overlay is part of the recorded state
        replay.RunHeadless();
        var verdict = replay.Finish();
        Log.CloseFile();
        return verdict;
    }

    /// <summary>The player's stored settings and keys, applied, with the help kept in step with the keys.</summary>
    internal static PlayerKeys UsePlayerSetup(bool developmentAids = false)
    {
        GameSettings.Use(GameSettings.Load());
        LanguageSetting.Apply(SystemLocale.Name());
        var keys = PlayerKeys.Load();
        KeyRebinding.Current = keys;
        keys.Changed += () => ControlsHelp.Use(BindingNames.Describe(keys, developmentAids));
        ControlsHelp.Use(BindingNames.Describe(keys, developmentAids));
        return keys;
    }

    /// <summary>The settings the command line asks for this run, used over the stored ones and never stored.</summary>
    internal static void UseRunSettings(DesktopOptions options)
    {
        var s = GameSettings.Current;
        var run = s with
        {
            InterfaceScale = options.InterfaceScale ?? s.InterfaceScale,
            ColourPalette = options.Palette ?? s.ColourPalette,
            Captions = s.Captions || options.Captions,
            ReducedMotion = s.ReducedMotion || options.ReducedMotion,
        };
        if (run != s) GameSettings.Use(run);
    }

    /// <summary>Closes the log after a run without a window and hands on its exit code.</summary>
    private static int Finished(int code)
    {
        Log.CloseFile();
        return code;
    }

    private static string UnknownScene(string scene) => $"The replay starts in \"{LogText.Escape(scene)}\", a scene this build does not have.";

    private static int ReplayRefused(string line, int exitCode = ExitCodes.ReplayUnreadable)
    {
        Log.Error(line);
        Console.Error.WriteLine(line);
        Log.CloseFile();
        return exitCode;
    }

    /// <summary>Says in one line why the screenshot is missing and gives the exit code for it.</summary>
    private static int ScreenshotFailed(string path, string reason)
    {
        var line = $"The screenshot could not be written to {LogText.Escape(path)}: {reason.TrimEnd('.')}.";
        Log.Error(line);
        Console.Error.WriteLine(line);
        Log.CloseFile();
        return ExitCodes.ScreenshotFailed;
    }

    /// <summary>Why a screenshot could not be written at <paramref name="path"/> (its folder made if missing), or null.</summary>
    private static string? ScreenshotProblem(string path)
    {
        try
        {
            var full = Path.GetFullPath(path);
            if (Directory.Exists(full)) return "that is a folder";
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            return null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return LogText.Escape(ex.Message);
        }
    }

    /// <summary>The frame time Auto keeps under: a 60 Hz frame, or a slower monitor's own (whose frames wait for it anyway).</summary>
    private static float FrameBudget()
    {
        var hz = GetMonitorRefreshRate(GetCurrentMonitor());
        return 1f / (hz is >= 24 and < 60 ? hz : 60);
    }

    /// <summary>The image as the bytes of a PNG file, or null when it could not be encoded.</summary>
    private static unsafe byte[]? EncodePng(Raylib_cs.Image image)
    {
        var size = 0;
        byte* data;
        fixed (byte* type = ".png\0"u8) data = ExportImageToMemory(image, (sbyte*)type, &size);
        if (data is null) return null;
        try
        {
            return size > 0 ? new ReadOnlySpan<byte>(data, size).ToArray() : null;
        }
        finally
        {
            MemFree(data);
        }
    }

    private static bool HasArea() => !IsWindowMinimized() && GetScreenWidth() > 0 && GetScreenHeight() > 0;

    /// <summary>Saves the frame drawn so far; null when it was written, else why not.</summary>
    private static string? SaveScreenshot(string path)
    {
        if (ScreenshotProblem(path) is { } problem) return problem;
        var full = Path.GetFullPath(path);
        Rlgl.DrawRenderBatchActive(); // 2D drawing is batched until the frame ends; flush it first
        var image = LoadImageFromScreen();
        var png = EncodePng(image);
        UnloadImage(image);
        if (png is null) return "the image could not be made";
        try
        {
            // Written as the game's own files are: a new file moved over, never through a link or a pipe.
            FileStore.WriteAllBytes(full, png);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return LogText.Escape(ex.Message);
        }
        Log.Info($"Screenshot saved to {LogText.Escape(full)}.");
        return null;
    }
}
