/*
 * Tests the position class behind the engine: reading and writing FEN, move generation, legality,
 * make and undo, mate and repetition. Generated moves follow the pieces' patterns but may still
 * expose the king; makeMove refuses those by returning false and leaves the position as it was. So
 * undo is called only after an accepted move, an order that all the loops here keep. Many checks
 * compare two routes to the same answer, or a Snapshot taken before and after.
 */
using static Riverbank.Engine.CChess;
using static Riverbank.Engine.Tests.TestPositions;

namespace Riverbank.Engine.Tests;

public class ChessPositionTests
{
    [Fact]
    public void StartPositionHasTheKnownHashesAndMoves()
    {
        var pos = Parse(Start);
        Assert.Equal(-421837250, pos.zobristKey);
        Assert.Equal(86398677, pos.zobristLock);
        Assert.Equal(0, pos.sdPlayer);
        Assert.Equal(44, pos.GenerateMoves().Count);
        Assert.Equal(pos.vlWhite, pos.vlBlack);
        Assert.Equal("rnbakabnr/9/1c5c1/p1p1p1p1p/9/9/P1P1P1P1P/1C5C1/9/RNBAKABNR w", pos.GenerateFen());
        Assert.Equal(3, pos.evaluate());
    }

    /// <summary>
    /// Only "b" gives the move to side 1. An unknown letter or a missing field falls back to side
    /// 0.
    /// </summary>
    [Theory]
    [InlineData("4k4/9/9/9/9/9/9/9/9/4K4 b", 1)]
    [InlineData("4k4/9/9/9/9/9/9/9/9/4K4 w", 0)]
    [InlineData("4k4/9/9/9/9/9/9/9/9/4K4 x", 0)]
    [InlineData("4k4/9/9/9/9/9/9/9/9/4K4", 0)]
    public void SideFieldChoosesTheMover(string fen, int side) => Assert.Equal(side, Parse(fen).sdPlayer);

    /// <summary>
    /// Counts the move sequences of the given length, so one wrong or missing move rule shows up as
    /// a different total.
    /// </summary>
    [Theory]
    [InlineData(1, 44)]
    [InlineData(2, 1920)]
    [InlineData(3, 79666)]
    public void PerftFromTheStart(int depth, long nodes) => Assert.Equal(nodes, Perft.Count(Parse(Start), depth));

    [Theory]
    [InlineData(Middlegame)]
    [InlineData("2bakab2/4n2cr/6n2/p1p1p1p1p/9/6P2/PrP1P3P/1C2B1NC1/2R6/1RBAKA3 b")]
    [InlineData("3ak1b2/1r2ar3/bc7/p7p/3Pn4/1R4P1P/P3c3N/N3B4/4A4/4KABR1 b")]
    [InlineData("2bakaR2/4r4/5R3/2p6/4P4/2B6/1c4P1P/N2C2N2/9/2BAKA3 w")]
    [InlineData("3k5/4a4/4b4/9/2p1R4/4c4/9/4C4/4A4/3AK4 b")]       // screens and pins on the king's file
    [InlineData("4k4/3n5/4c4/9/9/9/9/2n1C4/3A1n3/3CK4 w")]       // knights on the legs, cannons behind screens
    public void QuickLegalityMatchesMakeMove(string fen)
    {
        var pos = Parse(fen);
        Assert.Equal(CountByMakeMove(pos, 3), Perft.Count(pos, 3));
        // The search's own shortcut, fed the mover's check state.
        foreach (int mv in pos.GenerateMoves())
        {
            // Passing the current check state must not change what makeMove decides, only spare it
            // from working that state out.
            bool accepted = pos.makeMove(mv, pos.Checked());
            if (accepted)
                pos.UndoMakeMove();
            // Asked after the undo, so both judge the same position. It is told that the mover is
            // in check even where that is untrue, and must still agree with makeMove.
            Assert.Equal(pos.KeepsKingSafe(mv, true), accepted);
        }
    }

    /// <summary>
    /// The slow reference count: each generated move is really played and taken back. Depth 0
    /// counts the position reached as 1, so from the start depth 1 gives 44.
    /// </summary>
    private static long CountByMakeMove(ChessPosition pos, int depth)
    {
        if (depth == 0)
            return 1;
        long total = 0;
        foreach (int mv in pos.GenerateMoves())
        {
            if (!pos.makeMove(mv))
                continue;
            total += CountByMakeMove(pos, depth - 1);
            pos.UndoMakeMove();
        }
        return total;
    }

