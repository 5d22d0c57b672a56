using Triform.Engine;
using Triform.Engine.UI;
using Triform.Game.Level;
using Triform.Game.State;

namespace Triform.Game.Combat;

/// <summary>The tag count in play: zero at the level's start, refreshed on every kill ("2.5", never "2,5").</summary>
public sealed class DogTagCollect : Component
{
    public FloatReference _dogTag = new();

    public Label? _text;

    protected override void OnStart()
    {
        _dogTag.Value = 0f;
        UpdateDogTag();
    }

    /// <summary>Shows the current total (bound to the kill events).</summary>
    public void UpdateDogTag()
    {
        if (_text is not null) _text.Text = DeadCounter.Number(_dogTag.Value);
    }
}
