namespace Triform.Content.Scenes.Menus;

/// <summary>The addresses the menus open (settings): the privacy policy, the terms and the store pages.</summary>
internal static class MenuLinks
{
    public const string PrivacyPolicy = "https://triform.example.org/privacy";
    public const string Terms = "https://triform.example.org/terms";

    /// <summary>The store's page prefix; the game's own page is this followed by <see cref="ApplicationId"/>.</summary>
    public const string StorePagePrefix = "https://store.example.org/app/";
    public const string ApplicationId = "org.example.triform";
    public const string DeveloperPage = "https://store.example.org/developer/triform-games";
}
