namespace Pinfall.Engine;

/// <summary>Fades, locks or lets clicks through a whole subtree at once.</summary>
public sealed class CanvasGroup : Component
{
    float alphaValue = 1f;
    bool reacts = true, catches = true, alone;

    /// <summary>Multiplies the alpha of every graphic below.</summary>
    public float alpha { get => alphaValue; set => InterfaceLook.Set(ref alphaValue, Math.Clamp(value, 0f, 1f)); }
    /// <summary>When false, the buttons, toggles and sliders below do not react.</summary>
    public bool interactable { get => reacts; set => InterfaceLook.Set(ref reacts, value); }
    /// <summary>When false, the graphics below take no hits: the pointer goes through to what lies under.</summary>
    public bool blocksRaycasts { get => catches; set => InterfaceLook.Set(ref catches, value); }
    /// <summary>Stops the groups above from applying here.</summary>
    public bool ignoreParentGroups { get => alone; set => InterfaceLook.Set(ref alone, value); }

    /// <summary>The combined effect of the enabled groups on an object and its ancestors.</summary>
    internal static (float alpha, bool interactable, bool blocks) Effect(GameObject go)
    {
        float a = 1f;
        bool inter = true, blocks = true;
        for (var t = go.transform; t is not null; t = t.parent)
        {
            var g = t.gameObject.GetComponent<CanvasGroup>();
            if (g is null || !g.enabled) continue;
            a *= g.alphaValue;
            inter &= g.interactable;
            blocks &= g.blocksRaycasts;
            if (g.ignoreParentGroups) break;
        }
        return (a, inter, blocks);
    }
}
