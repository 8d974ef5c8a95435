using Pinfall.Engine;

namespace Pinfall.UI;

/// <summary>Fills the title card's bar over the start-up wait.</summary>
public sealed class StartupProgress : Component
{
    public Image fill = null!;
    float elapsed;

    protected override void Update()
    {
        elapsed += Time.deltaTime;
        fill.fillAmount = Math.Clamp(elapsed / Initialize.WAIT_SECONDS, 0f, 1f);
    }
}
