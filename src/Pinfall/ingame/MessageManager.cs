/*
 * Stacks emoticon bubbles downwards in a content rect and scrolls that rect up until the newest is
 * in view. The player's emoticons arrive through the one-argument createMessageBox, which also
 * sends them, and the opponent's are taken from a queue in Update; both end in the two-argument
 * overload. Expired bubbles come back through removedMessageBox and wait in a second list for
 * reuse.
 */
using System.Numerics;
using Pinfall.Engine;
using Pinfall.Play;

namespace Pinfall.Ingame;

/// <summary>
/// The column of emoticon bubbles of a match: the player's and the opponent's, each new one scrolling the
/// column up by a step; bubbles whose time is up are hidden and reused.
/// </summary>
public sealed class MessageManager : Component
{
    public const float MESSAGE_HEIGHT = 107f;
    const float SCROLL_SPEED = 320f;

    public RectTransform? _content;
    public readonly List<GameObject> _enabledMessageBox = new();
    public readonly List<GameObject> _disabledMessageBox = new();
    /// <summary>
    /// Counts the slots handed out since the column was last empty, not the bubbles in view. It
    /// sets both the next bubble's place and the scroll target.
    /// </summary>
    public int _createdMessage;

    /// <summary>The player's emoticon: its bubble, and the message to the opponent.</summary>
    public void createMessageBox(int type)
    {
        createMessageBox(type, true);
        GameManager.Instance.transport.send(MatchMessage.emoticon(type));
    }

    public void createMessageBox(int type, bool isMyMessage)
    {
        if (_content == null) return;
        MessageBox box;
        if (_disabledMessageBox.Count > 0)
        {
            var go = _disabledMessageBox[0];
            _disabledMessageBox.RemoveAt(0);
            // Activating the bubble restarts its time through its OnEnable.
            go.SetActive(true);
            box = go.GetComponent<MessageBox>()!;
        }
        else
        {
            box = MessageBox.Build(_content);
            box._msgManager = this;
            box.transform.localScale = Vector3.One;
        }
        box.setMessage(type, isMyMessage);
        _enabledMessageBox.Add(box.gameObject);
        ((RectTransform)box.transform).anchoredPosition = new Vector2(0, -MESSAGE_HEIGHT * _createdMessage);
        // Raised after placing: the third bubble lies at -214, and the target then becomes 3 * 107
        // = 321.
        _createdMessage++;
    }

    public void removedMessageBox(GameObject box)
    {
        box.SetActive(false);
        _enabledMessageBox.Remove(box);
        _disabledMessageBox.Add(box);
    }

    protected override void Update()
    {
        var received = GameManager.Instance._multiMessage;
        if (received.Count > 0)
        {
            // One message is taken per frame and the rest wait in the queue. An unknown type is
            // dropped here because setMessage would index past its sprites.
            int type = received.Dequeue();
            if (type is >= 0 and < MatchMessage.EMOTICON_COUNT) createMessageBox(type, false);
            else Log.Warning($"received emoticon {type} does not exist; ignored");
        }
        if (_content == null) return;
        var y = _content.anchoredPosition.Y;
        float top = _createdMessage * MESSAGE_HEIGHT;
        // Min stops the scroll exactly at the target. One step of 107 at 320 per second takes
        // about a third of a second.
        if (_enabledMessageBox.Count > 0 && y < top)
            _content.anchoredPosition = new Vector2(0, MathF.Min(top, y + SCROLL_SPEED * Time.deltaTime));
        else if (_enabledMessageBox.Count == 0 && y != 0f)
        {
            // Position and slot count go back together once the last bubble is hidden; with one
            // reset alone, the next bubble would land away from the scroll target.
            _content.anchoredPosition = Vector2.Zero;
            _createdMessage = 0;
        }
    }

    /// <summary>The column beside the lane: a clipped window whose content holds the bubbles.</summary>
    public static MessageManager Build(Transform screen)
    {
        var window = UIBuild.Rect(screen, "Messages", new Vector2(16, 40), new Vector2(220, 340), Anchors.Left);
        window.gameObject.AddComponent<RectMask>();
        var manager = window.gameObject.AddComponent<MessageManager>();
        var content = UIBuild.Rect(window, "Content", Vector2.Zero, new Vector2(220, 0), Anchors.Bottom);
        // With the pivot at its top, the content starts at the window's lower edge, so raising y
        // brings bubbles in from below.
        content.pivot = Anchors.Top;
        manager._content = content;
        return manager;
    }
}
