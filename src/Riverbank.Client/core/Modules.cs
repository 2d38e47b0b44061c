using Riverbank.Platform;

namespace Riverbank.Game.Core;

/// <summary>
/// Where every floor of the game finds the initialised modules. The client adds each module as it
/// initialises it and empties the list when it is destroyed, so before initialisation nothing is found.
/// A feature looks up its own module by its class; another feature's module only by an interface of this
/// floor (such as <see cref="IGameMode"/>), so that features never name each other.
/// </summary>
public static class Modules
{
    private static List<BaseModule> initialised => initialisedSlot.Value;
    private static readonly ContextSlot<List<BaseModule>> initialisedSlot = new(() => []);

    /// <summary>The first initialised module that is a <typeparamref name="T"/>, or null.</summary>
    public static T? Get<T>() where T : class
    {
        foreach (var module in initialised)
            if (module is T found) return found;
        return null;
    }

    /// <summary>Adds a module that has just been initialised; only the client calls this.</summary>
    public static void Add(BaseModule module) => initialised.Add(module);

    /// <summary>Adds a module in front of those added so far, so that it is found before any of its kind.</summary>
    public static void AddInFront(BaseModule module) => initialised.Insert(0, module);

    /// <summary>Forgets every module; only the client calls this, when it is destroyed.</summary>
    public static void Clear() => initialised.Clear();
}
