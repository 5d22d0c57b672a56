using Triform.Engine;

namespace Triform.Kits.Ads;

/// <summary>
/// Whether the game's ad service, when it is made on this host, paces its interstitials
/// (<see cref="InterstitialPacing"/>). On in the game; the tests that check where the game asks for
/// an ad switch it off before the first scene, so every request they look at fills.
/// </summary>
public sealed class PacingChoice : EngineSystem
{
    public bool PaceInterstitials = true;

    public static PacingChoice Current => GameHost.Current.GetSystem<PacingChoice>();
}
