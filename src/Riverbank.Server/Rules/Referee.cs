using Riverbank.Engine;
using static Riverbank.Engine.CChess;

namespace Riverbank.Server.Rules;

/// <summary>
/// The server's own board of one game. It accepts only legal moves and judges each one exactly as the
/// clients' boards do, so that an honest client's claimed result always agrees with the server's.
/// </summary>
internal sealed class Referee
{
    private readonly ChessPosition pos = new(new Random(0));

    public Referee() => pos.ParseFen(ChessPosition.START_FEN);

    /// <summary>0 when red is to move, 1 for black.</summary>
    public int SideToMove => pos.sdPlayer;

    /// <summary>Plies played and not taken back.</summary>
    public int Plies => pos.mvList.Count - 1;

    /// <summary>The moves played so far, in engine notation, oldest first.</summary>
    public IEnumerable<int> Moves => pos.mvList.Skip(1);

    /// <summary>
    /// The engine move for wire coordinates given in the mover's view: red's view is the engine's
    /// orientation, black's view is the board turned by half a turn.
    /// </summary>
    public static int WireMove(int fromX, int fromY, int toX, int toY, bool blackView) =>
        MOVE(POINT_SQUARE(fromX, fromY, blackView), POINT_SQUARE(toX, toY, blackView));

    /// <summary>Makes <paramref name="mv"/> for the side to move; false (and nothing changes) when it is not legal.</summary>
    public bool TryMove(int mv) => pos.legalMove(mv) && pos.makeMove(mv);

    /// <summary>Takes back the last <paramref name="plies"/> moves.</summary>
    public void TakeBack(int plies)
    {
        for (int i = 0; i < plies && Plies > 0; i++) pos.UndoMakeMove();
    }

    /// <summary>Judges the move just made.</summary>
    public MoveVerdict Judge() => GameRules.Judge(pos);
}
