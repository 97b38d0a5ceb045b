/*
 * Checks the sound player that outlives scene changes: its two music sources, the pooled click
 * effect and the volume settings they follow. The tests reach the player through its static start
 * and stop calls or through Ensure, then read the audio sources directly. Time passes in fixed
 * frames of a sixtieth of a second, so fades are measured by counting frames.
 */
using Lanesplit.Engine;
using Lanesplit.Engine.UI;
using Lanesplit.Game.Profile;
using Lanesplit.Game.RideUi;
using Lanesplit.Game.Shared;
using Lanesplit.Game.Menu;

namespace Lanesplit.Game.Tests.Sound;

public class MenuSoundControllerTests : SoundTestBase
{
    [Fact]
    public void The_first_interface_player_survives_scene_changes_and_a_second_removes_itself()
    {
        SceneManager.Register("first", () => new GameObject(nameof(MenuSoundController)).AddComponent<MenuSoundController>());
        SceneManager.Register("second", () => new GameObject(nameof(MenuSoundController)).AddComponent<MenuSoundController>());
        SceneManager.LoadSceneImmediate("first");
        var first = MenuSoundController.instance;
        // Music is started on the first player so that the later isPlaying check also shows that
        // loading the second scene did not interrupt it.
        MenuSoundController.startMenuMusic();

        SceneManager.LoadSceneImmediate("second");
        // The duplicate gets two frames to remove itself before the survivors are counted.
        EngineLoop.RunFrames(2, frame);

        Assert.NotNull(first);
        Assert.Same(first, MenuSoundController.instance);
        Assert.True(first!.menuMusicSource.isPlaying);
        var all = new List<MenuSoundController>();
        Objects.FindObjectsOfType(all);
        Assert.Single(all);
    }

    [Fact]
    public void Every_button_click_plays_the_click()
    {
        var menu = MenuSoundController.Ensure();
        var button = new GameObject("button").AddComponent<Button>();

        button.Click();

        Assert.True(menu.audioList[AudioType.UI_CLICK].sources[0].isPlaying);
    }

    [Fact]
    public void The_mini_game_music_dies_away_over_a_second_when_faded()
    {
        DataController.instance.musicVolume = 0.8f;
        MenuSoundController.startMiniGameMusic();
        var music = MenuSoundController.instance!.miniGameMusicSource;
        Assert.Equal(0.8f, music.volume);

        MenuSoundController.stopMiniGameMusic(shouldFade: true);
        // Thirty frames are half of the one-second fade, so 0.8 should have fallen to about 0.4.
        // The next 32 bring the total to 62, just past the end, where the source must have
        // stopped.
        EngineLoop.RunFrames(30, frame);
        Assert.InRange(music.volume, 0.35f, 0.45f);
        Assert.True(music.isPlaying);
        EngineLoop.RunFrames(32, frame);

        Assert.False(music.isPlaying);
    }

    [Fact]
    public void The_mini_game_music_stops_at_once_unfaded()
    {
        MenuSoundController.startMiniGameMusic();

        MenuSoundController.stopMiniGameMusic(shouldFade: false);

        Assert.False(MenuSoundController.instance!.miniGameMusicSource.isPlaying);
    }

    [Fact]
    public void Volume_changes_reach_both_music_players_and_every_effect()
    {
        var menu = MenuSoundController.Ensure();

        DataController.instance.musicVolume = 0.4f;
        DataController.instance.sfxVolume = 0.6f;

        Assert.Equal((0.4f, 0.4f), (menu.menuMusicSource.volume, menu.miniGameMusicSource.volume));
        Assert.All(menu.pool, p => Assert.All(p.sources, s => Assert.Equal(0.6f, s.volume)));
    }
}
