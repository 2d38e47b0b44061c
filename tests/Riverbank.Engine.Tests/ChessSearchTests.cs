using static Riverbank.Engine.ChessDataDef;
using static Riverbank.Engine.Tests.TestPositions;

namespace Riverbank.Engine.Tests;

public class ChessSearchTests
{
    /// <summary>
    /// An empty table can match no key, so searchMain has to search instead of answering from the
    /// book.
    /// </summary>
    private static readonly int[][] noBook = Array.Empty<int[]>();

    /// <summary>
    /// The default clock stands at 0, so no time limit can cut a search short; only depth, a book
    /// hit or a mate ends it.
    /// </summary>
    private static ChessSearch NewSearch(ChessPosition pos, int seed = 7, Func<double>? clock = null) =>
        new(pos, 12, new Random(seed), clock ?? (() => 0));

    /// <summary>
    /// Red's rook on b9 holds rank 9, so a8a10 mates along rank 10. The depth limit is the full
    /// LIMIT_DEPTH, which means a depthReached of 1 can only come from stopping at the mate score.
    /// </summary>
    [Fact]
    public void MateInOneEndsTheDeepeningAtOnce()
    {
        var pos = Parse("4k4/1R7/R8/9/9/9/9/9/9/5K3 w");
        pos.bookTable = noBook;
        var search = NewSearch(pos);
        Assert.Equal(Move("a8a10"), search.searchMain(ChessSearch.LIMIT_DEPTH, 1500));
        Assert.True(search.vlResult > WIN_VALUE);
        Assert.Equal(1, search.depthReached);
    }

    [Theory]
    [InlineData("4k4/1R7/R8/9/9/9/9/9/9/5K3 w", "a8a10")]
    [InlineData("4k4/R8/8R/9/9/9/9/9/9/3K5 w", "i8i10")]
    public void AStalledFirstDepthStillLooksAtEveryMoveAndFindsTheMate(string fen, string mate)
    {
        var pos = Parse(fen);
        pos.bookTable = noBook;
        int reads = 0;
        // The thread stalls right after the search starts: every later look at the clock is far past the limit.
        var search = NewSearch(pos, clock: () => reads++ == 0 ? 0 : 10_000);
        Assert.Equal(Move(mate), search.searchMain(ChessSearch.LIMIT_DEPTH, 40));
    }

    [Fact]
    public void SameSeedSameSearchAndThePositionIsLeftAsFound()
    {
        var first = Parse(Middlegame);
        first.bookTable = noBook;
        // Board, key and move list are joined into one string, so a move the search made and
        // failed to take back shows in at least one of them.
        string before = first.GenerateFen() + first.zobristKey + string.Join(",", first.mvList);
        var a = NewSearch(first);
        int mvA = a.searchMain(5, 1500);
        Assert.Equal(before, first.GenerateFen() + first.zobristKey + string.Join(",", first.mvList));
        Assert.Equal(0, first.distance);

        // A fresh position and search are needed for the second run, because the first search
        // object already carries its results and node count.
        var second = Parse(Middlegame);
        second.bookTable = noBook;
        var b = NewSearch(second);
        Assert.Equal(mvA, b.searchMain(5, 1500));
        Assert.Equal(a.nodes, b.nodes);
        Assert.Equal(a.vlResult, b.vlResult);
        Assert.True(second.legalMove(mvA) && second.makeMove(mvA));
    }

    [Fact]
    public void AStopThatComesBeforeTheSearchBeganStillCounts()
    {
        var pos = Parse(Middlegame);
        var search = NewSearch(pos);
        using var stop = new CancellationTokenSource();
        stop.Cancel();
        Assert.Equal(0, search.searchMain(ChessSearch.LIMIT_DEPTH, 60_000, stop.Token));
        Assert.Equal(0, search.nodes);
        // The stop belongs to that search only: the next one searches as usual.
        pos.bookTable = noBook;
        Assert.True(pos.legalMove(search.searchMain(3, 1500)));
        Assert.True(search.nodes > 0);
    }

    [Fact]
    public void TimeLimitStopsTheDeepeningWithALegalMove()
    {
        var pos = Parse(Middlegame);
        pos.bookTable = noBook;
        // Declared before it is assigned because the clock lambda reads the node count of the very
        // search it is passed to.
        ChessSearch? search = null;
        // One millisecond per thousand nodes makes the limit reproducible.
        search = NewSearch(pos, clock: () => search!.nodes / 1000.0);
        int mv = search.searchMain(ChessSearch.LIMIT_DEPTH, 40);
        Assert.True(search.depthReached < ChessSearch.LIMIT_DEPTH);
        Assert.True(search.allMillis <= 2 * 40 + search.nodes / 1000.0);
        Assert.True(pos.legalMove(mv) && pos.makeMove(mv));
    }

