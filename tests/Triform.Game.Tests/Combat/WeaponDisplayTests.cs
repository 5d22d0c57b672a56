/*
 * Checks that WeaponDisplay.MayShow follows the game manager's isShowingUI flag at once, true
 * while it is off and false when it is set, with no frame run between.
 */
using Triform.Engine.Hosting;
using Triform.Game.State;
using Triform.Kits.Weapons;

namespace Triform.Game.Tests.Combat;

public sealed class WeaponDisplayTests
{
    [Fact]
    public void The_game_holds_the_weapon_display_back_while_it_shows_interface()
    {
        using var run = new HeadlessRunner();
        GameManager.Instance.isShowingUI = false;
        Assert.True(WeaponDisplay.MayShow);
        GameManager.Instance.isShowingUI = true;
        Assert.False(WeaponDisplay.MayShow);
    }
}
