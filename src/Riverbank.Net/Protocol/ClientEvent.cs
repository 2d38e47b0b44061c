using System.Text.Json.Nodes;

namespace Riverbank.Net.Protocol;

/// <summary>One received game-phase message waiting for its turn in a <see cref="ClientEventHandler"/>.</summary>
/// <param name="index">The body's "msgIndex", or -1 when it has none.</param>
/// <param name="json">The body.</param>
/// <param name="callBack">The handler that receives the body once its turn comes.</param>
public sealed class ClientEvent(int index, JsonObject json, Action<JsonObject>? callBack)
{
    /// <summary>The body's "msgIndex", or -1 when it has none.</summary>
    public int Index { get; } = index;

    /// <summary>The body.</summary>
    public JsonObject Json { get; } = json;

    /// <summary>Runs the handler with the body, when there is a handler.</summary>
    public void DealCallBack() => callBack?.Invoke(Json);
}
