using Riverbank.Game.Core;
using Riverbank.Game.Tests.Core;
using Riverbank.Game.UI;

namespace Riverbank.Game.Tests.Online;

/// <summary>Two whole games in one process, each with its own context, playing each other through one in-process server.</summary>
public class TwoClientsTests
{
    // A mate in five plies by red: cannon up, rook up, cannon across, advisor up, cannon takes the elephant.
    private static readonly (string From, string To)[] QuickMate = [("17", "15"), ("00", "01"), ("15", "25"), ("50", "41"), ("25", "20")];

    [Fact]
    public void TwoHeadlessClientsPlayAnOnlineGameToMateAndEachSeesItsOwnResult()
    {
        using var first = new OnlineFixture();
        using var second = new OnlineFixture(platform: new GameFixture(deviceId: "test-device-2"), server: first.Server);
        foreach (var f in new[] { first, second })
        {
            f.Host.Enter();
            f.EnterOnline();
        }
        foreach (var f in new[] { first, second })
        {
            f.Host.Enter();
            f.Game.tryMatchRemotePlayer();
        }
        Both(first, second, f => f.Game.IsGameStarted && f.Dialog == DialogType.None, "both games started");

        first.Host.Enter();
        var (red, black) = first.Players.localPlayer.ChessColor == PlayerInfo.REDCHESS ? (first, second) : (second, first);
        for (int ply = 0; ply < QuickMate.Length; ply++)
        {
            var mover = ply % 2 == 0 ? red : black;
            mover.Host.Enter();
            mover.LocalMove(QuickMate[ply].From, QuickMate[ply].To);
        }
        Both(first, second, f => f.Dialog == DialogType.OnlineGameOver, "both game-over dialogs");

        foreach (var (f, won) in new[] { (red, true), (black, false) })
        {
            f.Host.Enter();
            var local = f.Players.localPlayer;
            Assert.Equal((won, won ? 1 : 0, won ? 0 : 1), (f.Game.IsWin, local.WinCount, local.FailCount));
            Assert.Equal(QuickMate.Length, f.Board.pos.mvList.Count - 1);
        }
    }

    // Runs both games' frames, with real time between them for the network, until the condition holds in each.
    private static void Both(OnlineFixture a, OnlineFixture b, Func<OnlineFixture, bool> condition, string what)
    {
        var deadline = DateTime.UtcNow + TimeSpan.FromSeconds(15);
        while (!(Holds(a, condition) && Holds(b, condition)))
        {
            if (DateTime.UtcNow > deadline) throw new Xunit.Sdk.XunitException("still waiting for " + what + "; " + State(a) + "; " + State(b) + "; server said: " + string.Join(" | ", a.ServerLog.TakeLast(8)));
            Thread.Sleep(1);
            a.Host.Frame();
            b.Host.Frame();
        }
    }

    private static string State(OnlineFixture f)
    {
        f.Host.Enter();
        return $"{f.Dialog} started={f.Game.IsGameStarted}";
    }

    private static bool Holds(OnlineFixture f, Func<OnlineFixture, bool> condition)
    {
        f.Host.Enter();
        return condition(f);
    }
}
