namespace Lanesplit.Engine.Tests.Core;

public class TimeScaleArbiterTests : EngineTestBase
{
    /// <summary>Steps "+name=scale" ask, "-name" withdraw; the scale after each step.</summary>
    [Theory]
    [InlineData("+slow=0.25 +lesson=0 -slow", "0.25 0 0")]               // a freeze beats slow motion, and slow motion ending keeps it
    [InlineData("+lesson=0 +store=0 -store", "0 0 0")]                    // one panel closing leaves the other's freeze standing
    [InlineData("+slow=0.25 +pause=0 -pause -slow", "0.25 0 0.25 1")]     // the freeze lifted, slow motion takes over again
    [InlineData("+slow=0.25 +slow=0.5 -nobody", "0.25 0.5 0.5")]          // a second request replaces the first; a stranger withdraws nothing
    public void The_slowest_request_wins_and_each_owner_withdraws_only_its_own(string steps, string scales)
    {
        var expected = scales.Split(' ');
        var actions = steps.Split(' ');
        for (int i = 0; i < actions.Length; i++)
        {
            string a = actions[i];
            if (a[0] == '+')
            {
                var parts = a[1..].Split('=');
                TimeScaleArbiter.Request(parts[0], float.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture));
            }
            else
            {
                TimeScaleArbiter.Release(a[1..]);
            }
            Assert.Equal(float.Parse(expected[i], System.Globalization.CultureInfo.InvariantCulture), Time.timeScale);
        }
    }

    [Fact]
    public void Loading_a_scene_drops_the_requests_of_the_panels_that_went_with_the_old_one()
    {
        SceneManager.Register("next", () => { });
        TimeScaleArbiter.Freeze("store");
        Assert.True(TimeScaleArbiter.isFrozen);
        SceneManager.LoadSceneImmediate("next");
        Assert.False(TimeScaleArbiter.Holds("store"));
        Assert.Equal(1f, Time.timeScale);
    }
}
