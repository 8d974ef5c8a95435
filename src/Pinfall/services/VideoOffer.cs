using Pinfall.Engine;

namespace Pinfall.Services;

/// <summary>
/// A button that offers a rewarded video. While the video cool-down runs, its label shows the time left
/// ("mm:ss") in place of the offer and the reward's picture makes way for it, and pressing it meets the
/// wrapper's "not ready".
/// </summary>
public sealed class VideoOffer : Component
{
    public Text? _label;
    /// <summary>The picture of the reward, shown only while a video can be watched.</summary>
    public GameObject? _reward;

    string? _offer;

    protected override void OnEnable() => refresh();

    protected override void Update() => refresh();

    void refresh()
    {
        bool ready = ParloSdk.IsCoolingDownOver();
        if (_reward is not null && _reward.activeSelf != ready) _reward.SetActive(ready);
        if (_label is null) return;
        _offer ??= _label.text;
        string text = ready ? _offer : ParloSdk.GetCoolingDownTime();
        if (_label.text != text) _label.text = text;
    }

    /// <summary>Puts the offer's behaviour on a video button, with the label that shows the cool-down.</summary>
    public static VideoOffer Add(Button button, Text? label, GameObject? reward)
    {
        var offer = button.gameObject.AddComponent<VideoOffer>();
        (offer._label, offer._reward) = (label, reward);
        return offer;
    }
}
