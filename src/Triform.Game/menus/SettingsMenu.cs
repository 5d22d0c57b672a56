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
    public Label? InterfaceScaleText;
    public Label? PaletteText;
    public Label? CaptionsText;
    public Label? ReducedMotionText;
    public Label? AimText;
    public Label? RunText;

    /// <summary>The rows of the first page (sound, controls, window, difficulty).</summary>
    public SceneObject? GeneralPage;

    /// <summary>The rows of the second page (the ways a player adapts the game to how they see, hear and hold it).</summary>
    public SceneObject? AccessPage;

    /// <summary>The caption of the button that turns the page: it names the page it turns to.</summary>
    public Label? PageText;

    public const string GeneralPageName = "General";
    public const string AccessPageName = "Accessibility";

    private static GameSettings S => GameSettings.Current;

    protected override void OnActivate()
    {
        ShowPage(access: false);
        Refresh();
    }

    /// <summary>True while the accessibility rows are shown.</summary>
    public bool ShowsAccess => AccessPage is { ActiveSelf: true };

    /// <summary>Turns to the other page of rows.</summary>
    public void TurnPage() => ShowPage(!ShowsAccess);

    /// <summary>A larger interface, up to 200 %.</summary>
    public void InterfaceScaleUp() => StepInterfaceScale(+1);

    /// <summary>A smaller interface, down to 75 %.</summary>
    public void InterfaceScaleDown() => StepInterfaceScale(-1);

    /// <summary>Steps the marker palette through Standard and the three colour-vision sets.</summary>
    public void NextPalette() => Change(S with { ColourPalette = (ColourPalette)(((int)S.ColourPalette + 1) % Enum.GetValues<ColourPalette>().Length) });

    public void ToggleCaptions() => Change(S with { Captions = !S.Captions });

    public void ToggleReducedMotion() => Change(S with { ReducedMotion = !S.ReducedMotion });

    public void ToggleAim() => Change(S with { HoldAim = !S.HoldAim });

    public void ToggleRun() => Change(S with { ToggleRun = !S.ToggleRun });

    /// <summary>The text of a palette on its switch.</summary>
    public static string PaletteName(ColourPalette palette) => palette switch
    {
        ColourPalette.Protan => "Protan (red)",
        ColourPalette.Deutan => "Deutan (green)",
        ColourPalette.Tritan => "Tritan (blue)",
        _ => "Standard",
    };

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
        Show(InterfaceScaleText, Percent(s.InterfaceScale));
        Show(PaletteText, PaletteName(s.ColourPalette));
        Show(CaptionsText, s.Captions ? "On" : "Off");
        Show(ReducedMotionText, s.ReducedMotion ? "On" : "Off");
        Show(AimText, s.HoldAim ? "Hold" : "Toggle");
        Show(RunText, s.ToggleRun ? "Toggle" : "Hold");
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

    private void ShowPage(bool access)
    {
        GeneralPage?.SetActive(!access);
        AccessPage?.SetActive(access);
        Show(PageText, access ? GeneralPageName : AccessPageName);
    }

    private void StepInterfaceScale(int by)
    {
        var scales = GameSettings.InterfaceScales;
        var at = Math.Max(0, Array.IndexOf(scales, S.InterfaceScale));
        Change(S with { InterfaceScale = scales[Math.Clamp(at + by, 0, scales.Length - 1)] });
    }

    private static void Show(Label? label, string text)
    {
        if (label is not null) label.Text = text;
    }

    private static string Percent(int value) => value.ToString(CultureInfo.InvariantCulture) + "%";
}
