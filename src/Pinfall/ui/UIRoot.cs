using Pinfall.Engine;
using Pinfall.Play;

namespace Pinfall.UI;

/// <summary>The interface root every scene builds: a canvas with the screen layer under the popup layer.</summary>
public static class UIRoot
{
    /// <summary>
    /// Makes the canvas and its two parents named "UIScreen" and "UIPopup", both stretched over it. The
    /// localisation table and the input manager (which brings the back key) are made on first use, so every
    /// scene has them whichever scene the game opens in.
    /// </summary>
    public static (Canvas canvas, RectTransform screens, RectTransform popups) Build()
    {
        if (XmlLocalization.Instance is null) new GameObject("Localization").AddComponent<XmlLocalization>();
        _ = InputManager.Instance;
        var canvas = UIBuild.Canvas("Canvas");
        var screens = UIBuild.Fill(canvas.transform, UIManager.ScreenParentName);
        var popups = UIBuild.Fill(canvas.transform, UIManager.PopupParentName);
        return (canvas, screens, popups);
    }
}
