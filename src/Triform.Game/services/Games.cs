using Triform.Engine.Rendering;

namespace Triform.Game.Services;

/// <summary>One promoted game: its name, icon, store identifier and application id.</summary>
public sealed class Games(string Name, Sprite? Icon, string BundleID, string AppID)
{
    public string Name = Name;

    public Sprite? Icon = Icon;

    public string BundleID = BundleID;

    public string AppID = AppID;
}
