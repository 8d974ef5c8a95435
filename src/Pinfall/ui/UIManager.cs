using Pinfall.Engine;

namespace Pinfall;

// The screen and popup framework; filled in by the screens and popups issue.
public class UIManager : Component
{
    static UIManager? _instance;

    public static UIManager Instance
    {
        get
        {
            if (_instance == null || !_instance.alive)
                _instance = GameObject.FindObjectOfType<UIManager>() ?? new GameObject("UIManager").AddComponent<UIManager>();
            return _instance;
        }
    }

    public virtual void showPopup(string name, int extraValue, bool isSwap) { }
}
