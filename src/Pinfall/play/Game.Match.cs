using System.Collections;
using System.Numerics;
using Pinfall.Engine;
using Pinfall.Shared;

namespace Pinfall.Play;

/// <summary>
/// The throw exchange of a match: every ball of the local player goes to the opponent as a throw message,
/// and each of the opponent's balls waits for one, then replays its route and its pin record.
/// </summary>
public partial class Game
{
    const string CHECK_MULTI_DATA = nameof(checkMultiData);

    static IMatchTransport transport => manager.transport;

    /// <summary>Forms the message of the ball just scored (player 1 of a match only), before its items are reset.</summary>
    public void sendMultiData()
    {
        if (mode != GameManager.GameModeType.MULTI || currentPlayer != Def.PLAYER_1) return;
        int flags = itemFlags();
        if (manager.isSkipRound) flags |= MatchMessage.FLAG_SKIP;
        transport.send(MatchMessage.throwMessage(flags, manager._sendPinInfo, manager._sendVector));
    }

    /// <summary>On the opponent's ball of a match against a remote player: waits for its throw.</summary>
    public void startMultiPlayer()
    {
        if (!manager.isRemoteMatch) return;
        StopCoroutine(CHECK_MULTI_DATA);
        StartCoroutine(CHECK_MULTI_DATA, checkMultiData());
    }

    /// <summary>Once a frame: the oldest received throw is replayed; the computer throws instead once the opponent is the computer.</summary>
    public IEnumerator checkMultiData()
    {
        while (true)
        {
            if (_ball.hasBezierData) yield break;
            if (manager.multiData.Count > 0)
            {
                startReplay(manager.multiData.Dequeue());
                yield break;
            }
            if (manager.isComputer)
            {
                AIStart();
                yield break;
            }
            yield return null;
        }
    }

    /// <summary>
    /// Replays a received throw: its items, its pin record and its route. A throw that fails the checks, or that
    /// has no route, is a skipped ball: the ball does not run and its record decides what fell (nothing, for a
    /// refused one). A pin the record stands up counts only if it stood before the ball.
    /// </summary>
    public void startReplay(byte[] data)
    {
        var received = MatchMessage.readThrow(data, out string? fault);
        var record = manager._receivePinInfo;
        if (received is null)
        {
            Log.Error($"received throw refused ({fault}); the ball counts as skipped with no pins down");
            for (int i = 0; i < record.Length; i++) record[i].set(0f, standsBefore(i + 1));
            skipRound();
            return;
        }

        applyItemFlags(received.flags);
        for (int i = 0; i < record.Length; i++)
        {
            var pin = received.pins[i];
            record[i].set(pin._delayTime, pin._isKinematic && standsBefore(i + 1));
        }

        var route = manager._receiveVector;
        route.Clear();
        float y = _ball._size * 0.5f;
        foreach (var (x, z) in received.route) route.Add(new Vector3(x, y, z));

        if (received.skipped || route.Count == 0)
        {
            if (!received.skipped) Log.Warning("received throw has no route; the ball counts as skipped");
            skipRound();
            return;
        }
        _ball.replay(route);
    }

    bool standsBefore(int pinNumber) => (pinBitmask & (1 << (pinNumber - 1))) != 0;

    /// <summary>The player equipped another ball: it shows whoever's turn it is, and a match tells the opponent.</summary>
    public void changedBall(int index)
    {
        _ball.ballChanged(index);
        if (mode == GameManager.GameModeType.MULTI) transport.send(MatchMessage.ballChange(index));
    }
}
