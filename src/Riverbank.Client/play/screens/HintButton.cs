using System.Numerics;
using Riverbank.Engine;
using Riverbank.Game.Core;
using Riverbank.Game.Services;
using Riverbank.Game.UI;
using Riverbank.Platform;

namespace Riverbank.Game.Play;

/// <summary>
/// The hint of a local game (提示): the analysis search thinks for under a second on a worker over a copy of
/// the game, and its move is marked on the board. Free between two players on one device; against the
/// computer it costs <see cref="Cost"/> coins, a quarter of a win's reward, taken only when the hint is shown.
/// </summary>
public sealed class HintButton : Behaviour
{
    /// <summary>Coins a hint costs against the computer.</summary>
    public const int Cost = 200;

    /// <summary>Time the search is given, in milliseconds.</summary>
    public const int ThinkMillis = 700;

    /// <summary>What the player reads when the coins do not reach.</summary>
    public const string NotEnoughCoins = "铜钱不足，提示需要200铜钱";

    // Made at the first hint: most games never ask for one.
    private AnalysisSearch? search;
    private readonly ChessPosition copy = new();
    private bool thinking;
    private int asked;

    /// <summary>The button.</summary>
    public Button? button;

    /// <summary>Builds the round button left of the local player's plate (the flip button has its right).</summary>
    public static HintButton Build(Node parent)
    {
        var button = UIKit.RoundButton(parent, "BtnHint", "提示", new Vector2(80, 1028), Vector2.Zero, 84);
        return button.Node.Add(new HintButton { button = button });
    }

    /// <inheritdoc/>
    protected override void OnCreated() => (button ??= Node.GetComponent<Button>())?.AddListener(Ask);

    /// <summary>A new game or another screen forgets a hint still being thought about.</summary>
    protected override void OnHidden()
    {
        asked++;
        search?.Stop();
    }

    /// <summary>Starts thinking about the side to move's best move, unless a hint is already on its way.</summary>
    public void Ask()
    {
        if (thinking || ChessBoardManager.instance is not { LocalMayMove: true } board) return;
        bool paid = Modules.Get<ModGame>()?.GameMode == GAMEMODE.PLAYER_AI;
        if (paid && Modules.Get<ModPlayer>() is { } players && players.CoinNum < Cost)
        {
            Toast.Show(NotEnoughCoins);
            return;
        }
        var thinker = search ??= new AnalysisSearch(2, 16);
        PositionCopy.Copy(board.pos, copy);
        int turn = ++asked, key = board.pos.zobristKey, plies = board.pos.mvList.Count;
        var dispatcher = PlatformServices.Dispatcher;
        thinking = true;
        PlatformServices.Workers.StartThread("hint", () =>
        {
            int mv = thinker.Search(copy, new AnalysisLimits { MoveTime = ThinkMillis }).BestMove;
            dispatcher.Post(() => Found(turn, mv, key, plies, paid));
        });
    }

    // The hint is dropped when the game moved on meanwhile; coins go only for a hint shown.
    private void Found(int turn, int mv, int key, int plies, bool paid)
    {
        thinking = false;
        if (turn != asked || mv == 0 || ChessBoardManager.instance is not { LocalMayMove: true } board) return;
        if (board.pos.zobristKey != key || board.pos.mvList.Count != plies) return;
        if (paid && Modules.Get<ModPlayer>() is { } players)
        {
            if (players.CoinNum < Cost) return;
            players.CoinNum -= Cost;
        }
        board.ShowHint(mv);
    }
}
