using System.Numerics;
using Riverbank.Game.Core;
using Riverbank.Game.Services;
using Riverbank.Platform;

namespace Riverbank.Game.Play;

/// <summary>
/// With advertisements switched off the banner's space is free: on a screen whose height divided by its width
/// (in whole numbers) is at most 1, the game's button row moves 30 units lower into it.
/// </summary>
public sealed class GameBtnGroupAdapt : Behaviour
{
    private const float BannerShift = 30;

    /// <summary>The row's rectangle.</summary>
    public Node rt => Node;

    /// <summary>The row's position when created.</summary>
    public Vector2 sourceAnchorPosition;

    /// <inheritdoc/>
    protected override void OnCreated() => sourceAnchorPosition = Node.Position;

    /// <inheritdoc/>
    protected override void OnShown()
    {
        if (Modules.Get<ModAds>()?.RemoveAds != true) return;
        // The game is laid out for one screen shape and letterboxed, so the design screen decides.
        if ((int)DesignResolution.Height / (int)DesignResolution.Width <= 1)
            Node.Position = sourceAnchorPosition + new Vector2(0, BannerShift);
    }
}
