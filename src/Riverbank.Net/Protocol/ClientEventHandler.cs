using System.Text.Json.Nodes;

namespace Riverbank.Net.Protocol;

/// <summary>
/// Puts a room's replies and pushes back into the order the server numbered them ("msgIndex" 0, 1, 2
/// ...), whatever order they arrive in. A message with no index, one whose index was already delivered,
/// and one that repeats an index still held back are ordering errors: each is logged, handed to the
/// fail handler and dropped. Dropping the repeat matters: held, it could never be delivered and would
/// stall every later message of the room. Used on one thread only (the connection's network thread).
/// </summary>
public sealed class ClientEventHandler(Action<JsonObject> failCallBack, Action<string> log)
{
    /// <summary>The line logged for every ordering error.</summary>
    public const string OrderErrorLog = "服务器返回错误";

    private readonly SortedDictionary<int, ClientEvent> eventList = [];
    private int index;

    /// <summary>The next "msgIndex" expected.</summary>
    public int NextIndex => index;

    /// <summary>Messages held back until the ones before them arrive.</summary>
    public int HeldCount => eventList.Count;

    /// <summary>Takes one arrived body and delivers, in order, every message whose turn has come.</summary>
    public void PushEvent(JsonObject body, Action<JsonObject>? handler)
    {
        var item = new ClientEvent(BodyReader.TryInt(body, ServerInfoData.MSGINDEX, out int i) ? i : -1, body, handler);
        if (item.Index < index || !eventList.TryAdd(item.Index, item))
        {
            log(OrderErrorLog);
            failCallBack(body);
        }
        HandleEvent();
    }

    /// <summary>Forgets everything held; the next index expected is 0 again (a new room).</summary>
    public void Clear()
    {
        index = 0;
        eventList.Clear();
    }

    private void HandleEvent()
    {
        while (eventList.Remove(index, out var next))
        {
            index++;
            next.DealCallBack();
        }
    }
}
