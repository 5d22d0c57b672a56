using Triform.Engine;
using Triform.Engine.UI;
using Triform.Game.State;

namespace Triform.Game.Level;

/// <summary>
/// The panel that announces a kill objective: 0.1 s after it opens it writes the objective ("Kill
/// 12 enemies" from "Kill # enemies") and holds the level still while it is read; closing it lets
/// time run again. A panel closed before its text came does not stop time afterwards.
/// </summary>
public sealed class LevelObjective : Component
{
    public FloatReference totalEnemies = new();

    public Label? _description;

    public string Text = "";

    public string[] seperator = [];

    protected override void OnActivate() => Schedule(DelayInvoke, 0.1f, nameof(DelayInvoke));

    protected override void OnDeactivate()
    {
        CancelScheduled(nameof(DelayInvoke));
        Clock.TimeScale = 1f;
    }

    /// <summary>Fills the objective text and holds the level still.</summary>
    public void DelayInvoke()
    {
        var pieces = seperator.Length == 0 ? [Text] : Text.Split(seperator, StringSplitOptions.None);
        var after = pieces.Length > 1 ? pieces[1] : "";
        if (_description is not null) _description.Text = pieces[0] + DeadCounter.Number(totalEnemies.Value) + after;
        Clock.TimeScale = 0f;
    }
}
