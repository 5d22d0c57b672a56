namespace Triform.Engine.Localisation;

/// <summary>Which counts take a language's singular form.</summary>
public enum PluralRule
{
    /// <summary>Only 1 is singular ("1 coin", "0 coins"): English, German, Spanish.</summary>
    OneOnly,

    /// <summary>0 and 1 are singular ("0 pièce", "1 pièce", "2 pièces"): French, Brazilian Portuguese.</summary>
    ZeroAndOne,
}
