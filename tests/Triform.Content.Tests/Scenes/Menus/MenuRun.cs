using Triform.Content;
using Triform.Engine;
using Triform.Engine.Hosting;
using Triform.Engine.Input;
using Triform.Engine.UI;
using Triform.Game.State;
using Triform.Kits.Ads;

namespace Triform.Content.Tests.Scenes.Menus;

/// <summary>Starting the game's real menu scenes headless, and pressing their buttons by the mouse or by the keyboard focus.</summary>
public static class MenuRun
{
    public enum Hands
    {
        Mouse,
        Keyboard,
    }

    private static UISystem Ui => GameHost.Current.GetSystem<UISystem>();

    /// <summary>A new run entering <paramref name="scene"/>; <paramref name="before"/> runs first (progress, ad-free run ...).</summary>
    public static HeadlessRunner Start(string scene, Action? before = null, string? dataDirectory = null)
    {
        var run = new HeadlessRunner(frameStep: 0.02f, dataDirectory);
        SceneCatalog.RegisterAll();
        // Every request these runs look at fills, as the screens ask for them; pacing has its own tests.
        PacingChoice.Current.PaceInterstitials = false;
        before?.Invoke();
        run.Load(scene);
        TestRun.WaitForAnalytics();
        run.Step();
        return run;
    }

    /// <summary>Progress already loaded (no file read), with these values.</summary>
    public static void Progress(int level = 1, int coins = 0)
    {
        SaveData.Instance = new SaveData { Level = level, Coins = coins };
        GameManager.Instance.Initialized = true;
    }

    /// <summary>No banners and no interstitials for the rest of the run.</summary>
    public static void AdFree() => GameManager.Instance.SessionAd = true;

    public static Button Find(string name) =>
        World.FindAllOfType<Button>().SingleOrDefault(b => b.Owner.Name == name && b.Owner.ActiveInScene)
        ?? throw new Xunit.Sdk.XunitException($"no active button named '{name}' in {World.ActiveSceneName}");

    /// <summary>Presses the named button: a click at its centre on screen, or Tab until it has the focus and Enter.</summary>
    public static void Press(HeadlessRunner run, Hands hands, string name)
    {
        var button = Find(name);
        Assert.True(button.IsInteractable, $"'{name}' refuses input");
        if (hands == Hands.Mouse)
        {
            var at = button.RectTransform!.ScreenRect.Center;
            Controls.State.SetPointer(at, true);
            run.Step();
            Controls.State.SetPointer(at, false);
            run.Step();
        }
        else
        {
            for (var tabs = 0; tabs < 30 && Ui.Selected != button; tabs++) Ui.SelectNext();
            Assert.Same(button, Ui.Selected);
            Assert.True(Ui.SubmitSelected());
            run.Step();
        }
        run.Step(); // a scene the button loads starts in the next frame
    }

    /// <summary>Waits out the interstitial's count and closes it with its button.</summary>
    public static void CloseAd(HeadlessRunner run, Hands hands)
    {
        Assert.Equal(AdScreen.Interstitial, AdMediationService.Instance!.Showing);
        run.RunSeconds(3.1f);
        Press(run, hands, "Close");
        Assert.Equal(AdScreen.None, AdMediationService.Instance!.Showing);
        run.Step();
    }

    /// <summary>The Escape key as the desktop maps it (the back key with "Pause" and "Cancel"), held for <paramref name="frames"/> frames.</summary>
    public static void Escape(HeadlessRunner run, int frames = 1)
    {
        Controls.State.SetButton(Controls.Pause, true);
        Controls.State.SetButton(Controls.Cancel, true);
        for (var i = 0; i < frames; i++)
        {
            Controls.State.BackPressed = i == 0;
            run.Step();
        }
        Controls.State.SetButton(Controls.Pause, false);
        Controls.State.SetButton(Controls.Cancel, false);
        run.Step();
        run.Step();
    }
}
