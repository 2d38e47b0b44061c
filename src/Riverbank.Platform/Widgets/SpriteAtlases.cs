namespace Riverbank.Platform;

/// <summary>Loads sprite atlases from the resources on first use and keeps them.</summary>
public sealed class SpriteAtlases
{
    private readonly IResources resources;
    private readonly PlatformLog log;
    private readonly Dictionary<string, SpriteAtlas?> loaded = new(StringComparer.Ordinal);

    /// <summary>Creates the cache over <paramref name="resources"/>.</summary>
    public SpriteAtlases(IResources resources, PlatformLog log)
    {
        this.resources = resources;
        this.log = log;
    }

    /// <summary>The atlas called <paramref name="name"/>, or null (logged once) when missing or broken.</summary>
    public SpriteAtlas? Get(string name)
    {
        if (loaded.TryGetValue(name, out var atlas)) return atlas;
        var json = resources.LoadText(SpriteAtlas.ListPath(name));
        if (json == null) log.Warning($"sprite atlas '{name}' not found ({SpriteAtlas.ListPath(name)})");
        else if ((atlas = SpriteAtlas.Parse(name, json, out var error)) == null) log.Warning($"sprite atlas '{name}' is broken: {error}");
        loaded[name] = atlas;
        return atlas;
    }

    /// <summary>A sprite of an atlas, or null (logged) when either is missing.</summary>
    public Sprite? GetSprite(string atlas, string sprite)
    {
        var a = Get(atlas);
        if (a == null) return null;
        var s = a.Get(sprite);
        if (s == null) log.Warning($"sprite '{sprite}' not in atlas '{atlas}'");
        return s;
    }

    /// <summary>
    /// The sprite named <paramref name="sprite"/>'s name plus <paramref name="suffix"/> on the same atlas, or null
    /// (not logged: most sprites have no such twin).
    /// </summary>
    public Sprite? Variant(Sprite sprite, string suffix)
    {
        foreach (var atlas in loaded.Values)
            if (atlas != null && atlas.Texture == sprite.Texture) return atlas.Get(sprite.Name + suffix);
        return null;
    }

    /// <summary>Registers an atlas made in code (tests, generated art).</summary>
    public void Add(SpriteAtlas atlas) => loaded[atlas.Name] = atlas;
}
