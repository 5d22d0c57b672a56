/*
 * Names what a reward entry gives; the reward calculation logs either kind.
 */
namespace Triform.Game.Level;

public enum RewardTypes
{
    Coins = 0,
    Other = 1,
}
