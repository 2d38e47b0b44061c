/*
 * Starts a game on in-memory resources with a recording audio service, so that tests can compare
 * the calls made since the start. A data folder passed in lets two fixtures in turn share kept
 * settings.
 */
using Riverbank.Game.Core;
using Riverbank.Game.Resources.Assets;
using Riverbank.Game.Tests.Core;
using Riverbank.Game.UI;
using Riverbank.Platform;

namespace Riverbank.Game.Tests.Audio;

/// <summary>The first scene with both music tracks, one effect and the menu music preloaded, run to the main menu.</summary>
public sealed class AudioFixture : IDisposable
{
    public const string MenuTrack = "audio/Music_Menu.ogg", GameTrack = "audio/Music_Game.ogg", Click = "audio/Audio_Click.ogg";

    public AudioFixture(string? dataFolder = null)
    {
        // Only the menu track is named for preloading; a clip left out here counts as missing.
        var resources = new MemoryResources()
            .Add(PreloadData.ResourceName, """{"musicName":["Music_Menu"]}""")
            .Add(MenuTrack, [1]).Add(GameTrack, [2]).Add(Click, [3]);
        Game = new GameFixture(resources, dataFolder);
        // Has to precede Start, or the first play of the menu track would go unrecorded.
        PlatformServices.Audio = Audio;
        Game.Start();
        Game.Host.Frame();
    }

    public GameFixture Game { get; }
    public RecordingAudio Audio { get; } = new();
    public AudioController Controller => AudioController.Instance!;
    public MainUIController UI => MainUIController.instance!;

    public void Dispose() => Game.Dispose();
}
