using static Riverbank.Engine.CChess;
using static Riverbank.Engine.ChessDataDef;

namespace Riverbank.Engine;

/// <summary>
/// The analysis search's evaluation, for the side to move, in centipawns: material and piece-square
/// values tapered between the middle game and the ending, mobility, king safety (attackers near the
/// palace, missing defenders), cannons on platforms and facing the king, blocked horses, and pawns
/// by advancement and connection. It reads the board only; nothing is kept between calls.
/// </summary>
public static class AnalysisEvaluation
{
    /// <summary>Phase of the full set of attackers (two rooks, horses and cannons each side).</summary>
    public const int MaxPhase = 4 * 4 + 8 * 2;

    /// <summary>Exchange values by piece type, for ordering and exchange evaluation.</summary>
    public static readonly int[] ExchangeValue = { 10000, 200, 200, 400, 900, 450, 100, 0 };

    // Rows from the enemy's back rank (0) to our own (9), columns from red's left, for red.
    private static readonly int[,] pawnMg =
    {
        { 0, 3, 6, 9, 12, 9, 6, 3, 0 },
        { 18, 36, 56, 80, 120, 80, 56, 36, 18 },
        { 14, 26, 42, 60, 80, 60, 42, 26, 14 },
        { 10, 20, 30, 34, 40, 34, 30, 20, 10 },
        { 6, 12, 18, 18, 20, 18, 18, 12, 6 },
        { 2, 0, 8, 0, 8, 0, 8, 0, 2 },
        { 0, 0, -2, 0, 4, 0, -2, 0, 0 },
        { 0, 0, 0, 0, 0, 0, 0, 0, 0 },
        { 0, 0, 0, 0, 0, 0, 0, 0, 0 },
        { 0, 0, 0, 0, 0, 0, 0, 0, 0 },
    };

    private static readonly int[,] pawnEg =
    {
        { 0, 10, 20, 30, 30, 30, 20, 10, 0 },
        { 40, 60, 80, 100, 110, 100, 80, 60, 40 },
        { 40, 60, 80, 90, 100, 90, 80, 60, 40 },
        { 30, 50, 60, 70, 70, 70, 60, 50, 30 },
        { 20, 30, 40, 50, 50, 50, 40, 30, 20 },
        { 0, 0, 10, 0, 10, 0, 10, 0, 0 },
        { 0, 0, 0, 0, 0, 0, 0, 0, 0 },
        { 0, 0, 0, 0, 0, 0, 0, 0, 0 },
        { 0, 0, 0, 0, 0, 0, 0, 0, 0 },
        { 0, 0, 0, 0, 0, 0, 0, 0, 0 },
    };

    private static readonly int[,] horseMg =
    {
        { 4, 8, 16, 12, 4, 12, 16, 8, 4 },
        { 4, 10, 28, 16, 8, 16, 28, 10, 4 },
        { 12, 14, 16, 20, 18, 20, 16, 14, 12 },
        { 8, 24, 18, 24, 20, 24, 18, 24, 8 },
        { 6, 16, 14, 18, 16, 18, 14, 16, 6 },
        { 4, 12, 16, 14, 12, 14, 16, 12, 4 },
        { 2, 6, 8, 6, 10, 6, 8, 6, 2 },
        { 4, 2, 8, 8, 4, 8, 8, 2, 4 },
        { 0, 2, 4, 4, -2, 4, 4, 2, 0 },
        { 0, -4, 0, 0, 0, 0, 0, -4, 0 },
    };

    private static readonly int[,] horseEg =
    {
        { 0, 4, 8, 8, 8, 8, 8, 4, 0 },
        { 4, 12, 16, 16, 16, 16, 16, 12, 4 },
        { 8, 16, 20, 20, 20, 20, 20, 16, 8 },
        { 8, 16, 20, 24, 24, 24, 20, 16, 8 },
        { 4, 12, 16, 20, 20, 20, 16, 12, 4 },
        { 0, 8, 12, 16, 16, 16, 12, 8, 0 },
        { 0, 4, 8, 12, 12, 12, 8, 4, 0 },
        { -4, 0, 4, 4, 4, 4, 4, 0, -4 },
        { -8, -4, 0, 0, 0, 0, 0, -4, -8 },
        { -12, -8, -4, -4, -4, -4, -4, -8, -12 },
    };

