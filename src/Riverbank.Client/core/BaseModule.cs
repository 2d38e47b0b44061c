using Riverbank.Platform;

namespace Riverbank.Game.Core;

/// <summary>Base of the six modules; only <see cref="Client"/> initialises them.</summary>
public class BaseModule : Behaviour
{
    /// <summary>Loads the module's persisted state and prepares its data.</summary>
    public virtual void InitData() { }
}
