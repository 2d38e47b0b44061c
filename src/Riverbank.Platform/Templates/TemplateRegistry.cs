namespace Riverbank.Platform;

/// <summary>Factories that build node trees ("Piece", "PauseDialog", ...), registered by name.</summary>
public sealed class TemplateRegistry
{
    private readonly Dictionary<string, Func<Node>> factories = new(StringComparer.Ordinal);
    private readonly PlatformLog log;

    /// <summary>Creates an empty registry.</summary>
    public TemplateRegistry(PlatformLog log)
    {
        this.log = log;
    }

    /// <summary>Registers (or replaces) the factory of <paramref name="name"/>.</summary>
    public void Register(string name, Func<Node> factory) => factories[name] = factory;

    /// <summary>True when a factory is registered under <paramref name="name"/>.</summary>
    public bool Has(string name) => factories.ContainsKey(name);

    /// <summary>Every registered name.</summary>
    public IReadOnlyCollection<string> Names => factories.Keys;

    /// <summary>
    /// Builds a new tree of <paramref name="name"/> and, when given, puts it under <paramref name="parent"/>
    /// (its behaviours are created then, with the whole tree in place). Null with a log line for an unknown name.
    /// </summary>
    public Node? Create(string name, Node? parent = null)
    {
        if (!factories.TryGetValue(name, out var factory))
        {
            log.Warning($"template '{name}' is not registered");
            return null;
        }
        var node = factory();
        parent?.AddChild(node);
        return node;
    }
}
