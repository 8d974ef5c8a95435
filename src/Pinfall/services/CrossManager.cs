using Pinfall.Engine;

namespace Pinfall;

// The cross-promotion of the maker's other games; filled in by the cross-promotion issue. Until then no promotion is ever due.
public sealed class CrossManager : Component
{
    static CrossManager? _instance;

    public static CrossManager Instance
    {
        get
        {
            if (_instance == null || !_instance.alive)
                _instance = GameObject.FindObjectOfType<CrossManager>() ?? keep(new GameObject("CrossManager").AddComponent<CrossManager>());
            return _instance;
        }
    }

    static CrossManager keep(CrossManager m)
    {
        GameObject.DontDestroyOnLoad(m.gameObject);
        return m;
    }

    public bool getCrossOn() => false;

    public void setCrossCDNEnable(bool isEnable) { }
}
