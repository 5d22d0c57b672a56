using Triform.Engine;
using Triform.Engine.Rendering;

namespace Triform.Game.Level;

/// <summary>An image on the play screen that shows one picture (the game-over logo).</summary>
public sealed class PictureSlot : Component
{
    public Texture? Picture;
}
