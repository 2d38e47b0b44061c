using Riverbank.Platform;

namespace Riverbank.Game.Core;

/// <summary>
/// What the content update of this run brought, for the screens that announce it: the main menu's notice says
/// how many puzzles were added. The content updater sets it on the main thread once a pack is installed.
/// </summary>
public static class ContentUpdate
{
    /// <summary>
    /// Puzzles the content pack installed in this run added to the puzzle index (zero or less when it added none);
    /// null before a pack was installed in this run, or when the index could not be counted.
    /// </summary>
    public static int? PuzzlesAdded { get => puzzlesAddedSlot.Value; private set => puzzlesAddedSlot.Value = value; }
    private static readonly ContextSlot<int?> puzzlesAddedSlot = new();

    /// <summary>Records what an installed pack added; only the content updater calls this.</summary>
    public static void Announce(int? puzzlesAdded) => PuzzlesAdded = puzzlesAdded;

    /// <summary>Forgets the last announcement; a new run (a new first scene) starts without one.</summary>
    public static void Forget() => PuzzlesAdded = null;
}
