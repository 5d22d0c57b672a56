namespace Triform.Kits.Interface;

/// <summary>What a marker stands for; each kind has its own shape (see <see cref="MarkerShapes"/>) and colour (see <see cref="MarkerColours"/>).</summary>
public enum MarkerKind
{
    /// <summary>A round dot in the colour it was given.</summary>
    Plain,

    /// <summary>A foe: a triangle pointing down.</summary>
    Enemy,

    /// <summary>A friend (someone to escort or follow): a ring.</summary>
    Ally,

    /// <summary>Where to go: a diamond.</summary>
    Objective,

    /// <summary>Something to take: a square.</summary>
    Pickup,
}
