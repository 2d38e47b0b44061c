using Raylib_cs;
using Riverbank.Game.UI;
using Riverbank.Platform;

namespace Riverbank.Desktop;

/// <summary>Gives the window the red general's piece as its icon, so the task bar shows the game and not a blank.</summary>
internal static class WindowIcon
{
    /// <summary>Sets the icon; without the picture the window keeps the system's default.</summary>
    public static void Apply(IResources resources)
    {
        if (PlatformServices.Atlases.GetSprite(UIKit.TitleAtlas, "icon_shuai") is not { } sprite) return;
        if (resources.LoadBytes(sprite.Texture) is not { } bytes) return;
        var image = Raylib.LoadImageFromMemory(".png", bytes);
        if (!Raylib.IsImageValid(image)) return;
        Raylib.ImageCrop(ref image, new Rectangle(sprite.X, sprite.Y, sprite.Width, sprite.Height));
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        Raylib.SetWindowIcon(image);
        Raylib.UnloadImage(image);
    }
}
