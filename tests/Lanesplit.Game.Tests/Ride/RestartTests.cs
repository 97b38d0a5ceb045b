/*
 * Checks that nothing of an old ride shows in the next one, whether that is entered by way of
 * another scene or by the restart button of the pause screen. Ride state such as the high speed
 * duration sits in statics of GameController, which a scene load does not clear by itself. Each
 * test therefore leaves something behind on purpose, starts again and looks at the rules, the
 * screen, the flames or the sound.
 */
using Lanesplit.Engine;
using Lanesplit.Game.Content;
using Lanesplit.Game.Ride;
using Lanesplit.Game.RideUi;
using Lanesplit.Game.Shared;

namespace Lanesplit.Game.Tests.Ride;

public class RestartTests : RideTestBase
{
    public RestartTests()
    {
        // The test bike wears a real body, so it has exhaust outlets and their flames.
        BikeTemplates.Register();
        // This runs after the base constructor and before any ride is built, so the test model's
        // name already leads to the real body when the bike is created. The body is made anew at
        // each request.
        Templates.Register("Cars/" + testModel, () => Templates.Instantiate("Cars/kawasaki_ninja_zx10r")!);
    }

    [Fact]
    public void A_ride_entered_again_from_another_scene_is_seen_through_its_own_camera()
    {
        StartRide();
        var first = bike;
        // An empty scene is enough here: loading it takes the first ride down.
        SceneManager.Register("elsewhere", () => { });
        SceneManager.LoadSceneImmediate("elsewhere");
        Frames(2);

        StartRide();

        Assert.NotSame(first, bike);
        Assert.True(bike.alive);
        // The main camera must belong to the new ride; one left from the first would be gone or
        // inactive.
        var camera = Camera.main;
        Assert.NotNull(camera);
        Assert.True(camera.gameObject.activeInHierarchy);
    }

    [Fact]
    public void A_ride_entered_after_one_that_ended_at_high_speed_starts_without_the_old_high_speed_notice()
    {
        StartRide();
        // Planted by hand and followed by the end of the ride, so that no further riding brings
        // the value back to zero before the scene changes.
        GameController.currentHighSpeedDuration = 22.8f;
        GameController.gameStatus = GameStatus.GAMEOVER;
        SceneManager.Register("elsewhere", () => { });
        SceneManager.LoadSceneImmediate("elsewhere");
        Frames(2);

        StartRide();
        Frames(2);

        Assert.Equal(0f, GameController.currentHighSpeedDuration);
        Assert.False(InGameController.instance!.notificationForHighSpeedGO.activeSelf);
    }

    [Theory]
    [InlineData("extra time")]
    [InlineData("nitro")]
    [InlineData("slow motion")]
    public void A_restart_from_the_pause_screen_ends_what_the_old_ride_left_running(string running)
    {
        StartRide(GameType.TIME_ATTACK);
        int extraTimeEnded = 0;
        GameController.extraTimeEnded += () => extraTimeEnded++;
        var flames = new List<ExhaustController>();
        bike.gameObject.GetComponentsInChildren(flames, true);
        Assert.NotEmpty(flames);
        var sound = SoundController.instance!;
        switch (running)
        {
            case "extra time": bike.ExtraTimeColliderEnter(); break;
            case "nitro": RideControls.pressNitro(); break;
            case "slow motion": rules.slowmotionPressed(); break;
        }
        Frames(5);
        // Makes sure the effect really runs before the restart; otherwise the checks below would
        // pass without proving anything.
        Assert.True(running switch
        {
            "extra time" => GameController.isInExtraTime,
            "nitro" => flames[0].isOn,
            _ => sound.audioMusic.pitch == GameController.slowMotionTimeScale,
        }, running + " did not start");

        rules.pauseButtonClicked();
        rules.restartButtonClicked();
        RunUntil(() => GameController.gameStatus == GameStatus.INGAME, 400);
        Seconds(2f);

        Assert.False(GameController.isInExtraTime);
        // Extra time has to end through its event, and just once, so that listeners hear of it.
        // The other two rows never started it and must not raise it.
        Assert.Equal(running == "extra time" ? 1 : 0, extraTimeEnded);
        // A fresh clock of 60 less the 2 s ridden gives 58, with half a second to spare either
        // way.
        Assert.InRange(GameController.timeAttackLeftTime, 57.5f, 58.5f);
        Assert.False(GameController.isNitroActive);
        // These are the flames collected before the restart, so the check covers the very ones
        // that were burning.
        Assert.All(flames, f => Assert.False(f.isOn));
        Assert.False(sound.audioCarNitroLoop.isPlaying);
        Assert.False(GameController.isSlowMotionActive);
        Assert.Equal(1f, Time.timeScale);
        Assert.Equal(1f, sound.audioMusic.pitch);
    }
}
