using Triform.Engine;
using Triform.Engine.Logging;
using Triform.Engine.Platform;
using Triform.Engine.Storage;
using Triform.Kits.Ads;

namespace Triform.Game.Menus;

/// <summary>
/// The consent scene: asks once for the player's agreement (the dialog is the first child of this
/// object), starts the ad service and moves on to the splash. A player who agreed before passes
/// straight through. The back key answers like the dialog's close: the service starts with consent
/// and nothing is stored, so the question comes again next time.
/// </summary>
public sealed class Varo_ConsentScript : Component
{
    /// <summary>Stored preference: 1 once the player agreed.</summary>
    public const string FirstTimeKey = "IsFirsttime";

    public string PrivacyPolicyLink = "";

    public string TermConditionsLink = "";

    /// <summary>Name of the scene loaded next.</summary>
    public string SplashScreen = "SplashScreen";

    [NonSerialized] public SceneObject? dialog;

    /// <summary>Panels over the dialog (the policy, the terms) that answer the back key themselves.</summary>
    public SceneObject[] Panels = [];

    [NonSerialized] private readonly BackKey _back = new();
    [NonSerialized] private bool _answered;
    [NonSerialized] private bool _panelWasOpen;

    protected override void OnStart()
    {
        dialog = Transform.ChildCount > 0 ? Transform.GetChild(0).Owner : null;
        if (Prefs.GetInt(FirstTimeKey) != 0) No();
        else dialog?.SetActive(true);
    }

    protected override void OnUpdate()
    {
        // A panel open now or closed this frame took the key (its own Close answers Escape).
        var open = false;
        foreach (var panel in Panels) open |= panel is { ActiveInScene: true };
        var taken = open || _panelWasOpen;
        _panelWasOpen = open;
        if (taken)
        {
            _back.Held(taken: true);
            return;
        }
        if (_back.Pressed() && dialog is { ActiveSelf: true }) No();
    }

    /// <summary>The player agrees: the service starts with consent, the answer is stored, on to the splash.</summary>
    public void Yes()
    {
        StartAds();
        Prefs.SetInt(FirstTimeKey, 1);
        Prefs.Save();
        Leave();
    }

    /// <summary>On without storing an answer (the service still starts with consent).</summary>
    public void No()
    {
        StartAds();
        Leave();
    }

    public void openPrivacyPolicy() => AppInfo.OpenUrl(PrivacyPolicyLink);

    public void openTermPolicy() => AppInfo.OpenUrl(TermConditionsLink);

    private static void StartAds()
    {
        var service = AdMediationService.Instance;
        if (service is null)
        {
            Log.Warning("AdMediationService instance not found ! Ads are not started; the ad service object belongs in the consent scene.");
            return;
        }
        service.Initialize(userConsent: true);
    }

    private void Leave()
    {
        dialog?.SetActive(false);
        // A click and its key in one frame answer once.
        if (_answered) return;
        _answered = true;
        World.LoadScene(SplashScreen);
    }
}
