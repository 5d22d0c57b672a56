using Raylib_cs;
using Triform.Content;
using Triform.Content.Overlay;
using Triform.Desktop.Audio;
using Triform.Desktop.Input;
using Triform.Desktop.Rendering;
using Triform.Desktop.Showcase;
using Triform.Desktop.Text;
using Triform.Engine;
using Triform.Engine.Logging;
using Triform.Engine.Platform;
using Triform.Engine.Rendering;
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

    public int Run()
    {
        Log.Info($"Triform {AppInfo.Version} starting; data in {LogText.Escape(DataDirectory.Path)}.");
        // A screenshot that cannot be written is known before any frame is drawn.
        if (options.ScreenshotPath is { } shotPath && ScreenshotProblem(shotPath) is { } early) return ScreenshotFailed(shotPath, early);
        SetTraceLogLevel(TraceLogLevel.Warning);
        var flags = ConfigFlags.ResizableWindow;
        // Multisampling quadruples the pixel work, too much for software GL: asked for, not assumed.
        if (options.Multisample) flags |= ConfigFlags.Msaa4xHint;
        if (options.ScreenshotPath is null) flags |= ConfigFlags.VSyncHint;
        SetConfigFlags(flags);
        InitWindow(options.Width, options.Height, "Triform");
        SetWindowMinSize(640, 360);
        SetExitKey(KeyboardKey.Null); // Escape is the game's back key
        if (options.FullScreen) ToggleBorderlessWindowed();

        var host = new GameHost().MakeCurrent();
        SceneCatalog.RegisterAll();
        ShowcaseCatalog.RegisterAll();
        var scene = options.Scene ?? SceneCatalog.FirstScene;
        if (!World.IsRegistered(scene))
        {
            Log.Error($"There is no scene named \"{LogText.Escape(scene)}\"; starting in \"{SceneCatalog.FirstScene}\" instead.");
            scene = SceneCatalog.FirstScene;
        }
        if (options.Entry is { } entry) Game.State.GameManager.Instance.CurrentPlayer = entry;
        host.LoadSceneNow(scene);
        FrameRateOverlay.Create(options.ShowFrameRate);
        if (options.Props > 0) Benchmarks.PropField.Add(options.Props);

        string? screenshotFailure = null;
        using (var sound = new SoundOutput())
        using (var fonts = new FontLibrary())
        using (var world = new WorldRenderer { ShadowsOn = !options.NoShadows })
        {
            var text = new TextPainter(fonts);
            // Labels wrap and align by the shipped font's real widths from now on.
            TextMetrics.Measure = (span, size) => text.Measure(span, size);
            TextMetrics.LineSpacing = TextPainter.LineSpacing;
            var ui = new UiRenderer(text, world.Textures);
            var overlay = new OverlayRenderer(text);
            var worldCanvases = new WorldCanvasRenderer();
            var debugShapes = new DebugShapeRenderer(text);
            DeviceInfo.Graphics = new DesktopGraphicsInfo(!options.NoShadows, options.Multisample);
            var input = new DesktopInput { Script = options.InputScriptPath is { } script ? InputScript.Load(script) : null };
            var frame = 0;
            var last = false;
            var clock = new System.Diagnostics.Stopwatch();
            // Made once: a drawing closure made inside the loop would be a new object every frame.
            Action draw = () =>
            {
                BeginDrawing();
                try
                {
                    // A minimised window has no pixels to draw into; the game runs on and the
                    // frame is still ended, since that is where the window reads its events.
                    if (HasArea())
                    {
                        world.Draw(RenderRegistry.Current);
                        worldCanvases.Draw(host, RenderRegistry.Current);
                        debugShapes.Draw(host, RenderRegistry.Current);
                        ui.Draw(host);
                        overlay.Draw();
                    }
                    if (last && options.ScreenshotPath is { } path) screenshotFailure = SaveScreenshot(path);
                }
                finally
                {
                    EndDrawing();
                }
            };
            while (!WindowShouldClose() && !AppInfo.QuitRequested)
            {
                frame++;
                if (frame == WarmFrames) clock.Start();
                last = options.Frames > 0 && frame >= options.Frames;
                var dt = options.FixedStep ?? GetFrameTime();
                input.Read(host.Input, frame, dt);
                if (input.FullScreenPressed) ToggleBorderlessWindowed();
                UiNavigation.Apply(host);
                host.RunFrame(dt, draw);
                if (frame == 1) StartupTimer.FirstFrameDrawn();
                sound.Update(host);
                if (last) break;
            }
            if (frame > WarmFrames * 2)
                Log.Info($"Drew {frame - WarmFrames} frames at {(frame - WarmFrames) / clock.Elapsed.TotalSeconds:0.0} per second on average.");
            Log.Info(world.FrameSummary);
        }
        Prefs.Save();
        CloseWindow();
        if (options.ScreenshotPath is { } shot && screenshotFailure is not null) return ScreenshotFailed(shot, screenshotFailure);
        Log.Info("Triform closed.");
        Log.CloseFile();
        return ExitCodes.Success;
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

    private static bool HasArea() => !IsWindowMinimized() && GetScreenWidth() > 0 && GetScreenHeight() > 0;

    /// <summary>Saves the frame drawn so far; null when it was written, else why not.</summary>
    private static string? SaveScreenshot(string path)
    {
        if (ScreenshotProblem(path) is { } problem) return problem;
        var full = Path.GetFullPath(path);
        Rlgl.DrawRenderBatchActive(); // 2D drawing is batched until the frame ends; flush it first
        var image = LoadImageFromScreen();
        var ok = ExportImage(image, full);
        UnloadImage(image);
        if (!ok) return "the image could not be saved there";
        Log.Info($"Screenshot saved to {LogText.Escape(full)}.");
        return null;
    }
}
