using Riverbank.Game.UI;
using Riverbank.Platform;

namespace Riverbank.Game.Services;

/// <summary>
/// The node above the whole user interface where the services draw what covers the game: advertisements and
/// short notices. No scene holds it; it is made on first use and goes with the scene.
/// </summary>
public static class ServiceLayer
{
    /// <summary>Name of the layer under the scene root.</summary>
    public const string Name = "ServiceLayer(AUTO)";

    /// <summary>The layer, made on first use and moved above anything added to the scene since; main thread only.</summary>
    public static Node Get()
    {
        var root = PlatformServices.Loop.Root;
        var layer = root.Find(Name);
        if (layer == null)
        {
            layer = UIKit.FullScreen(Name);
            root.AddChild(layer);
        }
        layer.SetAsLastSibling();
        return layer;
    }
}
