using Riverbank.Game.Core;

namespace Riverbank.Game.Online;

/// <summary>The network module: the connection to the game server.</summary>
public class ModNetWork : BaseModule
{
    // The desktop platform never reports a missing network; a connection that fails says so itself.
    /// <summary>True unless the platform reports that the device has no internet reachability.</summary>
    public bool NetWorkReachable => true;
}
