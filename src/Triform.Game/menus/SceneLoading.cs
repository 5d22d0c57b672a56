using System.Collections;
using Triform.Engine;
using Triform.Engine.Scenes;
using Triform.Engine.UI;
using Triform.Game.Services;
using Triform.Game.State;

namespace Triform.Game.Menus;

/// <summary>The loading screen of the selection scenes: the optional ad sequence, the background load and its bar.</summary>
internal static class SceneLoading
{
    /// <summary>
    /// With <paramref name="sequence"/>: hides the banner, shows the loading screen's interstitial
    /// and banner and waits 3 s of scaled time; then starts loading <paramref name="next"/> in the
    /// background and hands the load to <paramref name="started"/>.
    /// </summary>
    public static IEnumerator Load(bool sequence, int sequenceId, Scenes next, Action<SceneLoad?> started)
    {
        if (sequence)
        {
            Varo_AdsManager.HideBanner();
            Varo_AdsManager.ShowInterstitial(sequenceId, "Loading Screen");
            Varo_AdsManager.ShowBanner(sequenceId, "Loading Screen");
            yield return Wait.Seconds(3f);
        }
        started(World.LoadSceneAsync(next.ToString()));
    }

    /// <summary>The bar follows the load; from 0.9 on (ready to switch) it shows full.</summary>
    public static void ShowProgress(SceneLoad? load, Image? fillBar)
    {
        if (load is null || fillBar is null) return;
        fillBar.FillAmount = load.Progress >= 0.9f ? 1f : load.Progress;
    }
}
