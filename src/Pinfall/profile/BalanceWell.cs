/*
 * Builds a button with a currency icon, an amount text and a plus sign as its children, and
 * returns the object with the text; no click action is attached and no state kept, so both are
 * left to the caller.
 */
using System.Numerics;
using Pinfall.Engine;

namespace Pinfall;

/// <summary>The look of a balance button: a dark well with the currency, the amount and a plus sign.</summary>
static class BalanceWell
{
    public static readonly Vector2 Size = new(230, 64);

    public static (GameObject go, Text amount) Build(Transform parent, string name, string icon, Vector2 pos, Vector2? anchor)
    {
        var well = UIBuild.Button(parent, "Panel_Inset", null, pos, Size, anchor: anchor, name: name);
        well.pressedScale = 0.97f;
        var img = well.GetComponent<Image>()!;
        img.color = new Color(0.08f, 0.12f, 0.28f, 0.92f);
        // Icon and plus sign take no raycasts, so they don't catch presses meant for the button.
        UIBuild.Image(well.transform, icon, new Vector2(-16, 0), new Vector2(76, 76), Anchors.Left).raycastTarget = false;
        var amount = UIBuild.Text(well.transform, "0", new Vector2(2, 0), new Vector2(124, 50), 30, Color.white, bold: true, name: "Amount");
        // Keeps a long amount on one line; "0" stays until the caller sets the text.
        amount.wrap = false;
        var plus = UIBuild.Image(well.transform, "ButtonRound_Green", new Vector2(12, 0), new Vector2(54, 54), Anchors.Right, name: "Plus");
        plus.raycastTarget = false;
        UIBuild.Image(plus.transform, "Icon_Plus", new Vector2(0, 2), new Vector2(30, 30)).raycastTarget = false;
        return (well.gameObject, amount);
    }
}