    [Fact]
    public void LegalMoveAgreesWithGenerationOnEveryMoveNumber()
    {
        foreach (string fen in new[] { Start, Middlegame, "3k5/4a4/4b4/9/2p1R4/4c4/9/4C4/4A4/3AK4 b" })
        {
            var pos = Parse(fen);
            var generated = pos.GenerateMoves().ToHashSet();
            // Goes through all 16-bit move numbers, including those with an empty source or a
            // square off the board, as legalMove must turn down a number that generation would not
            // produce.
            for (int mv = 0; mv < 65536; mv++)
                Assert.True(generated.Contains(mv) == pos.legalMove(mv), $"{fen}: {MoveNotation.ToText(mv)}");
            // Numbers outside the 16-bit range must give false too, not an index error.
            Assert.False(pos.legalMove(-1));
            Assert.False(pos.legalMove(1 << 20));
        }
    }

    [Fact]
    public void CapturesComeWithTheirOrderingValues()
    {
        var pos = Parse("4k4/9/9/9/4p4/4R4/9/9/9/3K5 w");
        var vls = new List<int>();
        // Given a list for values, GenerateMoves returns captures only, with one value for each
        // move in the same order. The rook on e5 has many quiet moves here, yet only its capture
        // on e6 is listed.
        var caps = pos.GenerateMoves(vls);
        Assert.Equal(new[] { Move("e5e6") }, caps);
        Assert.Equal(new[] { 20 - 4 }, vls);
    }

    /// <summary>
    /// In the first case the cannon on e3 slides to e4, jumps the pawn on e5 and takes on e8. In
    /// the second its own pawn on e6 is the first piece beyond the screen, so e8 is out of reach.
    /// </summary>
    [Theory]
    // cannon: slides, captures the first piece beyond exactly one screen, never a piece without one
    [InlineData("3k5/9/4p4/9/9/4P4/9/4C4/9/4K4 w", "e3", "a3 b3 c3 d3 f3 g3 h3 i3 e2 e4 e8")]
    [InlineData("3k5/9/4p4/9/4P4/4P4/9/4C4/9/4K4 w", "e3", "a3 b3 c3 d3 f3 g3 h3 i3 e2 e4")]
    // rook stops at the first piece
    [InlineData("3k5/9/9/9/4p4/9/4R4/9/9/5K3 w", "e4", "e5 e6 e3 e2 e1 a4 b4 c4 d4 f4 g4 h4 i4")]
    // pawn: one move at home, sideways too across the river, never backwards
    [InlineData("3k5/9/9/9/9/9/4P4/9/9/5K3 w", "e4", "e5")]
    [InlineData("3k5/9/9/9/4P4/9/9/9/9/5K3 w", "e6", "e7 d6 f6")]
    [InlineData("3k5/9/9/9/9/4p4/9/9/9/5K3 b", "e5", "e4 d5 f5")]
    // bishop: never across the river, blocked on its eye
    [InlineData("3k5/9/9/9/9/2B6/9/9/9/5K3 w", "c5", "a3 e3")]
    [InlineData("3k5/9/9/9/9/2B6/3P5/9/9/5K3 w", "c5", "a3")]
    [InlineData("3k5/9/9/9/9/1B7/9/9/9/5K3 w", "b5", "d3")]                // off its points: never off the board
    // knight blocked on its leg
    [InlineData("3k5/9/9/9/9/9/4P4/4N4/9/4K4 w", "e3", "c4 g4 c2 g2 d1 f1")]
    public void PiecesMoveByTheirRules(string fen, string from, string targets)
    {
        var pos = Parse(fen);
        // Move needs two squares, so "a1" merely fills the place of the target; SRC keeps the
        // source alone.
        int src = SRC(Move(from + "a1"));
        var mvs = new List<int>();
        pos.GeneratePieceMove(null, mvs, pos.squares[src], src, SIDE_TAG(pos.sdPlayer), OPP_SIDE_TAG(pos.sdPlayer));
        var expected = targets.Split(' ').Select(t => Move(from + t)).Order();
        // Both sides are sorted because the order of generation is not part of the rules.
        Assert.Equal(expected, mvs.Order());
    }

    [Theory]
    [InlineData("4k4/9/9/9/9/9/9/9/9/3K5 w", "d1e1")]          // kings would face each other
    [InlineData("5k3/9/9/9/9/9/9/9/4r4/3K5 w", "d1e1")]        // into the rook's file
    [InlineData("3k5/9/9/9/9/9/4r4/9/4R4/4K4 w", "e2d2")]      // pinned rook leaves the file
    public void RefusedMoveChangesNothing(string fen, string move)
    {
        var pos = Parse(fen);
        var before = Snapshot(pos);
        // legalMove looks only at how the piece moves and accepts these moves. KeepsKingSafe and
        // makeMove are the ones that refuse them for the king's sake.
        Assert.True(pos.legalMove(Move(move)));
        Assert.False(pos.KeepsKingSafe(Move(move), pos.Checked()));
        Assert.False(pos.makeMove(Move(move)));
        Assert.Equal(before, Snapshot(pos));
    }

