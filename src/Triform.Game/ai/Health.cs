using Triform.Engine;
using Triform.Engine.UI;

namespace PluggableAI;

/// <summary>An enemy's health, held by its brain: the current value, the bar's fill image and the attacker of the last unanswered hit.</summary>
[Serializable]
public struct Health
{
    /// <summary>Current health; its value at creation is the enemy's full health.</summary>
    public float _currentHealth;

    /// <summary>Foreground of the health bar (fill = current / full); none is fine.</summary>
    public Image? FG;

    /// <summary>The attacker of the last hit; none once the hit has been answered.</summary>
    public SceneObject? _owner;
}