    private static readonly int[,] rookMg =
    {
        { 14, 14, 12, 18, 16, 18, 12, 14, 14 },
        { 16, 20, 18, 24, 26, 24, 18, 20, 16 },
        { 12, 12, 12, 18, 18, 18, 12, 12, 12 },
        { 12, 18, 16, 22, 22, 22, 16, 18, 12 },
        { 12, 14, 12, 18, 18, 18, 12, 14, 12 },
        { 12, 16, 14, 20, 20, 20, 14, 16, 12 },
        { 6, 10, 8, 14, 14, 14, 8, 10, 6 },
        { 4, 8, 6, 14, 12, 14, 6, 8, 4 },
        { 8, 4, 8, 16, 8, 16, 8, 4, 8 },
        { -2, 10, 6, 14, 12, 14, 6, 10, -2 },
    };

    private static readonly int[,] cannonMg =
    {
        { 6, 4, 0, -10, -12, -10, 0, 4, 6 },
        { 2, 2, 0, -4, -14, -4, 0, 2, 2 },
        { 2, 2, 0, -10, -8, -10, 0, 2, 2 },
        { 0, 0, -2, 4, 10, 4, -2, 0, 0 },
        { 0, 0, 0, 2, 8, 2, 0, 0, 0 },
        { -2, 0, 4, 2, 6, 2, 4, 0, -2 },
        { 0, 0, 0, 2, 4, 2, 0, 0, 0 },
        { 4, 0, 8, 6, 10, 6, 8, 0, 4 },
        { 0, 2, 4, 6, 6, 6, 4, 2, 0 },
        { 0, 0, 2, 6, 6, 6, 2, 0, 0 },
    };

    private static readonly int[,] kingMg =
    {
        { 0, 0, 0, 0, 0, 0, 0, 0, 0 },
        { 0, 0, 0, 0, 0, 0, 0, 0, 0 },
        { 0, 0, 0, 0, 0, 0, 0, 0, 0 },
        { 0, 0, 0, 0, 0, 0, 0, 0, 0 },
        { 0, 0, 0, 0, 0, 0, 0, 0, 0 },
        { 0, 0, 0, 0, 0, 0, 0, 0, 0 },
        { 0, 0, 0, 0, 0, 0, 0, 0, 0 },
        { 0, 0, 0, -30, -40, -30, 0, 0, 0 },
        { 0, 0, 0, -10, -16, -10, 0, 0, 0 },
        { 0, 0, 0, 4, 10, 4, 0, 0, 0 },
    };

    private static readonly int[,] kingEg =
    {
        { 0, 0, 0, 0, 0, 0, 0, 0, 0 },
        { 0, 0, 0, 0, 0, 0, 0, 0, 0 },
        { 0, 0, 0, 0, 0, 0, 0, 0, 0 },
        { 0, 0, 0, 0, 0, 0, 0, 0, 0 },
        { 0, 0, 0, 0, 0, 0, 0, 0, 0 },
        { 0, 0, 0, 0, 0, 0, 0, 0, 0 },
        { 0, 0, 0, 0, 0, 0, 0, 0, 0 },
        { 0, 0, 0, -10, -4, -10, 0, 0, 0 },
        { 0, 0, 0, -4, 4, -4, 0, 0, 0 },
        { 0, 0, 0, 0, 8, 0, 0, 0, 0 },
    };

    private static readonly int[,] defenderMg =
    {
        { 0, 0, 0, 0, 0, 0, 0, 0, 0 },
        { 0, 0, 0, 0, 0, 0, 0, 0, 0 },
        { 0, 0, 0, 0, 0, 0, 0, 0, 0 },
        { 0, 0, 0, 0, 0, 0, 0, 0, 0 },
        { 0, 0, 0, 0, 0, 0, 0, 0, 0 },
        { 0, 0, -2, 0, 0, 0, -2, 0, 0 },
        { 0, 0, 0, 0, 0, 0, 0, 0, 0 },
        { -4, 0, 0, 0, 10, 0, 0, 0, -4 },
        { 0, 0, 0, 0, 6, 0, 0, 0, 0 },
        { 0, 0, 2, 2, 0, 2, 2, 0, 0 },
    };

