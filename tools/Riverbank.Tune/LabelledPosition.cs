using Riverbank.Engine;

namespace Riverbank.Tune;

/// <summary>A quiet position of one of our games and the game's result for red (1, 0.5 or 0).</summary>
internal sealed record LabelledPosition(ChessPosition Position, double RedResult)
{
    /// <summary>
    /// The quiet positions of the games in a match tool's game file ("index points reason: moves", the first
    /// engine red in odd-numbered games): from the tenth ply on, not in check and not just after a capture.
    /// </summary>
    public static List<LabelledPosition> Read(IEnumerable<string> lines)
    {
        var positions = new List<LabelledPosition>();
        foreach (string line in lines)
        {
            int colon = line.IndexOf(':');
            if (colon < 0)
                continue;
            string[] head = line[..colon].Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (head.Length < 2 || !int.TryParse(head[0], out int index) || !double.TryParse(head[1], System.Globalization.CultureInfo.InvariantCulture, out double points))
                continue;
            double red = (index - 1) % 2 == 0 ? points : 1 - points;
            var pos = new ChessPosition(new Random(0));
            pos.ParseFen(ChessPosition.START_FEN);
            string[] moves = line[(colon + 1)..].Split(' ', StringSplitOptions.RemoveEmptyEntries);
            for (int ply = 0; ply < moves.Length; ply++)
            {
                int mv = MoveNotation.Parse(moves[ply]);
                if (mv == 0 || !pos.legalMove(mv) || !pos.makeMove(mv))
                    break;
                if (ply < 10 || pos.inCheck() || pos.captured())
                    continue;
                var copy = new ChessPosition(new Random(0));
                copy.ParseFen(pos.GenerateFen());
                positions.Add(new LabelledPosition(copy, red));
            }
        }
        return positions;
    }
}
