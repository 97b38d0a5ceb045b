/*
 * Checks which music tracks are held in memory as the game moves between the menu and a ride. The
 * constructor registers the clips and a menu scene that starts the menu music; each test then
 * loads that scene, starts a ride, returns and compares what is held and playing.
 */
using Lanesplit.Engine;
using Lanesplit.Game.Content;
using Lanesplit.Game.Content.Sound;
using Lanesplit.Game.Menu;
using Lanesplit.Game.RideUi;
using Lanesplit.Game.Tests.Ride;

namespace Lanesplit.Game.Tests.Sound;

/// <summary>A scene holds only the music it can play; a track dropped and asked for again is the same sound.</summary>
public class SceneMusicTests : RideTestBase
{
    public SceneMusicTests()
    {
        SoundTemplates.RegisterClips();
        SceneManager.Register(MenuScene.name, MenuSoundController.startMenuMusic);
    }

    [Fact]
    public void A_ride_holds_only_its_track_and_the_menu_gets_its_own_back_sample_for_sample()
    {
        SceneManager.LoadSceneImmediate(MenuScene.name);
        var menu = MenuSoundController.instance!;
        var menuTrack = menu.menuMusicSource.clip!;
        // Asked before the ride starts, because the test expects this call to name the track that
        // the ride then takes.
        string nextRide = SoundTemplates.NextRideTrack();

        StartRide();

        Assert.False(SoundLibrary.IsHeld(SoundTemplates.menuMusic));
        Assert.False(SoundLibrary.IsHeld(SoundTemplates.miniGameMusic));
        Assert.Null(menu.menuMusicSource.clip);
        Assert.Null(menu.miniGameMusicSource.clip);
        Assert.Equal([nextRide], SoundTemplates.rideMusic.Where(SoundLibrary.IsHeld));
        // The clip is named after the part of the track path behind the last slash.
        Assert.Equal(nextRide[(nextRide.LastIndexOf('/') + 1)..], SoundController.instance!.audioMusic.clip!.name);

        SceneManager.LoadSceneImmediate(MenuScene.name);

        Assert.True(menu.menuMusicSource.isPlaying);
        // A different clip object with equal samples shows that the track was really dropped and
        // built again, with the same result.
        Assert.NotSame(menuTrack, menu.menuMusicSource.clip);
        Assert.Equal(menuTrack.pcm, menu.menuMusicSource.clip!.pcm);
        Assert.DoesNotContain(nextRide, SoundTemplates.rideMusic.Where(SoundLibrary.IsHeld));
    }

    [Fact]
    public void The_mini_game_track_plays_again_after_a_ride()
    {
        SceneManager.LoadSceneImmediate(MenuScene.name);
        var before = SoundLibrary.Load(SoundTemplates.miniGameMusic)!;
        StartRide();
        SceneManager.LoadSceneImmediate(MenuScene.name);

        MenuSoundController.startMiniGameMusic();

        var music = MenuSoundController.instance!.miniGameMusicSource;
        Assert.True(music.isPlaying);
        Assert.Equal(before.pcm, music.clip!.pcm);
    }
}
