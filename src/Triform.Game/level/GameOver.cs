using Triform.Engine.Rendering;

namespace Triform.Game.Level;

/// <summary>A game-over reason: its picture and text.</summary>
[Serializable]
public sealed class GameOver
{
    public Sprite? Icon;

    public string Reason = "";
}
