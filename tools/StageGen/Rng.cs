namespace Pinfall.StageGen;

/// <summary>A small seeded generator (SplitMix64), so a stage's design never depends on the runtime's own.</summary>
sealed class Rng(ulong seed)
{
    ulong state = seed;

    public ulong Next()
    {
        ulong z = state += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    /// <summary>0 to below 1.</summary>
    public float Unit() => (Next() >> 40) / (float)(1UL << 24);

    public int Int(int min, int maxExclusive) => min + (int)(Next() % (ulong)(maxExclusive - min));

    public float Range(float min, float max) => min + (max - min) * Unit();

    public bool Chance(float p) => Unit() < p;

    public T Pick<T>(IReadOnlyList<T> items) => items[Int(0, items.Count)];
}
