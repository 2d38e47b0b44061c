using Riverbank.Engine;
using Riverbank.PuzzleBuilder.Positions;
using Riverbank.PuzzleBuilder.Search;

namespace Riverbank.Tools.Tests;

public class MateProofTests
{
    [Fact]
    public void AgreesWithAPlainSearchOnRandomPositions()
    {
        // The prover reuses proofs, orders replies and stops early; a search without any of that must agree.
        var random = new Random(5);
        var prover = new PuzzleProver(long.MaxValue, tableBits: 16);
        int mates = 0;
        for (int i = 0; i < 60; i++)
        {
            string fen = CandidateMaker.Make(Family.All[i % Family.All.Length], random);
            var pos = Position(fen);
            int shortest = PlainShortest(pos, 2);
            int keys = shortest == 0 ? 0 : PlainKeys(pos, shortest);
            var puzzle = prover.Prove(fen, 2, out var rejection);
            if (keys == 1)
            {
                Assert.NotNull(puzzle);
                Assert.Equal(2 * shortest - 1, puzzle.Plies);
                Assert.True(PlainMates(pos, puzzle.Line[0], shortest), fen);
                mates++;
            }
            else
            {
                Assert.Null(puzzle);
                Assert.Equal(keys == 0 ? Rejection.NoForcedMate : Rejection.SeveralKeys, rejection);
            }
        }
        Assert.InRange(mates, 3, 57);
    }

    [Theory]
    // The rook swings to the back rank; the other rook holds rank 1 and the king the file beside.
    // Black's far pawn can always move, so nothing wins by leaving black without a move.
    [InlineData("4k4/R8/9/9/9/8R/p8/9/9/5K3 w", "i5i10", null)]
    // Without the pawn, shutting the king in without check (rook to file 3) wins as well.
    [InlineData("4k4/R8/9/9/9/8R/9/9/9/5K3 w", null, "SeveralKeys")]
    [InlineData("3k5/9/9/9/9/9/P8/9/9/4K4 w", null, "NoForcedMate")]
    public void ProvesOrRefusesKnownPositions(string fen, string? key, string? rejection)
    {
        var puzzle = new PuzzleProver(long.MaxValue, tableBits: 16).Prove(fen, 3, out var why);
        Assert.Equal(key, puzzle == null ? null : MoveNotation.ToText(puzzle.Line[0]));
        Assert.Equal(rejection, puzzle == null ? why.ToString() : null);
    }

    [Fact]
    public void TheBookLineIsLegalAndEndsInMateWithBlackHoldingOutLongest()
    {
        var random = new Random(11);
        var prover = new PuzzleProver(long.MaxValue, tableBits: 18);
        int lines = 0;
        for (int i = 0; lines < 5 && i < 400; i++)
        {
            var puzzle = prover.Prove(CandidateMaker.Make(Family.All[i % Family.All.Length], random), 3, out _);
            if (puzzle == null || puzzle.Plies < 3)
                continue;
            var pos = Position(puzzle.Fen);
            for (int ply = 0; ply < puzzle.Plies; ply++)
            {
                int mv = puzzle.Line[ply];
                Assert.True(pos.legalMove(mv) && pos.makeMove(mv));
                int redMovesLeft = (puzzle.Plies - ply) / 2;
                // Black's reply puts mate off as long as any reply can: no reply escapes or lasts longer.
                if (ply % 2 == 1)
                    Assert.Equal(redMovesLeft, PlainShortest(pos, redMovesLeft));
            }
            Assert.True(pos.isMate());
            lines++;
        }
        Assert.Equal(5, lines);
    }

    [Fact]
    public void AProofThatOutgrowsItsBudgetIsRefusedAsTooCostly()
    {
        var prover = new PuzzleProver(budget: 50, tableBits: 12);
        Assert.Null(prover.Prove("3akab2/9/4b4/9/9/2N6/9/1C7/9/3AK4 w", 4, out var rejection));
        Assert.Equal(Rejection.TooCostly, rejection);
    }

    private static ChessPosition Position(string fen)
    {
        var pos = new ChessPosition(new Random(0));
        pos.ParseFen(fen);
        return pos;
    }

    private static int[] Legal(ChessPosition pos)
    {
        var moves = new int[ChessPosition.MAX_GEN_MOVES];
        return moves[..pos.GenerateLegalMoves(moves)];
    }

    private static int PlainShortest(ChessPosition pos, int maxRedMoves)
    {
        for (int d = 1; d <= maxRedMoves; d++)
            if (Legal(pos).Any(mv => PlainMates(pos, mv, d)))
                return d;
        return 0;
    }

    private static int PlainKeys(ChessPosition pos, int redMoves) => Legal(pos).Count(mv => PlainMates(pos, mv, redMoves));

    // Red plays mv; then black, whatever it does, is mated within redMoves - 1 further red moves.
    private static bool PlainMates(ChessPosition pos, int mv, int redMoves)
    {
        pos.makeMove(mv);
        var replies = Legal(pos);
        bool lost = replies.Length == 0 || redMoves > 1 && replies.All(reply =>
        {
            pos.makeMove(reply);
            bool mated = Legal(pos).Any(next => PlainMates(pos, next, redMoves - 1));
            pos.UndoMakeMove();
            return mated;
        });
        pos.UndoMakeMove();
        return lost;
    }
}
