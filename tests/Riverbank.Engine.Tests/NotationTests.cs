namespace Riverbank.Engine.Tests;

public class NotationTests
{
    private const string AfterCentralCannon = "rnbakabnr/9/1c5c1/p1p1p1p1p/9/9/P1P1P1P1P/1C2C4/9/RNBAKABNR b";
    private const string TwoRedRooks = "5k3/9/9/9/9/9/4R4/9/4R4/3K5 w";
    private const string TwoBlackHorses = "5k3/9/2n6/9/2n6/9/9/9/9/3K5 b";
    private const string ThreeRedPawns = "3k5/9/2P6/2P6/2P6/9/9/9/9/5K3 w";
    private const string FourRedPawns = "3k5/2P6/2P6/2P6/2P6/9/9/9/9/5K3 w";
    private const string RedPawnsOnTwoFiles = "3k5/9/9/2P3P2/2P3P2/9/9/9/9/5K3 w";
    private const string BlackPawnsOnTwoFiles = "3k5/9/9/9/9/9/2p3p2/2p3p2/9/5K3 b";
    private const string TwoRedAdvisors = "3k5/9/9/9/9/9/9/3A5/9/3AK4 w";

    [Theory]
    // Every piece kind of both sides, forward, back and across.
    [InlineData(TestPositions.Start, "h3e3", "炮二平五", "C2=5", "H2-E2")]
    [InlineData(AfterCentralCannon, "h10g8", "马8进7", "H8+7", "H9-G7")]
    [InlineData(TestPositions.Start, "i1i2", "车一进一", "R1+1", "I0-I1")]
    [InlineData(TestPositions.Start, "b1c3", "马八进七", "H8+7", "B0-C2")]
    [InlineData(TestPositions.Start, "c1e3", "相七进五", "E7+5", "C0-E2")]
    [InlineData(TestPositions.Start, "d1e2", "仕六进五", "A6+5", "D0-E1")]
    [InlineData(TestPositions.Start, "a4a5", "兵九进一", "P9+1", "A3-A4")]
    [InlineData(AfterCentralCannon, "e7e6", "卒5进1", "P5+1", "E6-E5")]
    [InlineData(AfterCentralCannon, "h8e8", "炮8平5", "C8=5", "H7-E7")]
    [InlineData("3k5/9/9/9/9/9/9/9/9/4K4 w", "e1e2", "帅五进一", "K5+1", "E0-E1")]
    [InlineData("3k5/9/9/9/9/9/9/9/9/4K4 w", "e1f1", "帅五平四", "K5=4", "E0-F0")]
    [InlineData("9/3k5/9/9/9/9/9/9/9/5K3 b", "d9d8", "将4进1", "K4+1", "D8-D7")]       // along the palace edge
    [InlineData("3k5/9/9/9/9/9/9/9/9/5K3 b", "d10e10", "将4平5", "K4=5", "D9-E9")]
    [InlineData("3k5/9/9/9/4P4/9/9/9/9/5K3 w", "e6d6", "兵五平六", "P5=6", "E5-D5")]    // a pawn sideways
    [InlineData("3k5/9/9/9/9/9/2p6/9/9/5K3 b", "c4d4", "卒3平4", "P3=4", "C3-D3")]
    [InlineData("3k5/9/9/9/9/r8/9/9/9/5K3 b", "a5a9", "车1退4", "R1-4", "A4-A8")]
    [InlineData("3k5/9/4b4/9/9/9/9/9/9/5K3 b", "e8c10", "象5退3", "E5-3", "E7-C9")]
    [InlineData("3k5/4a4/9/9/9/9/9/9/9/5K3 b", "e9f10", "士5退6", "A5-6", "E8-F9")]
    [InlineData("3k5/9/9/2n6/9/9/9/9/9/5K3 b", "c7b9", "马3退2", "H3-2", "C6-B8")]
    // Two like pieces on a file.
    [InlineData(TwoRedRooks, "e4e5", "前车进一", "+R+1", "E3-E4")]
    [InlineData(TwoRedRooks, "e2f2", "后车平四", "-R=4", "E1-F1")]
    [InlineData(TwoBlackHorses, "c6d4", "前马进4", "+H+4", "C5-D3")]
    [InlineData(TwoBlackHorses, "c8b10", "后马退2", "-H-2", "C7-B9")]
    [InlineData(TwoRedAdvisors, "d1e2", "仕六进五", "A6+5", "D0-E1")]                  // direction tells advisors apart
    [InlineData(TwoRedAdvisors, "d3e2", "仕六退五", "A6-5", "D2-E1")]
    // Three or more pawns on a file, and pawns lined up on two files.
    [InlineData(ThreeRedPawns, "c8d8", "前兵平六", "+P=6", "C7-D7")]
    [InlineData(ThreeRedPawns, "c7b7", "中兵平八", "2P=8", "C6-B6")]
    [InlineData(ThreeRedPawns, "c6d6", "后兵平六", "-P=6", "C5-D5")]
    [InlineData(FourRedPawns, "c8d8", "二兵平六", "2P=6", "C7-D7")]
    [InlineData(FourRedPawns, "c7b7", "三兵平八", "3P=8", "C6-B6")]
    [InlineData(RedPawnsOnTwoFiles, "c7d7", "前七平六", "+7=6", "C6-D6")]
    [InlineData(RedPawnsOnTwoFiles, "g6h6", "后三平二", "-3=2", "G5-H5")]
    [InlineData(BlackPawnsOnTwoFiles, "c3d3", "前3平4", "+3=4", "C2-D2")]
    [InlineData(BlackPawnsOnTwoFiles, "g4f4", "后7平6", "-7=6", "G3-F3")]
    public void WritesAndReadsAllThreeNotations(string fen, string move, string chinese, string wxf, string iccs)
    {
        var pos = Position(fen);
        int mv = MoveNotation.Parse(move);
        Assert.Equal(chinese, ChineseNotation.Write(pos, mv));
        Assert.Equal(wxf, WxfNotation.Write(pos, mv));
        Assert.Equal(iccs, IccsNotation.Write(mv));
        foreach (var (kind, text) in new[] { (NotationKind.Chinese, chinese), (NotationKind.Wxf, wxf), (NotationKind.Iccs, iccs) })
        {
            Assert.Equal(kind, Notation.Guess(text));
            Assert.Equal(mv, Notation.Parse(kind, pos, text, out string? error));
            Assert.Null(error);
        }
    }

