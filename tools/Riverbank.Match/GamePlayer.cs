using Riverbank.Engine;

namespace Riverbank.Match;

/// <summary>
/// Plays one game between two engines from an opening and adjudicates it with the game's own rules:
/// mate (no legal move), a perpetual check lost, a draw by repetition or by the capture rule, or a
/// draw at the move limit. An illegal move, a missing answer or a fallen flag loses.
/// </summary>
internal static class GamePlayer
{
    public static GameResult Play(MatchSettings s, int index, string[] opening, bool firstIsRed)
    {
        using var first = new UciEngine(s.FirstCommand, s.FirstOptions);
        using var second = new UciEngine(s.SecondCommand, s.SecondOptions);
        first.NewGame();
        second.NewGame();
        var pos = new ChessPosition(new Random(0));
        pos.ParseFen(ChessPosition.START_FEN);
        var moves = new List<string>();
        foreach (string text in opening)
        {
            int mv = MoveNotation.Parse(text);
            pos.makeMove(mv);
            moves.Add(text);
        }
        var clocks = new[] { s.ClockMillis, s.ClockMillis };
        while (true)
        {
            int side = pos.sdPlayer;
            bool firstMoves = (side == 0) == firstIsRed;
            var engine = firstMoves ? first : second;
            double loss = firstMoves ? 0 : 1;
            string go = s.MoveTimeMillis > 0
                ? $"movetime {s.MoveTimeMillis}"
                : $"wtime {clocks[0]} btime {clocks[1]} winc {s.IncrementMillis} binc {s.IncrementMillis}";
            int deadline = (s.MoveTimeMillis > 0 ? s.MoveTimeMillis : clocks[side]) + s.GraceMillis;
            var watch = System.Diagnostics.Stopwatch.StartNew();
            var (text, _) = engine.Play(moves, go, deadline);
            long took = watch.ElapsedMilliseconds;
            string who = firstMoves ? "first" : "second";
            if (text == null)
                return new GameResult(index, firstIsRed, loss, $"{who} engine gave no move in time", moves);
            if (s.MoveTimeMillis == 0)
            {
                clocks[side] -= (int)took;
                if (clocks[side] < -s.GraceMillis)
                    return new GameResult(index, firstIsRed, loss, $"{who} engine lost on time", moves);
                clocks[side] = Math.Max(clocks[side], 0) + s.IncrementMillis;
            }
            int mv = MoveNotation.Parse(text);
            if (mv == 0 || !pos.legalMove(mv) || !pos.makeMove(mv))
                return new GameResult(index, firstIsRed, loss, $"{who} engine played the illegal move {text}", moves);
            moves.Add(text);
            var verdict = GameRules.Judge(pos);
            double moverPoints = firstMoves ? 1 : 0;
            switch (verdict)
            {
                case MoveVerdict.MoverWins:
                    return new GameResult(index, firstIsRed, moverPoints, pos.isMate() ? "mate" : "perpetual check", moves);
                case MoveVerdict.MoverLoses:
                    return new GameResult(index, firstIsRed, 1 - moverPoints, "perpetual check", moves);
                case MoveVerdict.Draw:
                    return new GameResult(index, firstIsRed, 0.5, "draw by the rules", moves);
            }
            if (moves.Count >= s.MaxPlies)
                return new GameResult(index, firstIsRed, 0.5, "move limit", moves);
        }
    }
}