    [Fact]
    public void MakeThenUndoRestoresEverything()
    {
        var pos = Parse(Middlegame);
        var before = Snapshot(pos);
        int moves = 0;
        foreach (int mv in pos.GenerateMoves())
        {
            if (!pos.makeMove(mv))
                continue;
            moves++;
            Assert.Equal(1, pos.distance);
            Assert.Equal(pos.Checked(), pos.inCheck());
            pos.UndoMakeMove();
            // The snapshot includes the history lists, so undo must shorten those as well as put
            // the pieces and hashes back.
            Assert.Equal(before, Snapshot(pos));
        }
        // Keeps the loop from passing without having tested anything, should generation or
        // makeMove start to refuse nearly every move.
        Assert.True(moves > 30);
        // A null move passes the turn to the other side without moving a piece, and has its own
        // undo.
        pos.nullMove();
        Assert.Equal(1, pos.sdPlayer);
        pos.undoNullMove();
        Assert.Equal(before, Snapshot(pos));
    }

    [Fact]
    public void MirrorKeepsHashAndTotalsConsistent()
    {
        var pos = Parse(Middlegame);
        var twice = pos.mirror().mirror();
        Assert.Equal((pos.zobristKey, pos.zobristLock, pos.vlWhite, pos.vlBlack), (twice.zobristKey, twice.zobristLock, twice.vlWhite, twice.vlBlack));
        // Reads the mirrored board anew from its FEN, so the hash carried by the mirror is
        // compared with one built from the pieces.
        var fresh = Parse(pos.mirror().GenerateFen());
        Assert.Equal(fresh.zobristLock, pos.mirror().zobristLock);
    }

    /// <summary>
    /// Being without a move is enough for isMate, with or without check, as a side that cannot move
    /// has lost in xiangqi.
    /// </summary>
    [Theory]
    [InlineData("3k5/9/9/9/9/9/9/9/4A4/3AK4 w", false)]
    [InlineData("3k5/9/9/9/9/9/9/9/3r1r3/4K4 w", true)]          // not in check, yet no move
    [InlineData("R3k4/1R7/9/9/9/9/9/9/9/5K3 b", true)]           // mated
    [InlineData("4k4/4R4/9/9/9/9/9/9/9/3K5 b", false)]           // king takes the rook
    public void MateMeansNoMoveMakeMoveAccepts(string fen, bool mate) => Assert.Equal(mate, Parse(fen).isMate());

    [Fact]
    public void RepetitionTellsWhoCheckedPerpetually()
    {
        // Red's rook checks from e8 and e9 in turn while black's king steps d10-d9-d10.
        var pos = Parse("3k5/9/9/9/9/9/9/9/4R4/5K3 w");
        // The rook checks along the d-file from d2 and along the e-file from e2, following the
        // king. This first move is the position that comes back four moves later.
        Assert.True(pos.makeMove(Move("e2d2")));
        foreach (string mv in new[] { "d10e10", "d2e2", "e10d10", "e2d2" })
            Assert.True(pos.makeMove(Move(mv)));
        // The result adds up flags: 1 for a repetition, 2 if the side to move checked all along, 4
        // if its opponent did.
        Assert.Equal(1 + 4, pos.repStatus(1)); // black to move: the opponent (red) checked every time
        Assert.True(pos.makeMove(Move("d10e10")));
        Assert.Equal(1 + 2, pos.repStatus(1)); // red to move: red itself checked every time
        // Status 3 is 1 + 2, so the mover itself is the one checking perpetually and gets the
        // score for a forbidden line.
        Assert.Equal(pos.banValue(), pos.repValue(3));
        // The argument is how many earlier occurrences are needed. The present position has come
        // up only once before, so asking for two gives 0.
        Assert.Equal(0, pos.repStatus(2));
    }

    [Fact]
    public void CaptureStopsTheRepetitionWalk()
    {
        // The first move takes the pawn on a2. Rook on e2 and king on d10 with red to move then
        // arises after moves 4 and 8, which makes one earlier occurrence since the capture. The
        // starting position looks alike but still has the pawn, so it does not count as a second.
        var pos = Parse("3k5/9/9/9/9/9/9/9/p3R4/5K3 w");
        foreach (string mv in new[] { "e2a2", "d10e10", "a2e2", "e10d10", "e2d2", "d10e10", "d2e2", "e10d10" })
            Assert.True(pos.makeMove(Move(mv)), mv);
        Assert.Equal(0, pos.repStatus(2));
        Assert.NotEqual(0, pos.repStatus(1));
    }

    /// <summary>
    /// Puts the state that make and undo touch into one string, so that a failed comparison shows
    /// what differs. Pieces and side to move come in through the FEN. A field left out here could
    /// change without these tests noticing.
    /// </summary>
    private static string Snapshot(ChessPosition pos) =>
        $"{pos.GenerateFen()}|{pos.zobristKey}|{pos.zobristLock}|{pos.vlWhite}|{pos.vlBlack}|{pos.distance}|" +
        $"{string.Join(",", pos.mvList)}|{string.Join(",", pos.pcList)}|{string.Join(",", pos.keyList)}|{string.Join(",", pos.chkList)}";
}
