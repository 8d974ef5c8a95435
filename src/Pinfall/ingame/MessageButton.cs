using System.Collections;
using Pinfall.Engine;

namespace Pinfall.Ingame;

/// <summary>One emoticon of the match's message panel: it sends its emoticon, then rests for 10 s.</summary>
public sealed class MessageButton : Component
{
    public const float REST_TIME = 10f;

    public int _messageType;
    public MessageManager? _manager;
    public float _lastMessagingTime;
    bool _sent;

    Button? button => GetComponent<Button>();

    public static string emoticonSprite(int type) => $"Emote_{type}";

    // A hidden button does not run its wait: it is usable again once the rest has passed while it was away.
    protected override void OnEnable()
    {
        if (!_sent || Time.time - _lastMessagingTime >= REST_TIME) setInteractable(true);
    }

    public void OnClick()
    {
        setInteractable(false);
        _manager?.createMessageBox(_messageType);
        _sent = true;
        _lastMessagingTime = Time.time;
        StartCoroutine(rest());
    }

    IEnumerator rest()
    {
        yield return new WaitForSeconds(REST_TIME);
        setInteractable(true);
    }

    void setInteractable(bool on)
    {
        if (button is { } b) b.interactable = on;
    }
}
