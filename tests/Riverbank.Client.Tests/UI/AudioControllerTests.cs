/*
 * Checks how AudioController picks the music for each menu, obeys the two mute settings and plays
 * effects by name. Start builds a game with three small clips in memory and the settings already
 * stored; the tests then call the controller and read what the headless audio has recorded. The
 * controller is a shared instance, so it is fetched only after Start.
 */
using Riverbank.Game.Core;
using Riverbank.Game.Tests.Core;
using Riverbank.Game.UI;
using Riverbank.Platform;

namespace Riverbank.Game.Tests.UI;

public class AudioControllerTests
{
    /// <summary>
    /// The settings are written before game.Start, so the controller begins with them, and the
    /// frame lets the first menu's music begin. Audio_Eat is left out of the clips; the test for a
    /// missing clip depends on that.
    /// </summary>
    private static GameFixture Start(bool musicMuted = false, bool effectsMuted = false)
    {
        var resources = new MemoryResources()
            .Add("audio/Music_Menu.ogg", [1])
            .Add("audio/Music_Game.ogg", [2])
            .Add("audio/Audio_Click.ogg", [3]);
        var game = new GameFixture(resources);
        CommonUtil.SetBool(UIData.IS_MUSIC_PAUSED, musicMuted);
        CommonUtil.SetBool(UIData.IS_EFFECTS_PAUSED, effectsMuted);
        game.Start();
        game.Host.Frame();
        return game;
    }

    [Fact]
    public void TheMusicFollowsTheMenuWithoutRestartingTheSameTrack()
    {
        using var game = Start();
        var audio = game.Host.Audio;
        var controller = AudioController.Instance!;
        Assert.Equal("audio/Music_Menu.ogg", audio.CurrentMusic);
        Assert.True(audio.IsMusicPlaying);

        // Pausing makes a restart visible: had SetBKMusic started the same track again, the music
        // would be playing at the next check.
        audio.PauseMusic();
        controller.SetBKMusic(MenuType.Main);
        Assert.False(audio.IsMusicPlaying);

        controller.SetBKMusic(MenuType.GamePlay);
        Assert.Equal("audio/Music_Game.ogg", audio.CurrentMusic);
        Assert.True(audio.IsMusicPlaying);
        // The puzzle menu shares the main menu's track, so the music changes back from the game's.
        controller.SetBKMusic(MenuType.EndGame);
        Assert.Equal("audio/Music_Menu.ogg", audio.CurrentMusic);
    }

    [Fact]
    public void MutedMusicStartsNoTrackUntilItIsSwitchedOnAgain()
    {
        using var game = Start(musicMuted: true);
        var controller = AudioController.Instance!;
        Assert.Null(game.Host.Audio.CurrentMusic);
        var heard = new List<bool>();
        controller.OnChange += heard.Add;

        // Switching the music on starts the current menu's track without another call to
        // SetBKMusic.
        controller.IsMusicPause = false;
        Assert.Equal("audio/Music_Menu.ogg", game.Host.Audio.CurrentMusic);
        // Setting the same value again is part of the check: the two assignments together raise
        // OnChange with true and then false.
        controller.IsMusicPause = false;
        Assert.Equal([true, false], heard);
        Assert.False(CommonUtil.GetBool(UIData.IS_MUSIC_PAUSED, true));

        // Muting drops the track altogether: CurrentMusic becomes null, where a pause would have
        // kept it.
        controller.IsMusicPause = true;
        Assert.Null(game.Host.Audio.CurrentMusic);
    }

    [Fact]
    public void EffectsPlayByNameUnlessMutedAndAMissingClipIsSaidOnce()
    {
        using var game = Start(effectsMuted: true);
        var controller = AudioController.Instance!;
        var heard = new List<bool>();
        controller.OnChange += heard.Add;
        // An effect asked for while muted is dropped and not kept for later; only the click played
        // after unmuting is in the list at the end.
        controller.SetAudio(AudioName.Audio_Click, AudioState.Play);
        Assert.Empty(game.Host.Audio.PlayedEffects);

        controller.IsAudioPause = false;
        controller.SetAudio(AudioName.Audio_Click, AudioState.Play);
        controller.SetAudio(AudioName.Audio_Click, AudioState.Stop);
        // The clip is missing, so two requests play nothing, and they leave just one warning
        // between them.
        controller.SetAudio(AudioName.Audio_Eat, AudioState.Play);
        controller.SetAudio(AudioName.Audio_Eat, AudioState.Play);
        Assert.Equal(["audio/Audio_Click.ogg"], game.Host.Audio.PlayedEffects);
        Assert.Equal([false, false], heard);
        Assert.Single(game.Log(LogLevel.Warning), line => line == "update/audio/Audio_Eat不存在！");
    }
}
