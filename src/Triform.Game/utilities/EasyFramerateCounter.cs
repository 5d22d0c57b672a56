using System.Globalization;
using System.Text;
using Triform.Engine;
using Triform.Engine.Input;
using Triform.Engine.Platform;
using Triform.Engine.UI;

namespace Triform.Game.Utilities;

/// <summary>
/// The development overlay: the smoothed frame rate, coloured by how healthy it is, written into a
/// rich-text label, optionally after the device and the quality blocks (the quality block ends
/// with the 3D view's render scale, which Auto moves while the game runs). Releasing
/// <see cref="keyCode"/> switches it off and on. It measures on real time, so a paused game still
/// shows its true rate; a frame step of 0 teaches it nothing, and before any step it shows no rate.
/// Update step, also while the game stands still.
/// </summary>
public sealed class EasyFramerateCounter : Component
{
    public const string Green = "<color=#37e801>";
    public const string Yellow = "<color=#e8da01>";
    public const string Red = "<color=#e80101>";

    /// <summary>Show the device block.</summary>
    public bool PcSpecs = true;

    /// <summary>Show the quality and display block.</summary>
    public bool QualitySpecs = true;

    public bool visible = true;

    /// <summary>The named control whose release toggles the overlay.</summary>
    public string keyCode = Controls.ToggleFrameRate;

    public Label? FramerateCounterText;

    /// <summary>Smoothed frame time, seconds.</summary>
    public float deltaTime;

    public string pcSpecs = "";

    public string qualitySettings = "";

    public string[] qualityLevels = [];

    [NonSerialized] private readonly StringBuilder _text = new(256);
    [NonSerialized] private int _shownFps = int.MinValue;
    [NonSerialized] private int _shownScale = int.MinValue;

    /// <summary>What the overlay shows for a figure the platform does not give.</summary>
    public const string Dash = "-";

    private static string Figure(int? value) => value is > 0 ? value.Value.ToString(CultureInfo.InvariantCulture) : Dash;

    /// <summary>The colour tag of a frame rate: green from 45, red under 25, yellow between.</summary>
    public static string ColourFor(int fps) => fps >= 45 ? Green : fps < 25 ? Red : Yellow;

    /// <summary>Builds the device and the quality blocks from what the engine and the front end tell.</summary>
    public void BuildBlocks()
    {
        var graphics = DeviceInfo.Graphics;
        // A figure the platform does not give reads as a dash, never as 0 or "n/a".
        var vram = graphics is { MemoryMb: > 0 } ? graphics.MemoryMb.ToString(CultureInfo.InvariantCulture) : Dash;
        pcSpecs = "CPU: " + DeviceInfo.ProcessorType + " " + DeviceInfo.ProcessorCount.ToString(CultureInfo.InvariantCulture) + " cores \n"
            + "RAM: " + DeviceInfo.SystemMemoryMb.ToString(CultureInfo.InvariantCulture) + " MB\n"
            + "GPU: " + (graphics?.DeviceName ?? "none (headless)") + " VRAM :" + vram;
        qualityLevels = graphics is null ? ["Default"] : [.. graphics.QualityLevels];
        var level = graphics is null ? 0 : graphics.QualityLevel;
        var levelName = level >= 0 && level < qualityLevels.Length ? qualityLevels[level] : "Default";
        qualitySettings = "Quality Settings: " + levelName + "\n" + "Display: "
            + string.Format(CultureInfo.InvariantCulture, "{0} x {1} @ {2}", Figure(graphics?.ScreenWidth), Figure(graphics?.ScreenHeight), graphics is { RefreshRate: > 0 } ? graphics.RefreshRate.ToString(CultureInfo.InvariantCulture) + "Hz" : Dash);
        _shownFps = int.MinValue;
    }

    protected override void OnStart() => BuildBlocks();

    protected override void OnUpdate()
    {
        if (keyCode.Length > 0 && Controls.GetButtonUp(keyCode))
        {
            if (visible)
            {
                visible = false;
                if (FramerateCounterText is not null) FramerateCounterText.Text = "";
            }
            else
            {
                visible = true;
                BuildBlocks();
            }
        }
        if (!visible) return;
        var step = Clock.UnscaledDeltaTime;
        if (step > 0f) deltaTime += (step - deltaTime) * 0.1f;
        if (!(deltaTime > 0f))
        {
            if (FramerateCounterText is not null) FramerateCounterText.Text = "";
            return;
        }
        var fps = (int)(1f / deltaTime);
        var graphics = DeviceInfo.Graphics;
        var scale = graphics is null ? -1 : graphics.RenderScalePercent * 2 + (graphics.RenderScaleAuto ? 1 : 0);
        // The label is written only when a figure changes, so a steady rate makes no garbage.
        if ((fps == _shownFps && scale == _shownScale) || FramerateCounterText is null) return;
        _shownFps = fps;
        _shownScale = scale;
        _text.Clear();
        if (PcSpecs) _text.Append(pcSpecs);
        if (QualitySpecs)
        {
            _text.Append("\n\n").Append(qualitySettings);
            // The 3D view's resolution moves with the frame time under Auto: read every frame.
            if (graphics is not null)
            {
                _text.Append("\nRender scale: ").Append(graphics.RenderScalePercent).Append(" %");
                if (graphics.RenderScaleAuto) _text.Append(" (Auto)");
            }
            _text.Append("\n\n");
        }
        _text.Append("FPS: ").Append(ColourFor(fps)).Append(fps.ToString(CultureInfo.InvariantCulture)).Append("</color>");
        FramerateCounterText.Text = _text.ToString();
    }
}
