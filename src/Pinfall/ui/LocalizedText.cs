using Pinfall.Engine;

namespace Pinfall.UI;

/// <summary>
/// A label that shows a row of the localisation table, filled each time it is shown: templates are built
/// before the table is read, and the player may change the language between showings.
/// </summary>
public sealed class LocalizedText : Component
{
    public int _id;

    protected override void OnEnable()
    {
        if (GetComponent<Text>() is { } t) t.text = XmlLocalization.GetValue(_id);
    }
}

public static class LocalizedTextExtensions
{
    /// <summary>Makes the label show row <paramref name="id"/> of the table.</summary>
    public static Text Localized(this Text text, int id)
    {
        text.gameObject.AddComponent<LocalizedText>()._id = id;
        return text;
    }
}
