using System.Numerics;
using Triform.Engine;
using Triform.Engine.Physics;

namespace Triform.Kits.Character;

/// <summary>
/// Beside a <see cref="ThirdPersonCamera"/>: every late update, after the camera has moved, the
/// thin things (<see cref="SeeThrough"/>) on the line from the camera to the player fade to
/// <see cref="FadedOpacity"/> over <see cref="FadeSeconds"/>, and those no longer in the way
/// come back as quickly. Allocates nothing once its lists have grown.
/// </summary>
public sealed class OccluderFade : Component
{
    public ThirdPersonCamera? Camera;

    /// <summary>The layers thin things sit on.</summary>
    public int Mask;

    public float FadedOpacity = 0.3f;

    public float FadeSeconds = 0.2f;

    /// <summary>Width of the line kept clear: things this close to it fade too.</summary>
    public float Radius = 0.35f;

    private readonly RaycastHit[] _hits = new RaycastHit[16];
    [NonSerialized] private readonly List<SeeThrough> _fading = new();
    [NonSerialized] private readonly List<SeeThrough> _inTheWay = new();

    /// <summary>The thin things drawn faded now (tests read it).</summary>
    public IReadOnlyList<SeeThrough> Fading => _fading;

    protected override void OnCreate() => Camera ??= GetComponent<ThirdPersonCamera>();

    protected override void OnDeactivate()
    {
        for (var i = 0; i < _fading.Count; i++)
        {
            if (!_fading[i].IsDestroyed) _fading[i].SetOpacity(1f);
        }
        _fading.Clear();
    }

    protected override void OnLateUpdate()
    {
        _inTheWay.Clear();
        if (Camera is { Target: { Owner: { ActiveInScene: true, IsDestroyed: false } } } camera && Mask != 0)
        {
            var from = Transform.Position;
            var to = camera.Focus;
            var line = to - from;
            var length = line.Length();
            if (length > 0.01f)
            {
                var count = Physics.RaycastAll(from, line / length, _hits, length, Mask);
                for (var i = 0; i < count; i++) Add(_hits[i].Collider);
                // A trunk just beside the line still hides the player's edge: a second look from a little to each side.
                var side = Vector3.Normalize(Vector3.Cross(line, Vector3.UnitY)) * Radius;
                if (float.IsFinite(side.X))
                {
                    count = Physics.RaycastAll(from + side, line / length, _hits, length, Mask);
                    for (var i = 0; i < count; i++) Add(_hits[i].Collider);
                    count = Physics.RaycastAll(from - side, line / length, _hits, length, Mask);
                    for (var i = 0; i < count; i++) Add(_hits[i].Collider);
                }
                Array.Clear(_hits);
            }
        }
        var step = FadeSeconds > 0f ? Clock.UnscaledDeltaTime / FadeSeconds : 1f;
        for (var i = 0; i < _inTheWay.Count; i++)
        {
            if (!_fading.Contains(_inTheWay[i])) _fading.Add(_inTheWay[i]);
        }
        for (var i = _fading.Count - 1; i >= 0; i--)
        {
            var thing = _fading[i];
            if (thing.IsDestroyed)
            {
                _fading.RemoveAt(i);
                continue;
            }
            var wanted = _inTheWay.Contains(thing) ? FadedOpacity : 1f;
            var now = thing.Opacity;
            thing.SetOpacity(wanted < now ? MathF.Max(wanted, now - step) : MathF.Min(wanted, now + step));
            if (thing.Opacity >= 1f) _fading.RemoveAt(i);
        }
    }

    private void Add(Collider collider)
    {
        if (collider.Owner.GetComponentInParent<SeeThrough>() is { } thing && !_inTheWay.Contains(thing)) _inTheWay.Add(thing);
    }
}
