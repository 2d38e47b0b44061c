using static Riverbank.Engine.ChessDataDef;

namespace Riverbank.Engine;

// The rule questions of a game: check, mate, repetition and the scores of mate, ban and draw.
public sealed partial class ChessPosition
{
    // The mate test runs after every move of a game (and on the server for every move of every room),
    // so it keeps its move list instead of allocating one each time.
    private readonly int[] mateMoves = new int[MAX_GEN_MOVES];

    /// <summary>Whether the side to move was in check after the last move.</summary>
    public bool inCheck() => chkList[^1];

    /// <summary>Whether the last move captured a piece.</summary>
    public bool captured() => pcList[^1] != 0;

    /// <summary>Whether the side to move has no move that <see cref="makeMove"/> accepts (that side has lost).</summary>
    public bool isMate() => GenerateLegalMoves(mateMoves) == 0;

    /// <summary>
    /// 0, or 1 + 2 (the side to move checked on every own move since the repetition)
    /// + 4 (the opponent did) when the current position occurred recur times before since the last capture.
    /// </summary>
    public int repStatus(int recur)
    {
        bool selfSide = false, perpCheck = true, oppPerpCheck = true;
        for (int index = mvList.Count - 1; mvList[index] > 0 && pcList[index] == 0; index--)
        {
            if (selfSide)
            {
                perpCheck &= chkList[index];
                if (keyList[index] == zobristKey && --recur == 0)
                    return 1 + (perpCheck ? 2 : 0) + (oppPerpCheck ? 4 : 0);
            }
            else
            {
                oppPerpCheck &= chkList[index];
            }
            selfSide = !selfSide;
        }
        return 0;
    }

    /// <summary>The score of a repetition status: a loss for a perpetual checker, else a draw.</summary>
    public int repValue(int vlRep) => RepetitionValue(vlRep, distance);

    /// <summary>
    /// <see cref="repValue"/> as if the position stood atDistance plies from the root. A game judges
    /// at 0: its distance keeps growing with every ply, and the ban value would soon fall below
    /// the winning range.
    /// </summary>
    public static int RepetitionValue(int vlRep, int atDistance)
    {
        int ban = atDistance - BAN_VALUE;
        int vl = ((vlRep & 2) == 0 ? 0 : ban) + ((vlRep & 4) == 0 ? 0 : -ban);
        return vl == 0 ? DrawValueAt(atDistance) : vl;
    }

    /// <summary>distance - MATE_VALUE.</summary>
    public int mateValue() => distance - MATE_VALUE;

    /// <summary>distance - BAN_VALUE.</summary>
    public int banValue() => distance - BAN_VALUE;

    /// <summary>-DRAW_VALUE at an even distance, +DRAW_VALUE at an odd one.</summary>
    public int drawValue() => DrawValueAt(distance);

    private static int DrawValueAt(int atDistance) => (atDistance & 1) == 0 ? -DRAW_VALUE : DRAW_VALUE;
}
