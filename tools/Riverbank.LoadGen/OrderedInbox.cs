using System.Text.Json.Nodes;
using Riverbank.Net.Protocol;

namespace Riverbank.LoadGen;

/// <summary>Puts a room's replies and pushes back into the server's "msgIndex" order, as the game does,
/// and counts every message that arrives without an index or after its turn.</summary>
internal sealed class OrderedInbox(Action<string> problem)
{
    private readonly SortedDictionary<int, Action> held = [];
    private int next;

    /// <summary>Starts a new room: the next index expected is 0 again.</summary>
    public void Clear()
    {
        held.Clear();
        next = 0;
    }

    public void Accept(JsonObject body, Action<JsonObject> handler)
    {
        var index = Json.Int(body, ServerInfoData.MSGINDEX) ?? -1;
        if (index < next || !held.TryAdd(index, () => handler(body)))
        {
            problem("message out of order");
            return;
        }
        while (held.Remove(next, out var ready))
        {
            next++;
            ready();
        }
    }
}
