namespace Triform.Kits.Ads;

/// <summary>A banner slot of the ad service: its size and place on screen, and whether it is shown.</summary>
public sealed class BannerView
{
    internal BannerView(BannerSize size, BannerPosition position)
    {
        Size = size;
        Position = position;
    }

    public BannerSize Size { get; }

    public BannerPosition Position { get; }

    /// <summary>True while the banner is on screen.</summary>
    public bool IsShown { get; internal set; }

    /// <summary>The sequence id of the placement it shows.</summary>
    public int SequenceId { get; internal set; }
}
