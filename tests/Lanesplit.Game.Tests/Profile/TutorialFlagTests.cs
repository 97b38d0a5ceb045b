/*
 * Pins down that the controls and high-speed tutorial flags share one stored key but are held
 * apart in memory, so a write to one shows in the other only after Restart. The slow-motion and
 * nitro flags stay independent.
 */
namespace Lanesplit.Game.Tests.Profile;

public class TutorialFlagTests : ProfileTestBase
{
    [Fact]
    public void Clearing_the_high_speed_flag_also_clears_the_controls_flag_after_a_restart()
    {
        // This read makes the profile hold the controls flag, which is why it still reads true
        // after the write below has changed the shared key.
        Assert.True(profile.shouldDisplayTutorialForControls);

        profile.shouldDisplayTutorialForHighSpeed = false;

        Assert.True(profile.shouldDisplayTutorialForControls);
        var next = Restart();
        Assert.False(next.shouldDisplayTutorialForControls);
        Assert.False(next.shouldDisplayTutorialForHighSpeed);
    }

    [Fact]
    public void After_a_restart_both_shared_flags_read_the_value_written_last()
    {
        profile.shouldDisplayTutorialForControls = false;
        profile.shouldDisplayTutorialForHighSpeed = false;
        profile.shouldDisplayTutorialForHighSpeed = true;

        // The held false stays although the store now says true.
        Assert.False(profile.shouldDisplayTutorialForControls);
        var next = Restart();
        Assert.True(next.shouldDisplayTutorialForControls);
        Assert.True(next.shouldDisplayTutorialForHighSpeed);
    }

    [Fact]
    public void Setting_a_shared_flag_to_its_held_value_writes_nothing()
    {
        Assert.True(profile.shouldDisplayTutorialForControls);

        profile.shouldDisplayTutorialForControls = true;

        Assert.Equal(0, store.WritesTo("tutorialControls"));
    }

    [Fact]
    public void The_slow_motion_and_nitro_flags_are_their_own()
    {
        profile.shouldDisplayTutorialForNitro = false;

        var next = Restart();
        Assert.False(next.shouldDisplayTutorialForNitro);
        Assert.True(next.shouldDisplayTutorialForSlowMotion);
        Assert.True(next.shouldDisplayTutorialForControls);
    }
}
