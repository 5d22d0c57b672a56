namespace Triform.Desktop.Rendering;

/// <summary>
/// What the GPU holds for engine objects (meshes, textures), one entry per object and version.
/// Every scene load builds its own meshes and textures, so an upload that no frame has asked for
/// in <see cref="IdleFrames"/> frames is unloaded and forgotten; otherwise each retry would leave
/// the last scene's GPU copies (and the engine objects they keep alive) behind for good. An object
/// that comes back later is simply uploaded again. Drawing thread only; allocates nothing once warm.
/// </summary>
internal sealed class UploadCache<TKey, TGpu>(Action<TGpu> unload, int idleFrames = UploadCache<TKey, TGpu>.DefaultIdleFrames)
    where TKey : class
{
    /// <summary>About ten seconds at 60 frames per second.</summary>
    public const int DefaultIdleFrames = 600;

    /// <summary>How often (in frames) idle uploads are looked for.</summary>
    public const int SweepPeriod = 60;

    private readonly Dictionary<TKey, Entry> _entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<TKey> _idle = new();
    private int _frame;

    public int IdleFrames { get; } = idleFrames;

    public int Count => _entries.Count;

    /// <summary>The upload of <paramref name="key"/> and the version it was made from; counts as a use this frame.</summary>
    public bool TryGet(TKey key, out TGpu gpu, out int version)
    {
        if (_entries.TryGetValue(key, out var entry))
        {
            entry.LastUsed = _frame;
            _entries[key] = entry;
            gpu = entry.Gpu;
            version = entry.Version;
            return true;
        }
        gpu = default!;
        version = 0;
        return false;
    }

    /// <summary>Stores the upload of <paramref name="key"/>; a different upload held before is unloaded.</summary>
    public void Set(TKey key, TGpu gpu, int version)
    {
        if (_entries.TryGetValue(key, out var old) && !EqualityComparer<TGpu>.Default.Equals(old.Gpu, gpu)) unload(old.Gpu);
        _entries[key] = new Entry(gpu, version, _frame);
    }

    /// <summary>Called once at the start of each drawn frame: now and then unloads what has stood idle too long.</summary>
    public void NextFrame()
    {
        _frame++;
        if (_frame % SweepPeriod == 0) UnloadIdle();
    }

    /// <summary>Unloads every upload no frame has used for <see cref="IdleFrames"/> frames.</summary>
    public void UnloadIdle()
    {
        _idle.Clear();
        foreach (var (key, entry) in _entries)
        {
            if (_frame - entry.LastUsed > IdleFrames) _idle.Add(key);
        }
        for (var i = 0; i < _idle.Count; i++)
        {
            unload(_entries[_idle[i]].Gpu);
            _entries.Remove(_idle[i]);
        }
        _idle.Clear();
    }

    /// <summary>Unloads everything (the window is closing).</summary>
    public void Clear()
    {
        foreach (var entry in _entries.Values) unload(entry.Gpu);
        _entries.Clear();
    }

    private record struct Entry(TGpu Gpu, int Version, int LastUsed);
}
