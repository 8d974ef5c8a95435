namespace Pinfall.Engine;

/// <summary>
/// A count of the changes that may alter which items the interface draws, where, in what order and under which fades
/// and clips: a rectangle, an object or component turned on or off, added or removed, a canvas, a group's fade, a
/// widget's press, a picture's pixels. (A graphic's own look is counted on it: <see cref="Graphic.look"/>.) A frame
/// that finds it where the last frame's picture was taken need not walk the items. Only ever grows, so the renderer
/// of a later runtime never mistakes it for one it saw.
/// </summary>
internal static class InterfaceLook
{
    public static int version { get; private set; }

    public static void Changed() => version++;

    /// <summary>Sets a field that places or fades items, counting a change only when the value differs.</summary>
    public static void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        version++;
    }
}
