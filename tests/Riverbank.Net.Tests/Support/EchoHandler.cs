using System.Collections.Concurrent;
using System.Text.Json.Nodes;
using Riverbank.Net.Server;

namespace Riverbank.Net.Tests.Support;

/// <summary>A server handler that answers every request with its route and body, pushes "onNotify"
/// for every notification, and remembers the sessions it saw. The route "fail" throws.</summary>
public sealed class EchoHandler(Action<NetSession>? onClosed = null) : INetSessionHandler
{
    public readonly ConcurrentQueue<NetSession> Opened = new();
    public readonly ConcurrentQueue<NetSession> Closed = new();
    public readonly TaskCompletionSource<NetSession> FirstOpened = new(TaskCreationOptions.RunContinuationsAsynchronously);

    public void OnOpened(NetSession session)
    {
        Opened.Enqueue(session);
        FirstOpened.TrySetResult(session);
    }

    public void OnRequest(NetSession session, uint id, string route, JsonObject body)
    {
        if (route == "fail") throw new InvalidOperationException("boom");
        session.Respond(id, new JsonObject { ["route"] = route, ["body"] = body.DeepClone() });
    }

    public void OnNotify(NetSession session, string route, JsonObject body) =>
        session.Push("onNotify", new JsonObject { ["route"] = route });

    public void OnClosed(NetSession session)
    {
        onClosed?.Invoke(session);
        Closed.Enqueue(session);
    }
}
