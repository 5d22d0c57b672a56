namespace Triform.Engine.Settings;

/// <summary>The colours the game tells things apart by: the designed ones, or a set for a common colour-vision deficiency.</summary>
public enum ColourPalette
{
    /// <summary>The designed colours.</summary>
    Standard,

    /// <summary>For players who see red weakly.</summary>
    Protan,

    /// <summary>For players who see green weakly.</summary>
    Deutan,

    /// <summary>For players who see blue weakly.</summary>
    Tritan,
}
