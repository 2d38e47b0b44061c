namespace Riverbank.Engine;

/// <summary>Copies a position with its history (which decides repetitions) into another.</summary>
public static class PositionCopy
{
    /// <summary>Makes to the same as from, history included; from is left as found.</summary>
    public static void Copy(ChessPosition from, ChessPosition to)
    {
        int count = from.mvList.Count - 1;
        Span<int> played = count <= 512 ? stackalloc int[count] : new int[count];
        for (int i = 0; i < count; i++)
            played[i] = from.mvList[i + 1];
        int distance = from.distance;
        for (int i = 0; i < count; i++)
            from.UndoMakeMove();
        string fen = from.GenerateFen();
        foreach (int mv in played)
            from.makeMove(mv);
        from.distance = distance;
        to.ParseFen(fen);
        foreach (int mv in played)
            to.makeMove(mv);
        to.distance = 0;
    }
}