    [Fact]
    public void ShippedBookAnswersTheStartPosition()
    {
        var pos = Parse(Start);
        var search = NewSearch(pos);
        int mv = search.searchMain(ChessSearch.LIMIT_DEPTH, 1500);
        // No nodes means the move came out of the book. The row must match on both key and move,
        // as one key may have several rows.
        Assert.Equal(0, search.nodes);
        int key = Book.KeyOf(pos.zobristLock);
        Assert.Contains(Book.BOOK_DAT, row => row[0] == key && row[1] == mv);
    }

    [Fact]
    public void BookFoundOnlyAsMirrorGivesMirroredLegalMoves()
    {
        // Red's cannon has gone from h3 to e3. The table holds only the key of the left-right
        // mirror image, so a hit requires looking up the mirror and turning its move back, b8e8
        // becoming h8e8.
        var pos = Parse("rnbakabnr/9/1c5c1/p1p1p1p1p/9/9/P1P1P1P1P/1C2C4/9/RNBAKABNR b");
        var mirror = pos.mirror();
        int mirroredMove = Move("h8e8"), illegal = Move("a1a9");
        pos.bookTable = new[] { new[] { Book.KeyOf(mirror.zobristLock), CChess.MIRROR_MOVE(illegal), 50 },
            new[] { Book.KeyOf(mirror.zobristLock), CChess.MIRROR_MOVE(mirroredMove), 1 } }.OrderBy(r => r[0]).ToArray();
        // The illegal row carries 50 against 1, so a random pick that let it take part would
        // almost surely show within twenty calls.
        for (int i = 0; i < 20; i++)
            Assert.Equal(mirroredMove, pos.bookMove());
        pos.bookTable = new[] { new[] { Book.KeyOf(mirror.zobristLock), CChess.MIRROR_MOVE(illegal), 50 } };
        // With the illegal row alone there is no book move, and 0 tells searchMain to go on to a
        // real search.
        Assert.Equal(0, pos.bookMove());
        var search = NewSearch(pos);
        Assert.NotEqual(0, search.searchMain(2, 1500));
        Assert.True(search.nodes > 0);
    }

    /// <summary>
    /// The book reply h10g8 leads to a position that each cycle has already produced once. After 2
    /// cycles it would be the third occurrence and is played; after 3 it would be the fourth, so
    /// the search has to choose.
    /// </summary>
    [Theory]
    [InlineData(2, true)]
    [InlineData(3, false)]
    public void BookMoveThatRepeatsAFourthTimeIsSearchedInstead(int cycles, bool fromBook)
    {
        var pos = Parse(Start);
        for (int i = 0; i < cycles; i++)
            foreach (string mv in new[] { "h1g3", "h10g8", "g3h1", "g8h10" })
                Assert.True(pos.makeMove(Move(mv)));
        Assert.True(pos.makeMove(Move("h1g3")));
        pos.bookTable = new[] { new[] { Book.KeyOf(pos.zobristLock), Move("h10g8"), 1 } };
        var search = NewSearch(pos);
        int chosen = search.searchMain(2, 1500);
        Assert.Equal(fromBook, search.nodes == 0);
        // When the search decides, its move is left open; only a book answer is tied to h10g8.
        Assert.True(!fromBook || chosen == Move("h10g8"));
    }

    [Theory]
    [InlineData(MATE_VALUE - 5, 1, true, MATE_VALUE - 5 + 3)]   // mate: stored from this node
    [InlineData(-MATE_VALUE + 5, 1, true, -MATE_VALUE + 5 - 3)]
    [InlineData(BAN_VALUE - 10, 0, false, 0)]                  // banned repetition without a move: not stored
    [InlineData(DRAW_VALUE, 0, false, 0)]                      // draw at odd distance without a move: not stored
    [InlineData(123, 0, true, 123)]
    public void RecordHashAdjustsMateScoresAndSkipsPathValues(int vl, int mv, bool stored, int expected)
    {
        // Distance 3 is set by hand, so a mate score of MATE_VALUE - 5 counted from the root is
        // stored as MATE_VALUE - 2 counted from this node.
        var pos = Parse(Middlegame);
        var search = NewSearch(pos);
        pos.distance = 3;
        search.recordHash(ChessSearch.HASH_PV, vl, 4, mv);
        ref HashData e = ref search.getHashItem();
        // Depth and flag are expected even in the cases not stored; there the slot is told apart
        // by a lock that does not match the position.
        Assert.Equal((4, ChessSearch.HASH_PV), (e.depth, e.flag));
        Assert.Equal(stored, e.zobristLock == pos.zobristLock);
        Assert.Equal(stored ? expected : 0, e.vl);
        // Probing from distance 1 turns the stored MATE_VALUE - 2 into MATE_VALUE - 3, and the
        // losing score into -MATE_VALUE + 3. The probe asks for depth 9 although the entry has
        // only 4.
        if (stored && Math.Abs(vl) > WIN_VALUE)
        {
            pos.distance = 1;
            // A mate score answers at any depth, measured again from the probing node.
            Assert.Equal(expected - Math.Sign(vl), search.probeHash(-MATE_VALUE, MATE_VALUE, 9, out int hashMove));
            Assert.Equal(mv, hashMove);
        }
    }

