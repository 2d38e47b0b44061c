using System.Globalization;

namespace Riverbank.Server.Cluster;

/// <summary>A room waiting for its second player in the cluster's matchmaking queue: its node and number.</summary>
internal sealed record WaitingEntry(string Node, int Room)
{
    public override string ToString() => $"{Node}|{Room.ToString(CultureInfo.InvariantCulture)}";

    /// <summary>Null for anything that is not an entry.</summary>
    public static WaitingEntry? Parse(string text)
    {
        int bar = text.LastIndexOf('|');
        return bar > 0 && int.TryParse(text.AsSpan(bar + 1), NumberStyles.None, CultureInfo.InvariantCulture, out int room)
            ? new WaitingEntry(text[..bar], room) : null;
    }
}
