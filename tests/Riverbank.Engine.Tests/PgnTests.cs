namespace Riverbank.Engine.Tests;

public class PgnTests
{
    [Fact]
    public void RandomLegalGamesComeBackFromTheirPgnInEveryNotation()
    {
        var random = new Random(5);
        var moves = new int[ChessPosition.MAX_GEN_MOVES];
        string[] results = { GameRecord.RedWins, GameRecord.BlackWins, GameRecord.Draw, GameRecord.Unfinished };
        for (int game = 0; game < 30; game++)
        {
            var record = new GameRecord { Result = results[game % 4] };
            record.SetTag("Red", "红方 \"the river\" \\ 1");
            record.SetTag("Black", "Black");
            record.SetTag("Date", "2027.01.01");
            var pos = TestPositions.Parse(TestPositions.Start);
            // Every other game starts from a position some random moves in, as a set-up does.
            if (game % 2 == 1)
            {
                for (int i = 0; i < 11 + game; i++)
                    pos.makeMove(moves[random.Next(pos.GenerateLegalMoves(moves))]);
                record.StartFen = pos.GenerateFen();
                pos = TestPositions.Parse(record.StartFen);
            }
            for (int ply = 0; ply < 160; ply++)
            {
                int n = pos.GenerateLegalMoves(moves);
                if (n == 0)
                    break;
                int mv = moves[random.Next(n)];
                pos.makeMove(mv);
                record.Moves.Add(mv);
            }
            foreach (NotationKind format in Enum.GetValues<NotationKind>())
            {
                string pgn = PgnWriter.Write(record, format);
                var read = PgnReader.Read(pgn, out string? error);
                Assert.True(read != null, $"{error}\n{pgn}");
                Assert.Equal(record.Moves, read.Moves);
                Assert.Equal(record.StartFen, read.StartFen);
                Assert.Equal(record.Result, read.Result);
                Assert.Equal(record.Tags, read.Tags);
                Assert.Equal(pos.GenerateFen(), read.Position().GenerateFen());
            }
        }
    }

    [Fact]
    public void ReadsWhatOtherWritersLeaveInAGame()
    {
        const string pgn = """
            [Game "Chinese Chess"]
            [Event "Club night"]
            [FEN "rnbakabnr/9/1c5c1/p1p1p1p1p/9/9/P1P1P1P1P/1C2C4/9/RNBAKABNR b - - 0 1"]
            ; a set-up with black to move
            1... 马8进7 {the usual reply} 2. H0-G2 (2. 马八进七 卒7进1) $1 C2.5
            3.I0-H0 1/2-1/2
            """;
        var record = PgnReader.Read(pgn, out string? error);
        Assert.True(record != null, error);
        Assert.Equal(new[] { "h10g8", "h1g3", "b8e8", "i1h1" }, record.Moves.Select(MoveNotation.ToText));
        Assert.Equal("Club night", record.Tag("Event"));
        Assert.Equal(GameRecord.Draw, record.Result);
        Assert.Equal(1, record.FirstSide);
    }

    [Theory]
    [InlineData("", "no PGN tags or moves")]
    [InlineData("[Game \"Chinese Chess\"]\n\n1. H2-E2 H9-G7\n2. H0-G2 X9-X8", "line 4, move 2 (black): \"X9-X8\" is not two points")]
    [InlineData("1. 炮二平五 马8进7\n2. 车一进三", "line 2, move 2 (red): \"车一进三\": the rook on I0 cannot move to I3")]
    [InlineData("[Format \"ICCS\"]\n1. 炮二平五", "line 2, move 1 (red): \"炮二平五\" is not two points")]
    [InlineData("[FEN \"4k4/9/9/9/9/9/9/9/9/4K4 w - - 0 1\"]\n1. E0-E1", "line 1: FEN has the two kings facing")]
    [InlineData("[Red Li]\n1. H2-E2", "line 1: the value of tag Red is not in quotes")]
    [InlineData("[Red \"Li\"\n1. H2-E2", "line 1: \"[Red \"Li\"\" is not a tag")]
    [InlineData("[Format \"Morse\"]\n1. H2-E2", "line 2: the Format tag \"Morse\"")]
    [InlineData("[Result \"1-0\"]\n1. H2-E2 0-1", "the moves end 0-1 but the Result tag says 1-0")]
    [InlineData("[Result \"2-0\"]\n1. H2-E2", "the Result tag \"2-0\"")]
    [InlineData("1. H2-E2 {a comment that never ends", "comment { is never closed")]
    [InlineData("1. H2-E2 (1. B0-C2", "variation ( is never closed")]
    public void RefusesBadTextWithTheLineAndTheMove(string text, string reason)
    {
        Assert.Null(PgnReader.Read(text, out string? error));
        Assert.Contains(reason, error);
    }

    [Theory]
    [InlineData("3k5/9/9/9/9/9/9/9/9/4K4 b", "3k5/9/9/9/9/9/9/9/9/4K4 b", null)]
    [InlineData("  3k5/9/9/9/9/9/9/9/9/4K4 w - - 0 1\n", "3k5/9/9/9/9/9/9/9/9/4K4 w", null)]
    [InlineData("4k4/9/9/9/9/9/9/9/9/4K4 w", null, "facing")]
    [InlineData("1. H2-E2 H9-G7", null, null)]
    public void ImportTakesAFenAloneOrAPgn(string text, string? startFen, string? reason)
    {
        var record = RecordImport.Read(text, out string? error);
        if (reason != null)
        {
            Assert.Null(record);
            Assert.Contains(reason, error);
            return;
        }
        Assert.NotNull(record);
        Assert.Equal(startFen, record.StartFen);
    }
}
