using Triform.Engine;

namespace Triform.Kits.Interface;

/// <summary>
/// A hint row made of parts, each about one action: a part leaves the row once the player has used
/// any of its controls (<see cref="UsedControls"/>), so the row shortens as the player learns and is
/// empty once every action has been used. Writes the row into the label's <see cref="DeviceText"/>,
/// which keeps following the device. Late update; rebuilds only when something was first used.
/// </summary>
public sealed class LearnedHint : Component
{
    /// <summary>One action of the row: its controls, its words for the keyboard and for a pad.</summary>
    public readonly record struct Part(string[] Controls, string Keys, string Pad);

    /// <summary>Between two parts of a row.</summary>
    public const string Gap = "    ";

    public Part[] Parts = [];

    public DeviceText? Text;

    [NonSerialized] private int _version = -1;

    protected override void OnActivate() => Refresh(force: true);

    protected override void OnLateUpdate() => Refresh(force: false);

    /// <summary>The keyboard and pad words of the parts not yet used.</summary>
    public (string Keys, string Pad) Words()
    {
        var used = UsedControls.Current;
        var keys = new System.Text.StringBuilder();
        var pad = new System.Text.StringBuilder();
        foreach (var part in Parts)
        {
            if (IsLearned(used, part, notice: false)) continue;
            if (keys.Length > 0) keys.Append(Gap);
            if (pad.Length > 0) pad.Append(Gap);
            keys.Append(part.Keys);
            pad.Append(part.Pad);
        }
        return (keys.ToString(), pad.ToString());
    }

    private void Refresh(bool force)
    {
        if (Text is null || !GameHost.HasCurrent) return;
        var used = UsedControls.Current;
        for (var i = 0; i < Parts.Length; i++) IsLearned(used, Parts[i], notice: true);
        if (!force && used.Version == _version) return;
        _version = used.Version;
        var (keys, pad) = Words();
        Text.SetTexts(keys, pad);
    }

    private static bool IsLearned(UsedControls used, Part part, bool notice)
    {
        foreach (var control in part.Controls)
        {
            if (notice ? used.Notice(control) : used.WasUsed(control)) return true;
        }
        return false;
    }
}
