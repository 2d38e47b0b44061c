using Riverbank.Engine;
using Riverbank.Game.Core;
using Riverbank.Platform;
using static Riverbank.Engine.CChess;

namespace Riverbank.Game.Play;

// The analysis search on the board: the master level plays with it instead of the levels' search, at the
// same thinking time, on the same worker and over the same private copy of the game; a hint is shown as
// its piece selected with only its destination marked.
public sealed partial class ChessBoardManager
{
    private const int MasterHashMegabytes = 64;

    private AnalysisSearch? master;

    /// <summary>Whether the local side may move now and a move has not yet been started.</summary>
    public bool LocalMayMove => !isBusy && result == GAMESTATU.RESULT_UNKNOWN && (search == null || pos.sdPlayer != computer);

    /// <summary>
    /// Shows mv, a move of the side to move, as a hint: its piece selected and its destination marked even
    /// with the destination markers switched off; a tap on the destination plays it.
    /// </summary>
    public void ShowHint(int mv)
    {
        if (!LocalMayMove || !pos.legalMove(mv)) return;
        sqSelected = SRC(mv);
        int[] destination = [flipped(DST(mv))];
        PieceSelectManager.instance?.SelectPiece(flipped(SRC(mv)), null);
        TipListManager.instance?.PutTip(destination);
    }

    // Half the processors (at most four) think, so that the window keeps its share.
    private static AnalysisSearch NewMasterSearch() =>
        new(Math.Clamp(PlatformServices.Device.ProcessorCount / 2, 1, 4), MasterHashMegabytes);

    private static int MasterMove(AnalysisSearch strong, ChessPosition mirror, int millis, CancellationToken stop) =>
        strong.Search(mirror, new AnalysisLimits { MoveTime = millis }, cancel: stop).BestMove;
}
