using System.Collections;
using System.Numerics;
using Triform.Engine;
using Triform.Engine.Physics;
using Triform.Engine.Rendering;

namespace Triform.Game.Pooler;

/// <summary>
/// Makes a scene object reusable: the pool hands it out with <see cref="OnSpawn"/> (placed, effects
/// restarted, activated) and it returns itself by deactivating, after its <see cref="LifeTime"/> or
/// when its user asks. A returned object stays in the scene, inactive, until it is handed out again.
/// An object placed in a scene with a positive life time also deactivates that long after each
/// activation.
/// </summary>
public class PoolObject : Component
{
    /// <summary>True from <see cref="OnSpawn"/> until the object has been returned.</summary>
    public bool Active;

    /// <summary>The template this object was copied from; the pool matches requests against it.</summary>
    public SceneObject? Template;

    /// <summary>Seconds of scaled time from activation or spawn to the automatic return; 0 or less: none.</summary>
    public float LifeTime;

    [NonSerialized] public Vector3 positionTemp;
    [NonSerialized] public Quaternion rotationTemp = Quaternion.Identity;
    [NonSerialized] public Vector3 scaleTemp = Vector3.One;
    [NonSerialized] public Rigidbody? rigidBody;
    [NonSerialized] public LineRenderer? lineRenderer;
    [NonSerialized] public TrailRenderer[] trailRenderers = [];
    [NonSerialized] public float[] trailTemp = [];

    [NonSerialized] private Renderer? _renderer;
    [NonSerialized] private ParticleSystem? _particles;
    [NonSerialized] private Routine? _activationReturn;
    [NonSerialized] private ReturnRoutine? _activationBody;
    [NonSerialized] private readonly List<ReturnRoutine> _returns = new(2);

    protected override void OnCreate()
    {
        RecordRest();
        rigidBody = GetComponent<Rigidbody>();
        lineRenderer = GetComponent<LineRenderer>();
        _renderer = GetComponent<Renderer>();
        _particles = GetComponent<ParticleSystem>();
        trailRenderers = Owner.GetComponentsInChildren<TrailRenderer>().ToArray();
        trailTemp = new float[trailRenderers.Length];
        for (var i = 0; i < trailRenderers.Length; i++) trailTemp[i] = trailRenderers[i].Time;
    }

    protected override void OnActivate()
    {
        if (LifeTime <= 0f) return;
        _activationBody = FreeReturn().Arm(LifeTime);
        _activationReturn = StartRoutine(_activationBody);
    }

    // Deactivation has ended every routine of the object, its returns among them.
    protected override void OnDeactivate()
    {
        for (var i = 0; i < _returns.Count; i++) _returns[i].Busy = false;
    }

    /// <summary>Hands the object out at a place; a <paramref name="lifeTime"/> of exactly -1 keeps its own <see cref="LifeTime"/>.</summary>
    public virtual void OnSpawn(Vector3 position, Vector3 scale, Quaternion rotation, SceneObject? template, float lifeTime)
    {
        // A fresh copy was activated as it was made, with the template's life time; the life
        // time asked for here is the one that counts.
        StopRoutine(_activationReturn);
        if (_activationBody is not null) _activationBody.Busy = false;
        _activationReturn = null;
        _activationBody = null;
        if (lifeTime != -1f) LifeTime = lifeTime;
        if (_renderer is not null) _renderer.Enabled = true;
        Template = template;
        Transform.Position = position;
        Transform.Rotation = rotation;
        Transform.LocalScale = scale;
        RecordRest();
        StillBody();
        CollapseLine();
        _particles?.Play();
        // The object has moved already, so a restored trail starts here and draws no streak.
        for (var i = 0; i < trailRenderers.Length; i++) trailRenderers[i].Time = trailTemp[i];
        Active = true;
        Owner.SetActive(true);
        // Activating an inactive object has just started one return; this is a second with the
        // same delay. The first to finish returns the object, and deactivation ends the other.
        if (LifeTime > 0f && Owner.ActiveInScene) StartRoutine(FreeReturn().Arm(LifeTime));
    }

    /// <summary>Returns the object after <paramref name="time"/> seconds of scaled time; nothing while it is inactive.</summary>
    public void SetDestroy(float time) => Destroying(time);

    /// <summary>The same as <see cref="SetDestroy"/>.</summary>
    public void Destroying(float time)
    {
        if (!Owner.ActiveInScene) return;
        StartRoutine(FreeReturn().Arm(time));
    }

    /// <summary>Waits <paramref name="time"/> seconds of scaled time, then returns the object.</summary>
    public IEnumerator setDestrying(float time) => new ReturnRoutine(this).Arm(time);

    /// <summary>Returns the object now.</summary>
    public virtual void OnDestroyed() => Destroying();

    /// <summary>The return: hidden, put back where it was last spawned, effects stopped, deactivated.</summary>
    public void Destroying()
    {
        if (_renderer is not null) _renderer.Enabled = false;
        Transform.LocalScale = scaleTemp;
        Transform.Position = positionTemp;
        Transform.Rotation = rotationTemp;
        StillBody();
        CollapseLine();
        _particles?.Stop();
        foreach (var trail in trailRenderers)
        {
            trail.Time = 0f;
            trail.Clear();
        }
        Owner.SetActive(false);
        Active = false;
    }

    /// <summary>A return routine not running now (made once, then run again and again).</summary>
    private ReturnRoutine FreeReturn()
    {
        for (var i = 0; i < _returns.Count; i++)
        {
            if (!_returns[i].Busy) return _returns[i];
        }
        var made = new ReturnRoutine(this);
        _returns.Add(made);
        return made;
    }

    private void RecordRest()
    {
        scaleTemp = Transform.LocalScale;
        positionTemp = Transform.Position;
        rotationTemp = Transform.Rotation;
    }

    private void StillBody()
    {
        if (rigidBody is null) return;
        rigidBody.Velocity = Vector3.Zero;
        rigidBody.AngularVelocity = Vector3.Zero;
    }

    private void CollapseLine()
    {
        if (lineRenderer is null || lineRenderer.PositionCount < 2) return;
        var at = Transform.Position;
        lineRenderer.SetPosition(0, at);
        lineRenderer.SetPosition(1, at);
    }
}

/// <summary>
/// The routine behind <see cref="PoolObject.setDestrying"/>: waits its seconds of scaled time, then
/// returns the object. An object keeps the ones it has run and arms them again, so handing it out
/// allocates nothing once it is warm.
/// </summary>
internal sealed class ReturnRoutine(PoolObject pooled) : IEnumerator
{
    private float _time;
    private int _step;

    /// <summary>True from <see cref="Arm"/> until it has run out or its object was switched off.</summary>
    public bool Busy;

    public object? Current { get; private set; }

    public ReturnRoutine Arm(float time)
    {
        _time = time;
        _step = 0;
        Busy = true;
        return this;
    }

    public bool MoveNext()
    {
        if (_step == 0)
        {
            _step = 1;
            Current = Wait.Seconds(_time);
            return true;
        }
        Current = null;
        if (_step != 1) return false;
        _step = 2;
        Busy = false;
        pooled.OnDestroyed();
        return false;
    }

    public void Reset() => _step = 0;
}
