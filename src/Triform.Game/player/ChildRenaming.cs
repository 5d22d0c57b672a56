using System.Globalization;
using Triform.Engine;

namespace Triform.Game.Player;

/// <summary>
/// Names the children of its object after a pattern: with the defaults the first child becomes
/// "Level-1", the next "Level-2". Bound in the scene data.
/// </summary>
public sealed class ChildRenaming : Component
{
    public new string Name = "Level-%d";

    public NameRules _rule = NameRules.NoZero;

    public string[] split = ["%d"];

    /// <summary>Renames every child in child order, the first with number 1.</summary>
    public void Rename()
    {
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++) Rename(children[i].Owner, i + 1);
    }

    public void Rename(SceneObject obj, int Index)
    {
        var pieces = Name.Split(split, StringSplitOptions.None);
        // A pattern without the separator has no second piece: the number then ends the name.
        var name = pieces[0];
        var format = _rule switch
        {
            NameRules.NoZero => "0",
            NameRules.OneZero => "00",
            NameRules.DoubleZero => "000",
            _ => null,
        };
        if (format is not null) name += Index.ToString(format, CultureInfo.InvariantCulture) + (pieces.Length > 1 ? pieces[1] : "");
        obj.Name = name;
    }
}
