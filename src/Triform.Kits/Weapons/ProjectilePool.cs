using System.Numerics;
using Triform.Engine;

namespace Triform.Kits.Weapons;

/// <summary>
/// The copies of one projectile template a launcher reuses: a spent shot goes back inactive and the
/// next shot takes it, so a warm launcher makes no new objects. Blasts of exploding shots are kept
/// the same way. Copies live in the scene that was active when they were made.
/// </summary>
internal sealed class ProjectilePool
{
    private readonly Stack<Projectile> _free = new();
    private readonly List<SceneObject> _blasts = new();
    private readonly SceneObject _template;
    private int _made;

    public ProjectilePool(SceneObject template) => _template = template;

    public SceneObject Template => _template;

    /// <summary>Copies made so far.</summary>
    public int Made => _made;

    /// <summary>A shot placed at <paramref name="position"/>, active; null when the template has no <see cref="Projectile"/>.</summary>
    public Projectile? Take(Vector3 position, Quaternion rotation)
    {
        while (_free.TryPop(out var spare))
        {
            if (spare.IsDestroyed) continue;
            spare.Transform.Position = position;
            spare.Transform.Rotation = rotation;
            spare.Owner.SetActive(true);
            return spare;
        }
        var copy = SceneObject.Copy(_template, position, rotation);
        copy.SetActive(true);
        if (copy.GetComponent<Projectile>() is not { } projectile)
        {
            Engine.Logging.Log.Error($"The projectile template '{_template.Name}' has no Projectile component; add one so it can fly.");
            SceneObject.Destroy(copy);
            return null;
        }
        _made++;
        projectile.JoinPool(this);
        return projectile;
    }

    public void Return(Projectile projectile)
    {
        projectile.Owner.SetActive(false);
        _free.Push(projectile);
    }

    /// <summary>Shows a blast at a point: an idle copy of <paramref name="template"/> is switched off and on again there.</summary>
    public void ShowBlast(SceneObject? template, Vector3 point)
    {
        if (template is null) return;
        SceneObject? blast = null;
        for (var i = _blasts.Count - 1; i >= 0; i--)
        {
            var b = _blasts[i];
            if (b.IsDestroyed)
            {
                _blasts.RemoveAt(i);
                continue;
            }
            if (!b.ActiveSelf || b.GetComponent<Explosion>() is { IsSettled: true })
            {
                blast = b;
                break;
            }
        }
        if (blast is null)
        {
            blast = SceneObject.Copy(template, point, Quaternion.Identity);
            _blasts.Add(blast);
        }
        blast.SetActive(false);
        blast.Transform.Position = point;
        blast.SetActive(true);
    }
}
