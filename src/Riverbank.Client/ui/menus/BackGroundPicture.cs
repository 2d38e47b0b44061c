using System.Numerics;
using Riverbank.Game.Core;
using Riverbank.Platform;

namespace Riverbank.Game.UI;

/// <summary>The painted paper background behind the menus.</summary>
public static class BackGroundPicture
{
    /// <summary>Template name.</summary>
    public const string Template = nameof(MenuName.BackGroundPicture);

    /// <summary>Atlas holding the background.</summary>
    public const string Atlas = "main_bg";

    /// <summary>Builds the background.</summary>
    public static Node Build()
    {
        var root = UIKit.FullScreen(Template);
        UIKit.Picture(root, "Picture", "main_bg", Vector2.Zero, DesignResolution.Size, Atlas);
        return root;
    }
}
