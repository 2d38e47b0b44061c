using Riverbank.Engine;
using Riverbank.Game.Core;
using static Riverbank.Engine.CChess;

namespace Riverbank.Game.Play;

// The game's record as the screens around the board read it: word when a game starts and whenever its moves or
// its result change, a review of an earlier position, a take-back to it, the board turned for the view, and a
// game resumed from the moves it had.
public sealed partial class ChessBoardManager
{
    private readonly List<int> resumeMoves = [];
    private int? resumeComputer;

    /// <summary>Raised when a new game has been set up on the board, before its first move.</summary>
    public event Action? gameStarted;

    /// <summary>Raised after a move is made or taken back, when the game is decided, and when a review begins or ends.</summary>
    public event Action? recordChanged;

    /// <summary>The board is shown half a turn from the local player's own side (the flip button, or two players taking turns).</summary>
    public bool viewTurned;

    /// <summary>The plies of the position shown while the player reviews the game; -1 while the live position shows.</summary>
    public int reviewPly = -1;

    /// <summary>The position the game started from.</summary>
    public string StartFen => startFen;

    /// <summary>The moves of the game so far.</summary>
    public IReadOnlyList<int> Moves => pos.mvList.GetRange(1, pos.mvList.Count - 1);

    /// <summary>An earlier position shows instead of the live one.</summary>
    public bool IsReviewing => reviewPly >= 0;

    /// <summary>
    /// Whether the game may be taken back to an earlier position now: a local game still going, the board free,
    /// and against the computer a take-back left.
    /// </summary>
    public bool CanTakeBackTo =>
        !isBusy && result == GAMESTATU.RESULT_UNKNOWN
        && (Mode == GAMEMODE.PLAYER_PALYER || Mode == GAMEMODE.PLAYER_AI && undoCount > 0);

    /// <summary>
    /// The next local game set up starts with these moves already played (a saved game resumed), the computer (or
    /// the second player) on side <paramref name="computerSide"/> whatever the option of who opens says.
    /// </summary>
    public void ResumeWith(IEnumerable<int> moves, int computerSide)
    {
        resumeMoves.Clear();
        resumeMoves.AddRange(moves);
        resumeComputer = computerSide;
    }

    /// <summary>Whether the computer opens in the game being set up: the resumed game's sides, else <paramref name="option"/>.</summary>
    public bool ComputerOpens(bool option) => resumeComputer is { } side ? side == 0 : option;

    /// <summary>Turns the board half a turn for the view; the game and its sides stay as they are.</summary>
    public void TurnBoard()
    {
        viewTurned = !viewTurned;
        sqSelected = 0;
        ShowPosition(IsReviewing ? PositionAt(reviewPly) : pos);
    }

    /// <summary>
    /// Shows the position after <paramref name="plies"/> moves; the board takes no touches until play resumes. The
    /// player may look back while the computer thinks (its move brings the live position back), not while a piece moves.
    /// </summary>
    public void Review(int plies)
    {
        if (isBusy && !IsThinking || plies < 0) return;
        if (plies >= pos.mvList.Count - 1)
        {
            ReturnToLive();
            return;
        }
        reviewPly = plies;
        sqSelected = 0;
        ShowPosition(PositionAt(plies));
        recordChanged?.Invoke();
    }

    /// <summary>Shows the live position again after a review.</summary>
    public void ReturnToLive()
    {
        if (!IsReviewing) return;
        reviewPly = -1;
        ShowPosition(pos);
        recordChanged?.Invoke();
    }

    /// <summary>
    /// Takes the game back to the position after <paramref name="plies"/> moves at once, using up one take-back
    /// against the computer; when that leaves the computer to move, it moves.
    /// </summary>
    public void TakeBackTo(int plies)
    {
        if (!CanTakeBackTo || plies < 0 || plies >= pos.mvList.Count - 1) return;
        while (pos.mvList.Count - 1 > plies) pos.UndoMakeMove();
        reviewPly = -1;
        sqSelected = 0;
        isChecked = pos.inCheck();
        CountMoves();
        ShowPosition(pos);
        if (Mode == GAMEMODE.PLAYER_AI) UndoCount = undoCount - 1;
        recordChanged?.Invoke();
        startExecuteAI();
    }

    // The resumed moves are played on the position as it is set up, before the pieces are put on the board. A local
    // game set up from a position may open with black: whose turn it is follows the position, not the option.
    private void PlayResumedMoves()
    {
        resumeComputer = null;
        foreach (int mv in resumeMoves)
            if (!pos.legalMove(mv) || !pos.makeMove(mv)) break;
        resumeMoves.Clear();
        if (Mode is GAMEMODE.PLAYER_AI or GAMEMODE.PLAYER_PALYER) CountMoves();
    }

    // Whose turn it is and how many moves each player has made follow the moves on the board.
    private void CountMoves()
    {
        if (Players is not { } players) return;
        int plies = pos.mvList.Count - 1, firstSide = pos.sdPlayer ^ (plies & 1);
        int redMoves = firstSide == 0 ? (plies + 1) / 2 : plies / 2;
        bool localRed = players.localPlayer.ChessColor == PlayerInfo.REDCHESS;
        players.localPlayer.PutChessCount = localRed ? redMoves : plies - redMoves;
        players.remotePlayer.PutChessCount = localRed ? plies - redMoves : redMoves;
        players.localPlayer.IsSelfTurn = pos.sdPlayer != computer;
    }

    // Two players on one device may have the board turn after each move, so that the side to move sits at the bottom.
    private void TurnForTheSideToMove()
    {
        if (Mode != GAMEMODE.PLAYER_PALYER || !CommonUtil.GetBool(ClientData.AutoTurnBoard, false)) return;
        bool turned = (computer != 0) == (pos.sdPlayer != 0);
        if (turned == viewTurned) return;
        viewTurned = turned;
        ShowPosition(pos);
    }

    private ChessPosition PositionAt(int plies)
    {
        var at = new ChessPosition();
        at.ParseFen(startFen);
        for (int i = 1; i <= plies; i++) at.makeMove(pos.mvList[i]);
        return at;
    }

    // Puts a piece view on every occupied view square of position and marks the move that led to it.
    private void ShowPosition(ChessPosition position)
    {
        ClearBoard();
        var pieces = PieceManager.instance;
        if (pieces == null) return;
        for (int v = 0; v < 256; v++)
        {
            if (!IN_BOARD(v)) continue;
            int pc = position.squares[flipped(v)];
            if (pc != 0) pieces.CreatePiece(v & 15, v >> 4, v, pc);
        }
        if (position.mvList.Count > 1)
            PieceSelectManager.instance?.MarkMove(flipped(SRC(position.mvList[^1])), flipped(DST(position.mvList[^1])));
    }

    private void RaiseGameStarted() => gameStarted?.Invoke();

    private void RaiseRecordChanged() => recordChanged?.Invoke();
}
