using Riverbank.Game.Core;
using Riverbank.Game.EndGame;

namespace Riverbank.Game.Debug;

/// <summary>The puzzle progress as the console changes it: only through the puzzle module's own setters.</summary>
public static class PuzzleProgress
{
    private static ModEndGame? Puzzles => Modules.Get<ModEndGame>();

    /// <summary>Whether the puzzle module is there to change.</summary>
    public static bool IsAvailable => Puzzles != null;

    /// <summary>Number of puzzles.</summary>
    public static int Count => Puzzles?.EndGameCount ?? 0;

    /// <summary>Number of puzzles unlocked.</summary>
    public static int Unlocked => Puzzles is { } p ? p.UnlockCount + 1 : 0;

    /// <summary>Whether puzzle <paramref name="index"/> (0-based) is solved.</summary>
    public static bool IsSolved(int index) => Puzzles?.GetEndGameIndexStatu(index) == EndingItemStatu.Ending_Finish;

    /// <summary>Unlocks the puzzles up to <paramref name="number"/> (1-based); those unlocked or solved stay as they are.</summary>
    public static void UnlockUpTo(int number)
    {
        if (Puzzles is not { } p) return;
        number = Math.Clamp(number, 1, p.EndGameCount);
        for (int i = 0; i < number; i++)
            if (p.GetEndGameIndexStatu(i) == EndingItemStatu.Ending_Lock) p.SetEndGameIndexStatu(i, EndingItemStatu.Ending_UnLock);
        if (number - 1 > p.UnlockCount) p.UnlockCount = number - 1;
    }

    /// <summary>Marks puzzle <paramref name="index"/> (0-based) solved, unlocking it and those before it first.</summary>
    public static void MarkSolved(int index)
    {
        if (Puzzles is not { } p || index < 0 || index >= p.EndGameCount) return;
        UnlockUpTo(index + 1);
        p.SetEndGameIndexStatu(index, EndingItemStatu.Ending_Finish);
    }

    /// <summary>Puts the progress back as on a fresh install: the first puzzles open, nothing solved or bought.</summary>
    public static void Clear()
    {
        if (Puzzles is not { } p) return;
        for (int i = 0; i < p.EndGameCount; i++)
        {
            p.SetEndGameIndexStatu(i, i < ClientData.InitUnlockCount ? EndingItemStatu.Ending_UnLock : EndingItemStatu.Ending_Lock);
            if (p.IsViewManual(i)) p.SetViewManual(i, false);
        }
        p.UnlockCount = ClientData.InitUnlockCount - 1;
        p.SelectIndex = 0;
        p.SelectSection = 0;
    }
}
