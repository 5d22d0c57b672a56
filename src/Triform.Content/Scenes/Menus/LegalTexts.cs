/*
 * Holds the legal wording as compile-time constants, a title and a body for each document, with a
 * blank line ("\n\n") between paragraphs and none after the last.
 */
namespace Triform.Content.Scenes.Menus;

/// <summary>The privacy policy and the terms, shipped with the game so they can be read without a browser.</summary>
internal static class LegalTexts
{
    public const string PrivacyTitle = "PRIVACY POLICY";

    /// <summary>
    /// These sentences describe what the game does, so a change to what it stores, sends or resets
    /// has to be matched here; the consent card in ConsentScene sums up the same promises and must
    /// agree.
    /// </summary>
    public const string Privacy =
        "Triform keeps everything it stores on this computer, in its own data folder: your progress (levels, coins, robots), your settings and keys, a log of what the game did, and a small record of play events (a screen opened, a level won or lost) that helps us make the game better.\n\n" +
        "Nothing is sent anywhere. The game opens no network connection; the ads it shows are its own house placements, made by the game itself, and they know nothing about you. A web address is only opened when you press a button that says so.\n\n" +
        "The game asks for no name, no e-mail and no account. Reset progress in the main menu clears your progress; deleting the data folder removes everything the game ever stored.";

    public const string TermsTitle = "TERMS";

    /// <summary>
    /// Coins not being sold and rewarded videos staying optional are stated as terms, so shop or ad
    /// changes touch this text too.
    /// </summary>
    public const string Terms =
        "Triform is a game to play for fun on your own computer. You may play it as often as you like and show it to others.\n\n" +
        "Coins, robots and rewards exist only inside the game: they are won by playing, cannot be bought with money and have no value outside it. The house ads and rewarded videos are part of the game; watching one is never required to finish a level.\n\n" +
        "The game comes as it is, without any promise that it suits a purpose or runs without fault. Keep a copy of your data folder if your progress matters to you.";
}
