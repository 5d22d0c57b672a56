namespace Triform.Game.Services;

/// <summary>The developer accounts whose games the cross-promotion shows; the names form resource paths.</summary>
public enum Developers
{
    Larkspur = 0,
    Quillon = 1,
    Tidewell = 2,
    Moonvale = 3,
    Ashgrove = 4,
}
