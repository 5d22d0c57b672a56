using Triform.Engine;

namespace Triform.Kits.Weapons;

/// <summary>
/// On a shooter's object: hears about every hit its shots, rays and blasts land on something
/// damageable (<see cref="IDamageable"/>), with whether that hit was the one that killed it, so a
/// display can show a hit or a kill. Hits on walls and the ground are not reported. Main thread,
/// inside the hit's damage delivery.
/// </summary>
public sealed class HitFeedback : Component
{
    /// <summary>Raised with the object struck and true when the hit killed it.</summary>
    public event Action<SceneObject, bool>? Landed;

    /// <summary>Hits reported since the scene began (tests read it).</summary>
    public int Hits { get; private set; }

    /// <summary>Kills reported since the scene began.</summary>
    public int Kills { get; private set; }

    public void Report(SceneObject target, bool killed)
    {
        Hits++;
        if (killed) Kills++;
        Landed?.Invoke(target, killed);
    }
}
