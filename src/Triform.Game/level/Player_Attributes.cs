using Triform.Engine;
using Triform.Engine.UI;

namespace Triform.Game.Level;

/// <summary>A playable character of the play scene and its on-screen controls.</summary>
[Serializable]
public sealed class Player_Attributes
{
    public SceneObject? PlayerObject;

    /// <summary>The controls are a control group (takes precedence over <see cref="isControlsObject"/>).</summary>
    public bool isControlGroup;

    public ControlGroup? _PlayerControlsGroup;

    public bool isControlsObject;

    public SceneObject? _PlayerControlsObject;
}
