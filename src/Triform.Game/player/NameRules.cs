namespace Triform.Game.Player;

/// <summary>How <see cref="ChildRenaming"/> writes the number: 7, 07 or 007.</summary>
public enum NameRules
{
    NoZero = 0,
    OneZero = 1,
    DoubleZero = 2,
}
