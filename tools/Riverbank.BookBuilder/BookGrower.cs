using System.Diagnostics;
using Riverbank.Engine;
using static Riverbank.Engine.CChess;

namespace Riverbank.BookBuilder;

/// <summary>
/// Grows the book from the start position, most likely positions first: the chance of a position
/// is the product of the book weights that lead to it. Work goes in waves of a fixed size; the
/// positions of a wave are searched in parallel and merged in a fixed order, so the result depends
/// only on seed, budget and size, not on the number of threads.
/// </summary>
internal sealed class BookGrower
{
    private const int WaveSize = 192;

    // The start position's rows: (weight, from, to) in board coordinates (file, rank from black's side).
    private static readonly (int weight, int fx, int fy, int tx, int ty)[] StartRows =
    {
        (1473, 1, 7, 4, 7), (1473, 7, 7, 4, 7), (546, 2, 6, 2, 5), (546, 6, 6, 6, 5),
        (311, 2, 9, 4, 7), (311, 6, 9, 4, 7), (89, 1, 9, 2, 7), (89, 7, 9, 6, 7),
        (42, 7, 7, 3, 7), (42, 1, 7, 5, 7), (37, 1, 7, 3, 7), (37, 7, 7, 5, 7),
        (18, 1, 9, 0, 7), (18, 7, 9, 8, 7), (2, 7, 7, 2, 7), (2, 1, 7, 6, 7),
    };

    private sealed class Node
    {
        public required string Fen;
        public required int Key;
        public double Chance;
        public bool Expanded;
        public int Ply;
    }

    private readonly MoveChooser chooser;
    private readonly int target;
    private readonly int threads;
    private readonly Dictionary<int, Node> nodes = new();
    private readonly List<int[]> rows = new();

    public BookGrower(MoveChooser chooser, int target, int threads)
    {
        this.chooser = chooser;
        this.target = target;
        this.threads = threads;
    }

    /// <summary>The book rows sorted by key, growing until target positions have rows.</summary>
    public List<int[]> Grow(TextWriter progress)
    {
        var start = new ChessPosition();
        start.ParseFen(ChessPosition.START_FEN);
        var startRows = StartRows.Select(r => (MOVE(POINT_SQUARE(r.fx, r.fy), POINT_SQUARE(r.tx, r.ty)), r.weight)).ToList();
        var root = new Node { Fen = ChessPosition.START_FEN, Key = CanonicalKey(start), Chance = 1, Ply = 0 };
        nodes[root.Key] = root;
        Record(root, startRows);

        var clock = Stopwatch.StartNew();
        int expanded = 1;
        while (expanded < target)
        {
            var wave = nodes.Values.Where(n => !n.Expanded).OrderByDescending(n => n.Chance).ThenBy(n => n.Key)
                .Take(Math.Min(WaveSize, target - expanded)).ToList();
            if (wave.Count == 0)
                break;
            var chosen = new List<(int mv, int weight)>[wave.Count];
            Parallel.For(0, wave.Count, new ParallelOptions { MaxDegreeOfParallelism = threads },
                i => chosen[i] = chooser.Choose(wave[i].Fen));
            for (int i = 0; i < wave.Count; i++)
                Record(wave[i], chosen[i]);
            expanded += wave.Count;
            double seconds = clock.Elapsed.TotalSeconds;
            double eta = seconds / (expanded - 1) * (target - expanded);
            progress.WriteLine($"book: {expanded}/{target} positions, {rows.Count} rows, deepest ply {wave.Max(n => n.Ply)}, " +
                $"{seconds:F0} s, about {Math.Max(0, eta):F0} s left");
        }
        return rows.OrderBy(r => r[0]).ThenByDescending(r => r[2]).ThenBy(r => r[1]).ToList();
    }

    // Adds the rows of a position and hands its chance on to the positions its moves lead to.
    private void Record(Node node, List<(int mv, int weight)> moves)
    {
        node.Expanded = true;
        var pos = new ChessPosition();
        pos.ParseFen(node.Fen);
        int key = Book.KeyOf(pos.zobristLock);
        double total = moves.Sum(m => m.weight);
        foreach (var (mv, weight) in moves)
        {
            rows.Add(new[] { key, mv, weight });
            if (!pos.makeMove(mv))
                throw new InvalidOperationException($"book move {MoveNotation.ToText(mv)} refused in {node.Fen}");
            int childKey = CanonicalKey(pos);
            if (!nodes.TryGetValue(childKey, out Node? child))
            {
                child = new Node { Fen = pos.GenerateFen(), Key = childKey, Ply = node.Ply + 1 };
                nodes[childKey] = child;
            }
            if (!child.Expanded)
                child.Chance += node.Chance * weight / total;
            pos.UndoMakeMove();
        }
    }

    // A position and its mirror image share one entry: the book keeps a single orientation.
    private static int CanonicalKey(ChessPosition pos) => Math.Min(Book.KeyOf(pos.zobristLock), Book.KeyOf(pos.mirror().zobristLock));
}