    // By type, then square as seen by the side that owns the piece (red's squares; black reads 254 - sq).
    private static readonly int[][] mgTable = BuildTables(kingMg, defenderMg, defenderMg, horseMg, rookMg, cannonMg, pawnMg);
    private static readonly int[][] egTable = BuildTables(kingEg, defenderMg, defenderMg, horseEg, rookMg, cannonMg, pawnEg);

    /// <summary>The score of pos for its side to move, with the tuned weights.</summary>
    public static int Evaluate(ChessPosition pos) => Evaluate(pos, EvaluationWeights.Tuned);

    /// <summary>The score of pos for its side to move, with weights w.</summary>
    public static int Evaluate(ChessPosition pos, EvaluationWeights w)
    {
        int[] v = w.Values;
        int[] sq = pos.squares;
        int mg0 = 0, mg1 = 0, eg0 = 0, eg1 = 0, phase = 0;
        int kingRed = 0, kingBlack = 0;
        int defenders0 = 0, defenders1 = 0;
        for (int y = RANK_TOP; y <= RANK_BOTTOM; y++)
        {
            for (int x = FILE_LEFT; x <= FILE_RIGHT; x++)
            {
                int s = x + (y << 4);
                int pc = sq[s];
                if (pc == 0)
                    continue;
                int type = pc & 7;
                int materialMg = type == PIECE_KING ? 0 : v[EvaluationWeights.MaterialMg + type - 1];
                int materialEg = type == PIECE_KING ? 0 : v[EvaluationWeights.MaterialEg + type - 1];
                if (pc < 16)
                {
                    mg0 += mgTable[type][s] + materialMg;
                    eg0 += egTable[type][s] + materialEg;
                    if (type == PIECE_KING) kingRed = s;
                    else if (type <= PIECE_BISHOP) defenders0++;
                }
                else
                {
                    mg1 += mgTable[type][254 - s] + materialMg;
                    eg1 += egTable[type][254 - s] + materialEg;
                    if (type == PIECE_KING) kingBlack = s;
                    else if (type <= PIECE_BISHOP) defenders1++;
                }
                if (type is PIECE_ROOK) phase += 4;
                else if (type is PIECE_KNIGHT or PIECE_CANNON) phase += 2;
            }
        }
        int mg = mg0 - mg1, eg = eg0 - eg1;
        int attack0 = 0, attack1 = 0, mob = 0, extraMg = 0;
        for (int y = RANK_TOP; y <= RANK_BOTTOM; y++)
        {
            for (int x = FILE_LEFT; x <= FILE_RIGHT; x++)
            {
                int s = x + (y << 4);
                int pc = sq[s];
                if (pc == 0)
                    continue;
                int type = pc & 7;
                int sd = pc < 16 ? 0 : 1;
                int sign = sd == 0 ? 1 : -1;
                int enemyKing = sd == 0 ? kingBlack : kingRed;
                int score = 0, attack = 0;
                switch (type)
                {
                    case PIECE_ROOK:
                        score = RookTerms(sq, s, enemyKing, v, ref attack);
                        break;
                    case PIECE_KNIGHT:
                        score = HorseTerms(sq, s, enemyKing, v, ref attack);
                        break;
                    case PIECE_CANNON:
                        score = CannonTerms(sq, s, sd, enemyKing, v, ref attack, ref extraMg);
                        break;
                    case PIECE_PAWN:
                        score = PawnTerms(sq, s, pc, sd, enemyKing, v, ref attack);
                        break;
                }
                mob += sign * score;
                if (sd == 0) attack0 += attack; else attack1 += attack;
            }
        }
        // An attack on a palace weighs more the fewer defenders stand in it.
        int palace = v[EvaluationWeights.PalaceAttack], missing = v[EvaluationWeights.MissingDefender];
        int safety0 = attack0 * attack0 * palace / 8 + attack0 * (2 - Math.Min(2, defenders1 / 2)) * missing / 2;
        int safety1 = attack1 * attack1 * palace / 8 + attack1 * (2 - Math.Min(2, defenders0 / 2)) * missing / 2;
        mg += safety0 - safety1 + mob + extraMg;
        eg += mob / 2 + (safety0 - safety1) / 3;
        phase = Math.Min(phase, MaxPhase);
        int total = (mg * phase + eg * (MaxPhase - phase)) / MaxPhase;
        int vl = pos.sdPlayer == 0 ? total : -total;
        return vl + v[EvaluationWeights.Tempo];
    }

