using System.Diagnostics;
using System.Numerics;
using System.Runtime.ExceptionServices;
using Raylib_cs;
using Triform.Desktop.Text;
using Triform.Engine.Localisation;
using static Raylib_cs.Raylib;

namespace Triform.Desktop.App;

/// <summary>
/// Builds the first scene on a worker thread while the window opens and then shows a loading frame
/// (the game's name and a bar that creeps towards full), so a start straight into play answers at
/// once instead of staying blank while every object is made. The worker only runs engine code and
/// the window thread only draws, so neither touches the other's state until the build is joined.
/// </summary>
internal static class StartupLoading
{
    /// <summary>How often the loading frame is drawn again while the build runs.</summary>
    private const int RedrawMilliseconds = 50;

    /// <summary>Starts <paramref name="build"/> on its worker; call <see cref="Finish"/> once the window is open.</summary>
    public static Pending Start(Action build) => new(build);

    /// <summary>A first scene being built.</summary>
    internal sealed class Pending
    {
        private readonly Thread _worker;
        private ExceptionDispatchInfo? _failure;

        public Pending(Action build)
        {
            _worker = new Thread(() =>
            {
                try
                {
                    build();
                }
                catch (Exception ex)
                {
                    _failure = ExceptionDispatchInfo.Capture(ex);
                }
            }, 16 * 1024 * 1024) { Name = "First scene build", IsBackground = true };
            _worker.Start();
        }

        /// <summary>Shows the loading frame until the build is done; an exception it threw is thrown here.</summary>
        public void Finish(TextPainter text)
        {
            var clock = Stopwatch.StartNew();
            double? firstShown = null;
            while (!_worker.Join(firstShown is null ? 0 : RedrawMilliseconds))
            {
                Draw(text, (float)clock.Elapsed.TotalSeconds);
                firstShown ??= StartupTimer.SinceStart;
            }
            _failure?.Throw();
            // Logged once the build is joined: the log is the engine's, kept by one thread at a time.
            if (firstShown is { } shown) StartupTimer.LoadingFrameDrawn(shown);
        }
    }

    private static void Draw(TextPainter text, float seconds)
    {
        BeginDrawing();
        var w = GetScreenWidth();
        var h = GetScreenHeight();
        ClearBackground(new Color(14, 20, 36, 255));
        var scale = h / 1080f;
        var title = 96f * scale;
        var titleWidth = text.Measure("Triform", title, bold: true);
        text.Draw("Triform", new Vector2((w - titleWidth) / 2f, h * 0.36f), title, new Color(244, 241, 232, 255), bold: true);
        var bar = new Rectangle(w * 0.3f, h * 0.58f, w * 0.4f, MathF.Max(6f, 14f * scale));
        DrawRectangleRounded(bar, 1f, 6, new Color(43, 58, 92, 255));
        // Creeps towards 0.9 as an asynchronous load does, never claiming to be done.
        var progress = 0.9f * (1f - MathF.Exp(-seconds * 3f));
        DrawRectangleRounded(bar with { Width = MathF.Max(bar.Height, bar.Width * progress) }, 1f, 6, new Color(255, 201, 74, 255));
        var label = 36f * scale;
        var loading = Language.Translate("Loading");
        var labelWidth = text.Measure(loading, label);
        text.Draw(loading, new Vector2((w - labelWidth) / 2f, bar.Y + bar.Height + 24f * scale), label, new Color(185, 193, 212, 255));
        EndDrawing();
    }
}
