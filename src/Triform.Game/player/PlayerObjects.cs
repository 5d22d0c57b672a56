using Triform.Engine;
using Sprite = Triform.Engine.Rendering.Sprite;

namespace Triform.Game.Player;

/// <summary>The objects of one form: its controller per robot group, and the camera, panel and icon all groups share.</summary>
[Serializable]
public sealed class PlayerObjects
{
    /// <summary>The form's controller object for each robot group; placing and switching the form goes through it.</summary>
    public Transform?[] Controller = [];

    /// <summary>The camera that follows this form.</summary>
    public SceneObject? Camera;

    /// <summary>The form's on-screen control panel.</summary>
    public SceneObject? UI;

    /// <summary>Shown next to the health bar while the form is active.</summary>
    public Sprite? Icon;
}
