namespace Pinfall.Engine;

/// <summary>
/// GPU copies of engine objects by identity, made on first draw and remade when the object's version
/// changes. Scenes build their own textures and meshes, so at the first frame of a new scene every copy
/// that frame did not draw is freed; a kept object drawn later is simply uploaded again.
/// </summary>
internal sealed class GpuCache<TKey, TGpu>(Func<TKey, TGpu> upload, Action<TGpu> unload) where TKey : class
{
    sealed class Entry(TGpu gpu, int version)
    {
        public readonly TGpu gpu = gpu;
        public readonly int version = version;
        public bool drawn = true;
    }

    readonly Dictionary<TKey, Entry> entries = new(ReferenceEqualityComparer.Instance);
    Scene? scene;

    public int Count => entries.Count;

    public TGpu Get(TKey key, int version = 0)
    {
        if (entries.TryGetValue(key, out var e))
        {
            if (e.version == version)
            {
                e.drawn = true;
                return e.gpu;
            }
            unload(e.gpu);
        }
        var made = upload(key);
        entries[key] = new Entry(made, version);
        return made;
    }

    /// <summary>Called once a frame after drawing; frees the copies the first frame of a new scene left unused.</summary>
    public void EndFrame(Scene active)
    {
        if (active != scene)
        {
            scene = active;
            foreach (var (key, e) in entries.ToArray())
                if (!e.drawn)
                {
                    unload(e.gpu);
                    entries.Remove(key);
                }
        }
        foreach (var e in entries.Values) e.drawn = false;
    }

    /// <summary>Forgets every copy; <paramref name="free"/> false when they went with the window's context.</summary>
    public void Clear(bool free = true)
    {
        if (free)
            foreach (var e in entries.Values) unload(e.gpu);
        entries.Clear();
    }
}
