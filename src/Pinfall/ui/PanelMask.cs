using Pinfall.Engine;

namespace Pinfall.UI;

/// <summary>Shows the dimming mask while any of the three watched panels is open.</summary>
public sealed class PanelMask : Component
{
    public GameObject? popad;
    public GameObject? moreGame;
    public GameObject? quitGame;
    public GameObject? mask;

    protected override void Update()
    {
        bool open = (popad?.activeSelf ?? false) || (moreGame?.activeSelf ?? false) || (quitGame?.activeSelf ?? false);
        mask?.SetActive(open);
    }
}
