namespace Riverbank.Engine;

/// <summary>
/// The bench: fixed positions (the start and games of our own engine at several stages), each
/// searched to a fixed depth on a clock that never moves. Its node count is a signature of the
/// search: a change that alters it changes how the computer plays.
/// </summary>
public static class BenchPositions
{
    /// <summary>The depth of the command line's bench.</summary>
    public const int DEFAULT_DEPTH = 7;

    private static readonly string[] fens =
    {
        ChessPosition.START_FEN,
        "1nbakab1r/3r5/1c5cn/p1p1p1p1p/9/9/P1P1P1P1P/3C2NC1/R8/1NBAKAB1R w",
        "rcba1abnr/4k4/2n4c1/p1p1p1p1p/9/6P2/P1P1P3P/1CN4C1/3R5/2BAKABNR b",
        "r1baka2r/4n4/1cn4cb/p1p1p1C1p/9/9/P1P1P1P1P/1C6B/5N3/RNBAKA1R1 b",
        "r1bakab2/9/1cn3n2/2p1p1pcr/p8/9/PCP1P1P1P/6N2/9/RNBAKABR1 w",
        "1rbakab2/8r/1cn4c1/p3p1p1p/2p6/5NP2/P1P1P3P/2N4C1/R8/2BAKAB1R w",
        "2bakabnr/r6c1/nc1R5/p5p1p/2p6/4p4/P1P1P1P1P/1CN4CN/9/R1BAKAB2 b",
        "1rbakabn1/1c7/2n4c1/p1p3p1p/4p4/6P2/P1P1P3P/N2C4N/3R5/1RBAKAB2 b",
        "2bakab1r/9/2n3n2/p1p1p1p1p/9/2P4c1/P3P1P1P/2N1C2CN/4A4/2BAK1B1R w",
        "r1bak1b1r/4a2c1/2n3n2/p3p1p1p/9/1Np6/P3P1c1P/3C2NC1/2R1A4/2B1KAB1R w",
        "2bakabr1/5r3/1cn5n/pC2p1p1p/2p6/9/P1PNP1P1P/2N5R/3R5/2BAKAB2 b",
        "3ak1b2/r3a4/b1n3n1r/pcp1p1pcp/9/8P/P1P1P1PC1/1CN1R3N/R8/2BAKAB2 b",
        "1CbR1a1r1/4k4/6n1b/p1p1p1p1p/4c2r1/9/P1P1P1P1P/4B3c/4N4/3AKAB1R w",
        "C1ba1abn1/4k4/7r1/p3pnpcp/2p6/9/P1P1P1P1P/N3B1N2/9/1C1AKABR1 w",
        "2bakab2/4n2cr/6n2/p1p1p1p1p/9/6P2/PrP1P3P/1C2B1NC1/2R6/1RBAKA3 b",
        "2ba1ab2/1r2k4/1c4nc1/p3n3p/2p3p2/3Cp4/P1P3P1P/2N1C1N2/4AR3/2BAK1B1R b",
        "3akabnr/9/b8/p1pnp1p1p/9/4P2C1/PcP3P1P/B3B1N2/1C7/R2AKA3 w",
        "2bakab2/8r/8n/3Cp1p1p/9/3p1nP2/P3P3P/4C4/6RR1/2rAKAB2 w",
        "3ak1b2/1r2ar3/bc7/p7p/3Pn4/1R4P1P/P3c3N/N3B4/4A4/4KABR1 b",
        "2bak4/2n1a4/3cb1nc1/1CpR2p1p/P8/2P1p4/5rP1P/2N1B1NC1/9/1RBAKA3 b",
        "2bakab2/5r3/2n1c4/p1p5p/4Rn3/8r/P3c1P2/CCNA4N/R8/2BAK1B2 w",
        "2bakab2/3r5/8c/p3p3p/n4P1C1/1r7/P3P3P/2C1R4/8R/2BAKABN1 w",
        "3akab2/3r5/R8/p5p1p/4p2C1/2P3PN1/P3P3P/2N5B/7C1/2BAKA3 b",
        "2b1k2r1/4a4/2r1bn3/2p2RPCp/p3p4/2B6/P1P1P3P/N7N/9/3AKAB2 b",
        "2bakaR2/4r4/5R3/2p6/4P4/2B6/1c4P1P/N2C2N2/9/2BAKA3 w",
        "3k5/4a4/4b4/9/2p1R4/4c4/9/4C4/4A4/3AK4 b",
    };

    /// <summary>The positions, as FEN text.</summary>
    public static IReadOnlyList<string> Fens => fens;

    /// <summary>The nodes of searching every position to depth, each with a fresh table and no book.</summary>
    public static long CountNodes(int depth)
    {
        long nodes = 0;
        foreach (string fen in fens)
        {
            var pos = new ChessPosition(new Random(1)) { bookTable = Array.Empty<int[]>() };
            pos.ParseFen(fen);
            // A clock that never moves keeps the time rule out of the node count.
            var search = new ChessSearch(pos, 16, new Random(1), () => 0);
            search.searchMain(depth, ChessSearch.DEFAULT_MILLIS);
            nodes += search.nodes;
        }
        return nodes;
    }
}