    private static bool InEnemyPalaceZone(int s, int enemyKing) =>
        enemyKing != 0 && Math.Abs(FILE_X(s) - FILE_X(enemyKing)) <= 1 && Math.Abs(RANK_Y(s) - RANK_Y(enemyKing)) <= 1;

    private static int RookTerms(int[] sq, int s, int enemyKing, int[] v, ref int attack)
    {
        int count = 0;
        bool hitsPalace = false;
        foreach (int d in KING_DELTA)
        {
            int t = s + d;
            for (; IN_BOARD(t) && sq[t] == 0; t += d)
            {
                count++;
                hitsPalace |= InEnemyPalaceZone(t, enemyKing);
            }
            if (IN_BOARD(t))
                hitsPalace |= InEnemyPalaceZone(t, enemyKing);
        }
        if (hitsPalace)
            attack += 2;
        return count * v[EvaluationWeights.RookMobility];
    }

    private static int HorseTerms(int[] sq, int s, int enemyKing, int[] v, ref int attack)
    {
        int count = 0, blocked = 0;
        bool hitsPalace = false;
        for (int i = 0; i < 4; i++)
        {
            if (sq[s + KING_DELTA[i]] != 0)
            {
                blocked++;
                continue;
            }
            foreach (int d in KNIGHT_DELTA[i])
            {
                int t = s + d;
                if (!IN_BOARD(t))
                    continue;
                count++;
                hitsPalace |= InEnemyPalaceZone(t, enemyKing);
            }
        }
        if (hitsPalace)
            attack += 2;
        return count * v[EvaluationWeights.HorseMobility] - blocked * v[EvaluationWeights.BlockedHorseLeg];
    }

    // A cannon on the enemy king's file with nothing between is a hollow cannon; with one screen it
    // pins and threatens; its mobility counts the open points and one capture behind a screen.
    private static int CannonTerms(int[] sq, int s, int sd, int enemyKing, int[] v, ref int attack, ref int extraMg)
    {
        int count = 0;
        foreach (int d in KING_DELTA)
        {
            int t = s + d;
            for (; IN_BOARD(t) && sq[t] == 0; t += d)
                count++;
        }
        if (enemyKing != 0 && SAME_FILE(s, enemyKing))
        {
            int d = enemyKing > s ? 16 : -16;
            int screens = 0;
            for (int t = s + d; t != enemyKing; t += d)
                if (sq[t] != 0)
                    screens++;
            int sign = sd == 0 ? 1 : -1;
            if (screens == 0)
            {
                extraMg += sign * v[EvaluationWeights.HollowCannon];
                attack += 3;
            }
            else if (screens == 1)
            {
                extraMg += sign * v[EvaluationWeights.CannonOnKingFile];
                attack += 2;
            }
        }
        else if (enemyKing != 0 && SAME_RANK(s, enemyKing))
        {
            attack += 1;
        }
        return count * v[EvaluationWeights.CannonMobility];
    }

    private static int PawnTerms(int[] sq, int s, int pc, int sd, int enemyKing, int[] v, ref int attack)
    {
        if (HOME_HALF(s, sd))
            return 0;
        int score = 0;
        if (sq[s + 1] == pc)
            score += v[EvaluationWeights.ConnectedPawn];
        if (InEnemyPalaceZone(s, enemyKing) || InEnemyPalaceZone(SQUARE_FORWARD(s, sd), enemyKing))
            attack += 1;
        return score;
    }

    private static int[][] BuildTables(int[,] king, int[,] advisor, int[,] bishop, int[,] horse, int[,] rook, int[,] cannon, int[,] pawn)
    {
        var rows = new[] { king, advisor, bishop, horse, rook, cannon, pawn };
        var tables = new int[8][];
        for (int type = 0; type < 8; type++)
        {
            tables[type] = new int[256];
            if (type == 7)
                continue;
            for (int y = 0; y < 10; y++)
                for (int x = 0; x < 9; x++)
                    tables[type][(x + FILE_LEFT) + 16 * (y + RANK_TOP)] = rows[type][y, x];
        }
        return tables;
    }
}
