namespace Riverbank.Server.Http;

/// <summary>How long and how many HTTP connections the content host keeps.</summary>
/// <param name="HeadersTimeout">Time a client has to send a request's headers.</param>
/// <param name="KeepAliveTimeout">Time an idle connection stays open between requests.</param>
/// <param name="MaxConnections">Connections served at once; more are closed at once.</param>
internal sealed record HttpLimits(TimeSpan HeadersTimeout, TimeSpan KeepAliveTimeout, int MaxConnections);
