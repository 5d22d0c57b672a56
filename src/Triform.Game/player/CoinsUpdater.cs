using System.Globalization;
using Triform.Engine;
using Triform.Engine.UI;
using Triform.Game.State;

namespace Triform.Game.Player;

/// <summary>Shows the saved coin count every frame, so a coin display stays current without notifications.</summary>
public sealed class CoinsUpdater : Component
{
    public Label? _text;

    protected override void OnUpdate()
    {
        if (_text is not null) _text.Text = SaveData.Instance.Coins.ToString(CultureInfo.InvariantCulture);
    }
}
