using System.Globalization;
using Triform.Engine;
using Triform.Engine.Settings;
using Triform.Engine.UI;
using Triform.Kits.TouchInput;

namespace Triform.Game.Menus;

/// <summary>
/// The settings panel's behaviour: each stepper and switch changes one value of
/// <see cref="GameSettings"/>, which is applied and stored at once, and the value texts show the
/// settings in use (refreshed whenever the panel opens). Its buttons are bound in the scene data.
/// </summary>
public sealed class SettingsMenu : Component
{
    public Label? MusicText;
    public Label? EffectsText;
    public Label? SensitivityText;
    public Label? InvertText;
    public Label? FullScreenText;
    public Label? WindowText;
    public Label? OnScreenControlsText;
    public Label? RenderScaleText;

    private static GameSettings S => GameSettings.Current;

    protected override void OnActivate() => Refresh();

    public void MusicDown() => Change(S with { MusicVolume = S.MusicVolume - GameSettings.VolumeStep });

    public void MusicUp() => Change(S with { MusicVolume = S.MusicVolume + GameSettings.VolumeStep });

    public void EffectsDown() => Change(S with { EffectsVolume = S.EffectsVolume - GameSettings.VolumeStep });

    public void EffectsUp() => Change(S with { EffectsVolume = S.EffectsVolume + GameSettings.VolumeStep });

    public void SensitivityDown() => Change(S with { MouseSensitivity = S.MouseSensitivity - GameSettings.SensitivityStep });

    public void SensitivityUp() => Change(S with { MouseSensitivity = S.MouseSensitivity + GameSettings.SensitivityStep });

    public void ToggleInvertLook() => Change(S with { InvertLook = !S.InvertLook });

    public void ToggleFullScreen() => Change(S with { FullScreen = !S.FullScreen });

    /// <summary>Steps the on-screen controls through Auto, Always and Never; stored at once.</summary>
    public void ToggleOnScreenControls()
    {
        OnScreenControlsSetting.Save(OnScreenControlsSetting.Next(OnScreenControlsSetting.Mode));
        Refresh();
    }

    /// <summary>The next smaller window; from full screen, back to a window of the size it had.</summary>
    public void WindowSmaller() => Change(S.FullScreen ? S with { FullScreen = false } : S with { WindowSize = S.WindowSize - 1 });

    /// <summary>The next larger window; past the largest, full screen.</summary>
    public void WindowLarger()
    {
        if (S.FullScreen) return;
        Change(S.WindowSize >= GameSettings.WindowSizes.Length - 1 ? S with { FullScreen = true } : S with { WindowSize = S.WindowSize + 1 });
    }

    /// <summary>A coarser 3D view: from Auto to 100 %, then 75 % and 50 %.</summary>
    public void RenderScaleDown() => StepRenderScale(+1);

    /// <summary>A finer 3D view: from 50 % up to 100 %, then Auto.</summary>
    public void RenderScaleUp() => StepRenderScale(-1);

    /// <summary>The text of a render scale: "Auto" or a percentage.</summary>
    public static string RenderScaleName(int scale) =>
        scale == GameSettings.AutoRenderScale ? "Auto" : scale.ToString(CultureInfo.InvariantCulture) + " %";

    /// <summary>Shows the settings in use.</summary>
    public void Refresh()
    {
        var s = S;
        Show(MusicText, Percent(s.MusicVolume));
        Show(EffectsText, Percent(s.EffectsVolume));
        Show(SensitivityText, Percent(s.MouseSensitivity));
        Show(InvertText, s.InvertLook ? "On" : "Off");
        Show(FullScreenText, s.FullScreen ? "On" : "Off");
        Show(OnScreenControlsText, OnScreenControlsSetting.Mode.ToString());
        Show(RenderScaleText, RenderScaleName(s.RenderScale));
        Show(WindowText, s.FullScreen ? "Full" : s.WindowPixels.Width.ToString(CultureInfo.InvariantCulture) + "x" + s.WindowPixels.Height.ToString(CultureInfo.InvariantCulture));
    }

    private void Change(GameSettings next)
    {
        if (next.Clamped() == S) return; // at the end of its range already
        GameSettings.Save(next);
        Refresh();
    }

    private void StepRenderScale(int by)
    {
        var scales = GameSettings.RenderScales;
        var at = Math.Max(0, Array.IndexOf(scales, S.RenderScale));
        Change(S with { RenderScale = scales[Math.Clamp(at + by, 0, scales.Length - 1)] });
    }

    private static void Show(Label? label, string text)
    {
        if (label is not null) label.Text = text;
    }

    private static string Percent(int value) => value.ToString(CultureInfo.InvariantCulture) + "%";
}
