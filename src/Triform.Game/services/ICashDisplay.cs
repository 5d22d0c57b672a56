namespace Triform.Game.Services;

/// <summary>A screen that shows the coin balance and can show it anew (the main menu); the daily-reward window refreshes it after a claim.</summary>
public interface ICashDisplay
{
    void UpdateCashUi();
}
