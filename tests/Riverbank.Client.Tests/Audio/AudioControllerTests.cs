/*
 * Drives the menus, the mute settings and the pause calls of a running game and checks which music
 * and effects reach the audio service. AudioFixture starts the game with a recording service whose
 * Calls list grows from the start on, so comparing the whole list also proves that nothing else
 * was played. Work handed over from another thread shows only after a frame, which is why some
 * checks run one first.
 */
using Riverbank.Game.App;
using Riverbank.Game.Core;
using Riverbank.Game.Tests.Core;
using Riverbank.Game.UI;
using Riverbank.Platform;

namespace Riverbank.Game.Tests.Audio;

public class AudioControllerTests
{
    [Fact]
    public void TheMusicFollowsTheMenusWithoutRestartingATrackThatPlays()
    {
        using var f = new AudioFixture();
        Assert.Equal(["play " + AudioFixture.MenuTrack], f.Audio.Calls);

        // These screens share the menu track, so the single call from the start stays the only
        // one.
        f.UI.Show(MenuType.Main);
        f.UI.Show(MenuType.EndGame);
        f.UI.Show(DialogType.Notice);
        Assert.Single(f.Audio.Calls);

        f.UI.Show(MenuType.GamePlay);
        f.UI.Show(MenuType.GamePlay);
        Assert.Equal(AudioFixture.GameTrack, f.Audio.CurrentMusic);
        f.UI.MenuBackButton();
        f.UI.MenuBackButton();
        Assert.Equal(AudioFixture.MenuTrack, f.Audio.CurrentMusic);
        Assert.True(f.Audio.IsMusicPlaying);
        // Showing GamePlay twice adds one pause and one play, and the two steps back add a single
        // play of the menu track.
        Assert.Equal(["play " + AudioFixture.MenuTrack, "pause", "play " + AudioFixture.GameTrack, "play " + AudioFixture.MenuTrack], f.Audio.Calls);

        // Asking again for the menu that is shown changes nothing, not even a paused track.
        f.Audio.PauseMusic();
        // The controller goes by the menu asked for: the same one leaves the pause alone, another
        // one starts its track.
        f.Controller.SetBKMusic(f.UI.CurrentMenuType);
        Assert.False(f.Audio.IsMusicPlaying);
        f.Controller.SetBKMusic(MenuType.GamePlay);
        Assert.True(f.Audio.IsMusicPlaying);
        f.Controller.SetBKMusic(MenuType.EndGame);
        Assert.Equal(AudioFixture.MenuTrack, f.Audio.CurrentMusic);
    }

    [Fact]
    public void MutesPersistAcrossARestartAndUnmutingStartsTheCurrentMenusTrack()
    {
        // Both fixtures use this folder, so the second game starts with the settings the first one
        // kept.
        using var folder = new KeptDataFolder();
        using (var f = new AudioFixture(folder.Path))
        {
            var heard = new List<bool>();
            f.Controller.OnChange += heard.Add;
            f.Controller.IsMusicPause = true;
            f.Controller.IsAudioPause = true;
            f.Controller.IsAudioPause = true;
            // Muting drops the track altogether, whereas PauseMusic keeps it as the current one.
            Assert.Null(f.Audio.CurrentMusic);
            Assert.Equal([true, true, true], heard); // the first one is the call at subscription: effects audible
        }
        using (var f = new AudioFixture(folder.Path))
        {
            Assert.Empty(f.Audio.Calls);
            var heard = new List<bool>();
            f.Controller.OnChange += heard.Add;
            // Subscribing reports whether effects are audible, here false, but a change of
            // IsAudioPause reports the new pause value: true on muting, false on unmuting.
            Assert.Equal([false], heard);
            f.Controller.SetAudio(AudioName.Audio_Click, AudioState.Play);
            Client.Instance!.ResumeBackGroundMusic(); // the end of a video never unmutes the music
            f.Game.Host.Frame();
            Assert.Empty(f.Audio.Calls);

            // Changes the menu while muted, so unmuting has to pick the track of the menu shown
            // now and not the one from the start.
            f.UI.Show(MenuType.GamePlay);
            f.Controller.IsMusicPause = false;
            Assert.Equal(AudioFixture.GameTrack, f.Audio.CurrentMusic);
            Assert.True(f.Audio.IsMusicPlaying);
            f.Controller.IsMusicPause = false; // no change: nobody is told again
            Assert.Equal([false, false], heard);
            Assert.False(CommonUtil.GetBool(UIData.IS_MUSIC_PAUSED, true));

            f.Controller.IsAudioPause = false;
            f.Controller.SetAudio(AudioName.Audio_Click, AudioState.Play);
            Assert.Equal("effect " + AudioFixture.Click, f.Audio.Calls[^1]);
            Assert.Equal([false, false, false], heard);
        }
    }

    [Fact]
    public void EffectsPlayByNameAndAMissingClipIsLoggedOnce()
    {
        using var f = new AudioFixture();
        var click = new Node("Click");
        f.Game.Host.Root.AddChild(click);
        click.Add(new AudioButton { audioName = AudioName.Audio_Click });
        click.GetComponent<Button>()!.Click();
        f.Controller.SetAudio(AudioName.Audio_Move, AudioState.Play);
        f.Controller.SetAudio(AudioName.Audio_Move, AudioState.Play);
        f.Controller.SetAudio(AudioName.Audio_Click, AudioState.Stop);

        // The fixture has no clip for Audio_Move, so its two plays leave no call and share one
        // warning; the Stop is not recorded either.
        Assert.Equal(["play " + AudioFixture.MenuTrack, "effect " + AudioFixture.Click], f.Audio.Calls);
        Assert.Single(f.Game.Log(LogLevel.Warning), "update/audio/Audio_Move不存在！");
    }

    [Fact]
    public void TheMusicPausesInTheBackgroundAndForAVideoFromAnyThread()
    {
        using var f = new AudioFixture();
        var loop = f.Game.Host.Loop;
        loop.NotifyPause(true);
        Assert.False(f.Audio.IsMusicPlaying);
        loop.NotifyPause(false);
        Assert.True(f.Audio.IsMusicPlaying);

        // Join guarantees that the call was made before the check, yet the music still plays: the
        // pause is carried over to the loop and takes effect in the next frame.
        var advertisement = new Thread(f.Controller.PauseBKMusic);
        advertisement.Start();
        advertisement.Join();
        Assert.True(f.Audio.IsMusicPlaying);
        f.Game.Host.Frame();
        Assert.False(f.Audio.IsMusicPlaying);

        // Once muted, neither the return from the background nor a resume request may bring the
        // music back.
        f.Controller.IsMusicPause = true;
        loop.NotifyPause(true);
        loop.NotifyPause(false);
        f.Controller.ResumeBkMusic();
        Assert.False(f.Audio.IsMusicPlaying);
    }
}
