using System.Collections;
using System.Globalization;
using Riverbank.Game.Core;
using Riverbank.Game.UI;
using Riverbank.Platform;
using Riverbank.Game.Services;
using static Riverbank.Engine.CChess;

namespace Riverbank.Game.Play;

// Take-back (two plies, one of each side, each animated) and the end of a local game: a short pause, the
// coins won, the puzzle's progress and the game-over dialog.
public sealed partial class ChessBoardManager
{
    private const float GameOverDelay = 0.8f;

    private Routine? gameOver;
    private int retractedPlies;

    /// <summary>Whether the take-back button may be used now.</summary>
    public bool UndoEnable
    {
        get
        {
            if (result != GAMESTATU.RESULT_UNKNOWN || undoCount <= 0 || Players is not { } players) return false;
            return Mode switch
            {
                GAMEMODE.PLAYER_PALYER => players.localPlayer.PutChessCount > 1 || players.remotePlayer.PutChessCount > 1,
                GAMEMODE.PLAYER_AI or GAMEMODE.ENDGAME => LocalTurn && players.localPlayer.PutChessCount > 0,
                GAMEMODE.ONLINE => !LocalTurn && Online?.RequestOnlineOptEnable == true,
                _ => false,
            };
        }
    }

    /// <summary>Whether a draw may be offered now (online, right after the local player's move).</summary>
    public bool DrawnEnable =>
        result == GAMESTATU.RESULT_UNKNOWN && Mode == GAMEMODE.ONLINE && !LocalTurn && drawnCount > 0
        && Online?.RequestOnlineOptEnable == true;

    /// <summary>Takes back the last two plies, animated; nothing when no move has been made.</summary>
    public void Retract()
    {
        if (pos.mvList.Count <= 1) return;
        isBusy = true;
        sqSelected = 0;
        retractedPlies = 0;
        TakeBackPly(first: true);
    }

    /// <summary>After a take-back: the puzzle's move counter follows, a take-back is used up, and the computer moves if it is its turn.</summary>
    public void RetractFinish()
    {
        if (Puzzle is { } puzzle) puzzle.MoveCount -= retractedPlies;
        if (!LocalTurn || Mode == GAMEMODE.ONLINE) return;
        UndoCount = undoCount - 1;
        if (Mode is GAMEMODE.PLAYER_AI or GAMEMODE.ENDGAME) startExecuteAI();
    }

    /// <summary>Ends a local game with <paramref name="statu"/> (a puzzle's or the player's own decision); other modes ignore it.</summary>
    public void EndGameGameOver(GAMESTATU statu)
    {
        if (Mode is not (GAMEMODE.ENDGAME or GAMEMODE.PLAYER_AI or GAMEMODE.PLAYER_PALYER)) return;
        result = statu;
        alertDelay();
        RaiseRecordChanged();
    }

    /// <summary>Keeps the result in the game module and starts the game-over routine.</summary>
    public void alertDelay()
    {
        Game?.GameOver(result);
        gameOver = StartRoutine(ShowGameOver(GameOverDelay));
    }

    /// <summary>After <paramref name="delay"/> seconds: the coins of a win, the puzzle's part, then the game-over dialog.</summary>
    public IEnumerator ShowGameOver(float delay)
    {
        yield return Wait.Seconds(delay);
        int reward = 0;
        var analytics = AnalyticsManager.Instance;
        switch (Mode)
        {
            case GAMEMODE.PLAYER_AI when result == GAMESTATU.RESULT_WIN:
                // A position the player set up could be a mate in one, over and over.
                reward = Game?.gameInfo.setUp == true ? 0 : int.Parse(ClientData.SingleGameReward, CultureInfo.InvariantCulture);
                if (Players is { } players) players.CoinNum += reward;
                analytics?.OnReward(reward, "单机奖励");
                analytics?.FinishLevel(AnalyticsEventId.SG_Level);
                break;
            case GAMEMODE.PLAYER_AI when result == GAMESTATU.RESULT_LOSS:
                analytics?.FailLevel(AnalyticsEventId.SG_Level);
                break;
            case GAMEMODE.PLAYER_AI when result == GAMESTATU.RESULT_DRAW:
                analytics?.Event(AnalyticsEventId.SG_Tie);
                break;
            case GAMEMODE.ENDGAME:
                reward = Modules.Get<IPuzzleLine>()?.GameOver(result) ?? 0;
                break;
            case GAMEMODE.PLAYER_PALYER:
                analytics?.FinishLevel(AnalyticsEventId.MG_Level);
                break;
        }
        gameOver = null;
        GameOverDialog.Open(result, reward);
    }

    private void StopGameOver()
    {
        StopRoutine(gameOver);
        gameOver = null;
    }

    private void TakeBackPly(bool first)
    {
        int m = pos.mvList[^1], captured = pos.pcList[^1];
        int moverCode = pos.squares[DST(m)];
        pos.UndoMakeMove();
        void Done()
        {
            if (first) ReportTakeBack();
            PlyTakenBack(moverCode, first);
        }
        if (PieceSelectManager.instance is { } select) select.UndoMoveChess(flipped(SRC(m)), flipped(DST(m)), captured, Done);
        else Done();
    }

    private static void ReportTakeBack()
    {
        if (Mode == GAMEMODE.PLAYER_AI) AnalyticsManager.Instance?.Event(AnalyticsEventId.Btn_SG_Retract);
        else if (Mode == GAMEMODE.ONLINE) AnalyticsManager.Instance?.Event(AnalyticsEventId.OG_Undo_Success);
    }

    private void PlyTakenBack(int moverCode, bool first)
    {
        retractedPlies++;
        if (Players is { } players)
        {
            int colour = moverCode < 15 ? PlayerInfo.REDCHESS : PlayerInfo.BLACKCHESS;
            PlayerInfo mover = colour == players.localPlayer.ChessColor ? players.localPlayer : players.remotePlayer;
            if (mover.PutChessCount > 0) mover.PutChessCount--;
        }
        if (first && pos.mvList.Count > 1)
        {
            TakeBackPly(first: false);
            return;
        }
        isBusy = false;
        // The marks go back to the move that is the last one now.
        if (pos.mvList.Count > 1 && PieceSelectManager.instance is { } select)
            select.MarkMove(flipped(SRC(pos.mvList[^1])), flipped(DST(pos.mvList[^1])));
        RetractFinish();
        RaiseRecordChanged();
    }
}
