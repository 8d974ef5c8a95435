/*
 * Shows one emoticon on the backing of its sender and times its own stay. When the time is up it
 * hands itself to the MessageManager, which hides it and keeps it for reuse, so a bubble may go
 * through many showings.
 */
using System.Numerics;
using Pinfall.Engine;
using Pinfall.Play;

namespace Pinfall.Ingame;

/// <summary>One emoticon bubble of a match: the player's or the opponent's backing, and the emoticon; gone after 3 s.</summary>
public sealed class MessageBox : Component
{
    public float _limitTime = 3f;
    public float _time;
    public Image? _imgIcon;
    public GameObject? _myBG, _enemyBG;
    public MessageManager? _msgManager;
    public Sprite?[] _sprIconList = new Sprite?[MatchMessage.EMOTICON_COUNT];

    /// <summary>
    /// A reused bubble still holds its old, expired time and would vanish at once without this.
    /// </summary>
    protected override void OnEnable() => _time = 0f;

    public void setManager(MessageManager manager) => _msgManager = manager;

    /// <summary>
    /// The type indexes the sprite list unchecked, so it must lie from 0 to EMOTICON_COUNT - 1.
    /// MessageManager checks received types before they get here.
    /// </summary>
    public void setMessage(int type, bool isMyMessage)
    {
        _myBG?.SetActive(isMyMessage);
        _enemyBG?.SetActive(!isMyMessage);
        if (_imgIcon != null) _imgIcon.sprite = _sprIconList[type];
    }

    protected override void Update()
    {
        _time += Time.deltaTime;
        // The manager deactivates the bubble in this call, which also ends these updates.
        if (_time >= _limitTime) _msgManager?.removedMessageBox(gameObject);
    }

    /// <summary>The bubble: a backing for each side and the emoticon over it.</summary>
    public static MessageBox Build(Transform parent)
    {
        var root = UIBuild.Rect(parent, "MessageBox", Vector2.Zero, new Vector2(200, 100), Anchors.Top);
        var box = root.gameObject.AddComponent<MessageBox>();
        box._myBG = UIBuild.Image(root, "Match_BubbleMine", Vector2.Zero, new Vector2(200, 100), name: "MyBG").gameObject;
        box._enemyBG = UIBuild.Image(root, "Match_BubbleRival", Vector2.Zero, new Vector2(200, 100), name: "EnemyBG").gameObject;
        box._imgIcon = UIBuild.Image(root, MessageButton.emoticonSprite(0), new Vector2(0, 4), new Vector2(78, 78), name: "Icon");
        for (int i = 0; i < box._sprIconList.Length; i++) box._sprIconList[i] = UIBuild.Sprite(MessageButton.emoticonSprite(i));
        // The bubble takes no taps, so it does not block controls beneath it.
        foreach (var g in root.gameObject.GetComponentsInChildren<Image>(true)) g.raycastTarget = false;
        return box;
    }
}
