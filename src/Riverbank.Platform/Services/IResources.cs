namespace Riverbank.Platform;

/// <summary>Built-in resources by name ("atlas/Atlas_Menu.atlas.json", "preload.txt"), '/' between folders.</summary>
public interface IResources
{
    /// <summary>True when the resource exists.</summary>
    bool Exists(string name);

    /// <summary>The resource's bytes, or null when it is missing, unreadable or the name leaves the resources.</summary>
    byte[]? LoadBytes(string name);

    /// <summary>The resource as UTF-8 text, or null as for <see cref="LoadBytes"/>.</summary>
    string? LoadText(string name);
}
