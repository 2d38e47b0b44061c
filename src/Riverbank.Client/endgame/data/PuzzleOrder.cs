using System.Text.Json;
using Riverbank.Game.Core;

namespace Riverbank.Game.EndGame;

/// <summary>
/// Where the puzzles of the previous order stand in the index that comes with this file ("puzzleOrder.json":
/// {"order": number, "previous": [the previous index of the puzzle now at each place, -1 for a new one]}). When the
/// puzzles are put in a new order the player's progress moves with them: solved puzzles stay solved, bought
/// solutions stay bought, the selected puzzle stays selected, and every puzzle unlocked before is unlocked still
/// (with the ones that now stand before it).
/// </summary>
public sealed class PuzzleOrder
{
    /// <summary>Number of this order; progress is moved once, from the order before it.</summary>
    public int Number { get; private init; }

    /// <summary>For each place of the index, the place its puzzle had in the previous order, or -1.</summary>
    public IReadOnlyList<int> Previous { get; private init; } = [];

    /// <summary>The order of a text, or null when the text is not one.</summary>
    public static PuzzleOrder? Parse(string text)
    {
        try
        {
            using var doc = JsonDocument.Parse(text);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("order", out var number) || !number.TryGetInt32(out int order)
                || !root.TryGetProperty("previous", out var previous) || previous.ValueKind != JsonValueKind.Array)
                return null;
            var places = new List<int>();
            foreach (var place in previous.EnumerateArray())
            {
                if (place.ValueKind != JsonValueKind.Number || !place.TryGetInt32(out int was) || was < -1) return null;
                places.Add(was);
            }
            return new PuzzleOrder { Number = order, Previous = places };
        }
        catch (JsonException)
        {
            return null;
        }
    }

    /// <summary>Moves the stored progress of the previous order to the places of this one.</summary>
    public void CarryOver()
    {
        var now = new Dictionary<int, int>();
        for (int k = 0; k < Previous.Count; k++)
            if (Previous[k] >= 0) now[Previous[k]] = k;
        Move(ClientData.EndGamePlayOver, now);
        Move(ClientData.IsViewEndGame, now);
        int unlocked = CommonUtil.GetInt(ClientData.UnlockCount, ClientData.InitUnlockCount - 1);
        int reach = unlocked;
        foreach (var (was, place) in now)
            if (was <= unlocked) reach = Math.Max(reach, place);
        CommonUtil.SetInt(ClientData.UnlockCount, reach);
        if (!CommonUtil.HasKey(ClientData.SelectIndex)) return;
        int selected = CommonUtil.GetInt(ClientData.SelectIndex, 0);
        if (!now.TryGetValue(selected, out int moved)) return;
        CommonUtil.SetInt(ClientData.SelectIndex, moved);
        CommonUtil.SetInt(ClientData.SelectSection, EndGameTools.ChapterOf(moved));
    }

    // The true flags under prefix + a previous place go to prefix + its place now; all are read before any is written.
    private static void Move(string prefix, Dictionary<int, int> now)
    {
        var set = now.Keys.Where(was => CommonUtil.GetBool(prefix + was, false)).ToList();
        foreach (int was in set) CommonUtil.DeleteKey(prefix + was);
        foreach (int was in set) CommonUtil.SetBool(prefix + now[was], true);
    }
}
