namespace Pinfall.Engine;

/// <summary>
/// Object templates by resource path ("Prefab/Popup/ChoicePopup"), each a builder that makes a fresh copy.
/// A builder's components are awoken only after the whole copy is built, so its fields are set first.
/// </summary>
public static class Templates
{
    static readonly Dictionary<string, Func<GameObject>> builders = new();

    public static void Register(string path, Func<GameObject> build) => builders[path] = build;
    public static bool Exists(string path) => builders.ContainsKey(path);
    public static IEnumerable<string> Paths => builders.Keys;

    /// <summary>A new copy of the template, or null when no template has that path.</summary>
    public static GameObject? Instantiate(string path, Transform? parent = null)
    {
        if (!builders.TryGetValue(path, out var build)) return null;
        GameObject go;
        using (Runtime.Current.DeferActivation())
        {
            go = build();
            if (parent is not null) go.transform.SetParent(parent, true);
        }
        return go;
    }
}
