using Triform.Engine;
using Triform.Engine.Platform;
using Triform.Engine.UI;

namespace Triform.Game.Menus;

/// <summary>
/// A web address the game could not open (no browser on this computer), shown on its panel with a
/// Copy button, so the player can still reach it. The component sits on the panel, which
/// <see cref="Show"/> opens; the panel's buttons are bound to <see cref="Copy"/> and <see cref="Close"/>.
/// </summary>
public sealed class AddressPanel : Component
{
    public const string CopiedText = "Copied - paste it into your browser.";
    public const string KeptText = "No clipboard could be reached here; the address above is the one to type.";

    public Label? AddressText;

    /// <summary>Says whether the copy worked; empty until Copy is pressed.</summary>
    public Label? StatusText;

    [NonSerialized] public string Address = "";

    /// <summary>Opens <paramref name="address"/> in the browser; where none can be started, shows it on <paramref name="panel"/>.</summary>
    public static void OpenOrShow(string address, AddressPanel? panel)
    {
        if (AppInfo.OpenUrl(address)) return;
        panel?.Show(address);
    }

    public void Show(string address)
    {
        Address = address;
        if (AddressText is not null) AddressText.Text = address;
        if (StatusText is not null) StatusText.Text = "";
        Owner.SetActive(true);
    }

    public void Copy()
    {
        var copied = Clipboard.Copy(Address);
        if (StatusText is not null) StatusText.Text = copied ? CopiedText : KeptText;
    }

    public void Close() => Owner.SetActive(false);
}