    [Fact]
    public void ShellSortOrdersByDecreasingValueKeepingChainOrder()
    {
        // Moves 11 and 13 share the value 5 and must stay in that order, while both arrays are
        // rearranged together.
        int[] mvs = { 10, 11, 12, 13, 14 }, vls = { 1, 5, 3, 5, 2 };
        ChessSearch.shellSort(mvs, vls, 5);
        Assert.Equal(new[] { 11, 13, 12, 14, 10 }, mvs);
        Assert.Equal(new[] { 5, 5, 3, 2, 1 }, vls);
    }

    [Fact]
    public void MoveSortGivesHashLegalKillersThenTheRestOnce()
    {
        var pos = Parse(Middlegame);
        var history = new int[4096];
        int hash = Move("a1a2"), killer = Move("e3c1");
        // The same pair stands at every distance, so the test does not depend on which entry Start
        // reads.
        var killers = Enumerable.Range(0, ChessSearch.LIMIT_DEPTH).Select(_ => new[] { killer, Move("e4e6") /* illegal: skipped */ }).ToArray();
        var sort = new MoveSort(pos, history);
        sort.Start(hash, killers);
        var order = new List<int>();
        for (int mv = sort.next(); mv > 0; mv = sort.next())
            order.Add(mv);
        Assert.Equal(hash, order[0]);
        Assert.Equal(killer, order[1]);
        // Both lists are sorted before comparing, so a move handed out twice fails the test just
        // as a missing one does.
        Assert.Equal(pos.GenerateMoves().Order(), order.Order());
    }

    [Theory]
    [InlineData("c6e4")]   // a bishop across the river: generated, though legalMove refuses it
    [InlineData("e1e3")]   // no move at all here: refused, and never handed out
    public void HashMoveIsHandedOutOnlyWhenTheGeneratorCouldGiveIt(string hashMove)
    {
        var pos = Parse("3k5/9/9/9/2B6/9/9/9/9/4K4 w");
        var sort = new MoveSort(pos, new int[4096]);
        sort.Start(Move(hashMove), Enumerable.Range(0, 8).Select(_ => new int[2]).ToArray());
        var order = new List<int>();
        for (int mv = sort.next(); mv > 0; mv = sort.next())
            order.Add(mv);
        var generated = pos.GenerateMoves();
        Assert.Equal(generated.Order(), order.Order());
        // Generated and first, or neither: the equality covers both cases of the theory.
        Assert.Equal(generated.Contains(Move(hashMove)), order[0] == Move(hashMove));
    }

    [Fact]
    public void KillerThatLegalMoveRefusesIsStillHandedOutByTheGenerator()
    {
        var pos = Parse("3k5/9/9/9/2B6/9/9/9/9/4K4 w");
        var sort = new MoveSort(pos, new int[4096]);
        // Both killers are bishop moves over the river. Being refused at the killer stage must not
        // mark them as already given, or the later stage would drop them and the list would come
        // out short.
        sort.Start(0, Enumerable.Range(0, 8).Select(_ => new[] { Move("c6e4"), Move("c6a4") }).ToArray());
        var order = new List<int>();
        for (int mv = sort.next(); mv > 0; mv = sort.next())
            order.Add(mv);
        Assert.Equal(pos.GenerateMoves().Order(), order.Order());
    }

    [Fact]
    public void InCheckTheSortListsOnlyAcceptedRepliesAndFlagsASingleOne()
    {
        // Black's king on e10 is checked by the rook on e5; its only escape is d10 (f10 faces red's king).
        var pos = Parse("4k4/9/9/9/9/4R4/9/9/9/5K3 b");
        // With no hash move and killers of 0, whatever next returns must come from the replies to
        // the check.
        var sort = new MoveSort(pos, new int[4096]);
        sort.Start(0, Enumerable.Range(0, 8).Select(_ => new int[2]).ToArray());
        Assert.True(sort.singleReply);
        Assert.Equal(Move("e10d10"), sort.next());
        Assert.Equal(0, sort.next());
    }
}
