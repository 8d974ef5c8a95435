/*
 * Draws a ten-pin diagram in which each spot has one mark, shared by two uses. Build lays out the
 * spots and hidden marks, setPins shows the fallen pins, and setBonusPins fills only marks that
 * are free. Each setter removes only marks carrying its own sprite, so neither erases the other's;
 * reset hides them all.
 */
using System.Numerics;
using Pinfall.Engine;

namespace Pinfall.Ingame;

/// <summary>The pin diagram: ten marks over the rack's spots that show knocked-down pins and bonus pins.</summary>
public sealed class PinVisualizer : Component
{
    public Sprite? _clearSprite;
    public Sprite? _bonusSprite;
    /// <summary>
    /// Index i belongs to bit i of the masks and to pin i + 1.
    /// </summary>
    public Image[] _pins = new Image[10];

    public void reset()
    {
        foreach (var p in _pins) p.enabled = false;
    }

    /// <summary>
    /// A clear bit means the pin is down, and its mark replaces a bonus mark on that spot.
    /// </summary>
    public void setPins(int pinBitmask)
    {
        for (int i = 0; i < 10; i++)
        {
            var img = _pins[i];
            if ((pinBitmask & (1 << i)) == 0)
            {
                img.enabled = true;
                img.sprite = _clearSprite;
            }
            else if (img.enabled && img.sprite == _clearSprite) img.enabled = false;
        }
    }

    /// <summary>
    /// Here a set bit asks for a mark. A spot already marked as down keeps that mark, so call
    /// setPins first when both masks change.
    /// </summary>
    public void setBonusPins(int bonusPinBitmask)
    {
        for (int i = 0; i < 10; i++)
        {
            var img = _pins[i];
            if ((bonusPinBitmask & (1 << i)) != 0)
            {
                if (!img.enabled)
                {
                    img.enabled = true;
                    img.sprite = _bonusSprite;
                }
            }
            else if (img.enabled && img.sprite == _bonusSprite) img.enabled = false;
        }
    }

    /// <summary>Where pin n (1 to 10) stands in the diagram, seen from the bowler: pin 1 nearest, 7 to 10 at the back.</summary>
    static Vector2 spot(int n, float step)
    {
        int row = n switch { 1 => 0, 2 or 3 => 1, 4 or 5 or 6 => 2, _ => 3 };
        int first = row switch { 0 => 1, 1 => 2, 2 => 4, _ => 7 };
        // Centres each row on x = 0: pin 7 is first in row 3, giving -1.5 steps, and pin 10 gives
        // +1.5.
        float x = (n - first - row / 2f) * step;
        return new Vector2(x, (row - 1.5f) * step * 0.86f);
    }

    public static PinVisualizer Build(Transform parent, Vector2 pos, float size, Vector2 anchor)
    {
        var root = ScoreUI.opaquePanel(parent, "PinVisualizer", pos, new Vector2(size, size * 0.86f), anchor);
        var v = root.gameObject.AddComponent<PinVisualizer>();
        v._clearSprite = UIBuild.Sprite("Ingame_PinDown");
        v._bonusSprite = UIBuild.Sprite("Ingame_PinBonus");
        // A size of 460 gives a step of 100 and marks 86 wide, so the back row spans 386 and fits
        // inside the panel.
        float step = size / 4.6f, dot = step * 0.86f;
        for (int n = 1; n <= 10; n++)
        {
            UIBuild.Image(root, "Ingame_PinSpot", spot(n, step), new Vector2(dot), name: "Spot" + n);
            var mark = UIBuild.Image(root, "Ingame_PinDown", spot(n, step), new Vector2(dot), name: "Pin" + n);
            mark.enabled = false;
            v._pins[n - 1] = mark;
        }
        return v;
    }
}
