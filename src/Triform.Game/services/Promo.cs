namespace Triform.Game.Services;

/// <summary>The two forms of a promotion panel.</summary>
public enum Promo
{
    Banner = 0,
    Frame = 1,
}
