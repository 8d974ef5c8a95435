/*
 * Covers the emoticons of a match from the button to the bubble. A press sends a message through
 * the transport and adds a bubble to the MessageManager column, while received types wait in
 * GameManager's queue and are taken one a frame. The column moves its bubbles between an enabled
 * and a disabled list. Tests start through match() and advance time by stepping the host, so the
 * limits in seconds are checked exactly.
 */
using Pinfall.Engine;
using Pinfall.Ingame;
using Pinfall.Play;
using Pinfall.Shared;
using Pinfall.Tests.Fixtures;
using static Pinfall.Play.GameManager.GameModeType;

namespace Pinfall.Tests.Match;

/// <summary>The emoticons of a match: the panel's buttons, the bubbles of both sides and what is received.</summary>
public sealed class EmoticonTests
{
    /// <summary>
    /// The caller owns the returned fixture and must dispose it, which the tests do with a using
    /// right after the call.
    /// </summary>
    static (GameFixture g, MessageManager column, RecordingTransport sent) match()
    {
        var sent = new RecordingTransport();
        var g = GameFixture.Start(new GameSetup { mode = MULTI, realScreen = true, startPlayer = Def.PLAYER_1, transport = sent });
        Assert.True(g.RunUntilReady());
        return (g, GameObject.FindObjectOfType<MessageManager>()!, sent);
    }

    /// <summary>Keeps the messages sent, and delivers none.</summary>
    public sealed class RecordingTransport : IMatchTransport
    {
        public readonly List<byte[]> sent = new();
        public void send(byte[] message) => sent.Add(message);
    }

    [Fact]
    public void An_emoticon_button_sends_once_shows_the_players_bubble_and_rests_10_seconds_also_while_hidden()
    {
        var (g, column, transport) = match();
        using var _ = g;
        var ui = g.ingame!;
        Assert.True(ui._macroButton!.activeSelf);
        ui.showMessageBox();
        Assert.Equal(UIIngame.INGAME_UI_STAGE.MESSAGEBOX, ui._uiState);
        var buttons = ui._messageBox!.GetComponentsInChildren<MessageButton>();
        Assert.Equal(8, buttons.Length);
        var smile = buttons[2];
        smile.OnClick();
        Assert.False(smile.GetComponent<Button>()!.interactable);
        // The message is two bytes, the kind and the button's index.
        Assert.Equal([MatchMessage.EMOTICON, 2], transport.sent.Single(m => m[0] == MatchMessage.EMOTICON));
        var bubble = column._enabledMessageBox.Single().GetComponent<MessageBox>()!;
        Assert.True(bubble._myBG!.activeSelf);
        Assert.False(bubble._enemyBG!.activeSelf);
        Assert.Same(bubble._sprIconList[2], bubble._imgIcon!.sprite);

        // The panel closes and opens again: the button still rests until its 10 s are up.
        ui.showBoxSelect(true);
        g.host.RunSeconds(5f);
        ui.showMessageBox();
        Assert.False(smile.GetComponent<Button>()!.interactable);
        ui.showBoxSelect(true);
        // The panel is hidden for these 5.1 s, yet they count: 10.1 s have passed since the press.
        g.host.RunSeconds(5.1f);
        ui.showMessageBox();
        Assert.True(smile.GetComponent<Button>()!.interactable);
    }

    [Fact]
    public void Bubbles_stack_a_step_apart_scroll_up_vanish_after_3_seconds_and_are_reused()
    {
        var (g, column, _) = match();
        using var __ = g;
        for (int i = 0; i < 3; i++) column.createMessageBox(i, true);
        Assert.Equal([0f, -107f, -214f], column._enabledMessageBox.Select(b => ((RectTransform)b.transform).anchoredPosition.Y));
        // The column climbs 320 a second (give or take a frame's worth) until it has scrolled every step.
        g.host.RunSeconds(0.5f);
        // Half a second at 320 a second gives 160, with one frame, about 5.3, allowed either way.
        Assert.InRange(column._content!.anchoredPosition.Y, 160f - 320f / 60f, 160f + 320f / 60f);
        g.host.RunSeconds(1f);
        Assert.Equal(3 * MessageManager.MESSAGE_HEIGHT, column._content!.anchoredPosition.Y);
        // This brings the total to 3.1 s, just past the bubbles' 3 s. The column returns to 0 one
        // step after it is empty, hence the extra step below.
        g.host.RunSeconds(1.6f);
        Assert.Empty(column._enabledMessageBox);
        Assert.Equal(3, column._disabledMessageBox.Count);
        g.host.Step();
        Assert.Equal(0f, column._content.anchoredPosition.Y);
        var reused = column._disabledMessageBox[0];
        column.createMessageBox(4, false);
        Assert.Same(reused, column._enabledMessageBox.Single());
        Assert.Equal(0f, ((RectTransform)reused.transform).anchoredPosition.Y);
    }

    [Fact]
    public void Received_emoticons_show_one_a_frame_as_the_opponents_and_an_unknown_one_is_ignored()
    {
        using var log = new LogLines();
        var (g, column, _) = match();
        using var __ = g;
        var queue = GameManager.Instance._multiMessage;
        // With eight emoticons, 0 to 7 are valid. Step one uses up the 9 and shows nothing, step
        // two shows 5, step three drops -1 and step four shows 7: two bubbles and two warnings.
        foreach (int type in new[] { 9, 5, -1, 7 }) queue.Enqueue(type);
        g.host.Step();
        Assert.Empty(column._enabledMessageBox);
        g.host.Step();
        var first = Assert.Single(column._enabledMessageBox).GetComponent<MessageBox>()!;
        Assert.True(first._enemyBG!.activeSelf);
        Assert.Same(first._sprIconList[5], first._imgIcon!.sprite);
        g.host.Step();
        g.host.Step();
        Assert.Equal(2, column._enabledMessageBox.Count);
        Assert.Equal(2, log.Of(LogLevel.Warning).Count(l => l.Contains("does not exist; ignored")));
    }
}