    [Theory]
    [InlineData(TestPositions.Start, "車一進一", "i1i2")]           // traditional characters
    [InlineData(TestPositions.Start, "炮２平５", "h3e3")]           // full-width digits
    [InlineData(TestPositions.Start, "C2.5", "h3e3")]                  // the other marks and letters, lower case
    [InlineData(AfterCentralCannon, "n8+7", "h10g8")]
    [InlineData(AfterCentralCannon, "h8+7", "h10g8")]
    [InlineData(TestPositions.Start, "h2e2", "h3e3")]
    public void ReadsTheOtherSpellings(string fen, string text, string move)
    {
        var pos = Position(fen);
        Assert.Equal(MoveNotation.Parse(move), Notation.Parse(Notation.Guess(text), pos, text, out _));
    }

    [Theory]
    [InlineData(TestPositions.Start, NotationKind.Chinese, "车二进一", "no red rook stands on file 2")]
    [InlineData(TestPositions.Start, NotationKind.Chinese, "马八进五", "cannot go from file 8 to file 5")]
    [InlineData(TestPositions.Start, NotationKind.Chinese, "马八平七", "never straight across")]
    [InlineData(TestPositions.Start, NotationKind.Chinese, "炮二进八", "leave the board")]
    [InlineData(TestPositions.Start, NotationKind.Chinese, "炮二平二", "file it stands on")]
    [InlineData(TestPositions.Start, NotationKind.Chinese, "车一进三", "rook on I0 cannot move to I3")]
    [InlineData(TestPositions.Start, NotationKind.Chinese, "前车进一", "no two red rooks share a file")]
    [InlineData(TwoRedRooks, NotationKind.Chinese, "车五进一", "2 red rooks on file 5 can make it")]
    [InlineData(RedPawnsOnTwoFiles, NotationKind.Chinese, "前兵平六", "files 3 and 7; say which")]
    [InlineData(ThreeRedPawns, NotationKind.Chinese, "四兵平六", "only 3 red pawns")]
    [InlineData(ThreeRedPawns, NotationKind.Chinese, "中兵进一", "cannot move to")]
    [InlineData("3kr4/9/9/9/9/9/9/9/4R4/4K4 w", NotationKind.Chinese, "车五平四", "leave the red king in check")]
    [InlineData(TestPositions.Start, NotationKind.Chinese, "炮二平", "not four characters")]
    [InlineData(TestPositions.Start, NotationKind.Chinese, "X二平五", "neither a piece nor")]
    [InlineData(TestPositions.Start, NotationKind.Chinese, "炮二走五", "not 进, 退 or 平")]
    [InlineData(TestPositions.Start, NotationKind.Chinese, "炮X平五", "no file")]
    [InlineData(TestPositions.Start, NotationKind.Wxf, "C2*5", "not +, - or =")]
    [InlineData(TestPositions.Start, NotationKind.Wxf, "Z2=5", "does not start with a piece")]
    [InlineData(TestPositions.Start, NotationKind.Wxf, "C0=5", "does not start with a piece")]
    [InlineData(TestPositions.Start, NotationKind.Wxf, "R2+1", "no red rook stands on file 2")]
    [InlineData(TestPositions.Start, NotationKind.Iccs, "Z2-E2", "not two points")]
    [InlineData(TestPositions.Start, NotationKind.Iccs, "E4-E5", "no red piece stands on E4")]
    [InlineData(AfterCentralCannon, NotationKind.Iccs, "E4-E5", "no black piece stands on E4")]
    [InlineData(TestPositions.Start, NotationKind.Iccs, "B0-B4", "horse on B0 cannot move to B4")]
    public void RefusesWithTheReason(string fen, NotationKind kind, string text, string reason)
    {
        var pos = Position(fen);
        string before = pos.GenerateFen();
        Assert.Equal(0, Notation.Parse(kind, pos, text, out string? error));
        Assert.Contains(reason, error);
        Assert.Equal(before, pos.GenerateFen());
    }

    [Fact]
    public void EveryLegalMoveOfRandomGamesReadsBackInEachNotation()
    {
        var random = new Random(18);
        var moves = new int[ChessPosition.MAX_GEN_MOVES];
        for (int game = 0; game < 20; game++)
        {
            var pos = Position(TestPositions.Start);
            for (int ply = 0; ply < 150; ply++)
            {
                int n = pos.GenerateLegalMoves(moves);
                if (n == 0)
                    break;
                for (int i = 0; i < n; i++)
                    foreach (NotationKind kind in Enum.GetValues<NotationKind>())
                    {
                        string text = Notation.Write(kind, pos, moves[i]);
                        Assert.True(moves[i] == Notation.Parse(kind, pos, text, out string? error), $"{text} in {pos.GenerateFen()}: {error}");
                    }
                pos.makeMove(moves[random.Next(n)]);
            }
        }
    }

    private static ChessPosition Position(string fen)
    {
        var pos = new ChessPosition();
        pos.ParseFen(fen);
        return pos;
    }
}
