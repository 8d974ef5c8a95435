namespace Pinfall.Engine;

/// <summary>
/// Layer names, 32 slots. Slot 0 is "Default"; a game names the others with <see cref="Define"/> before its
/// objects use them.
/// </summary>
public static class Layers
{
    public const int Count = 32;

    static readonly string[] names = new string[Count];

    static Layers()
    {
        Array.Fill(names, "");
        names[0] = "Default";
    }

    public static void Define(int layer, string name)
    {
        Check(layer);
        names[layer] = name;
    }

    public static string Name(int layer) => layer is >= 0 and < Count ? names[layer] : "";

    /// <summary>The slot of a layer name, -1 when no slot has it.</summary>
    public static int Index(string name)
    {
        if (string.IsNullOrEmpty(name)) return -1;
        return Array.IndexOf(names, name);
    }

    internal static void Check(int layer)
    {
        if (layer is < 0 or >= Count) throw new ArgumentOutOfRangeException(nameof(layer), layer, $"layers run from 0 to {Count - 1}");
    }
}

/// <summary>Layer look-ups and bit masks over layers, for queries and the collision matrix.</summary>
public static class LayerMask
{
    public const int Everything = ~0;

    public static int NameToLayer(string name) => Layers.Index(name);
    public static string LayerToName(int layer) => Layers.Name(layer);

    /// <summary>The mask of the named layers; unknown names add nothing.</summary>
    public static int GetMask(params string[] layerNames)
    {
        int mask = 0;
        foreach (var n in layerNames)
        {
            int i = Layers.Index(n);
            if (i >= 0) mask |= 1 << i;
        }
        return mask;
    }
}
