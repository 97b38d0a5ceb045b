/*
 * Steps the engine loop by whole frames and reads the values the tweens write through their
 * callbacks. Covered are the end points of the easings, the effect of the time scale and the tie
 * between a tween and its owner.
 */
namespace Lanesplit.Engine.Tests.Animation;

public class TweenTests : EngineTestBase
{
    [Theory]
    [InlineData(Easing.Linear)]
    [InlineData(Easing.SineIn)]
    [InlineData(Easing.SineOut)]
    [InlineData(Easing.SineInOut)]
    [InlineData(Easing.CircIn)]
    [InlineData(Easing.CircOut)]
    [InlineData(Easing.CircInOut)]
    [InlineData(Easing.ElasticOut)]
    [InlineData(Easing.SmoothStep)]
    [InlineData(Easing.QuadOut)]
    [InlineData(Easing.BackOut)]
    public void Every_easing_starts_at_zero_and_ends_at_one(Easing e)
    {
        Assert.Equal(0f, Ease.Evaluate(e, 0f), 4);
        Assert.Equal(1f, Ease.Evaluate(e, 1f), 4);
    }

    [Fact]
    public void Game_time_tween_waits_out_a_pause_and_real_time_tween_does_not()
    {
        float game = 0f, real = 0f;
        bool done = false;
        Tween.Float(0f, 10f, 1f, v => game = v);
        Tween.Float(0f, 10f, 1f, v => real = v, Easing.Linear, realtime: true).OnComplete(() => done = true);
        Time.timeScale = 0f;
        // At 60 frames a second the one-second tween needs 60 frames; one more leaves room for
        // rounding.
        EngineLoop.RunFrames(61);
        Assert.Equal(0f, game);
        Assert.Equal(10f, real);
        Assert.True(done);
        // Thirty frames are half the tween, so 5 of 10. One frame moves it by about 0.17, so the
        // range shows that no paused time was counted.
        Time.timeScale = 1f;
        EngineLoop.RunFrames(30);
        Assert.InRange(game, 4.9f, 5.1f);
    }

    [Fact]
    public void A_tween_owned_by_a_component_stops_when_it_is_disabled()
    {
        var owner = Make<Dummy>();
        float v = 0f;
        Tween.Float(0f, 1f, 1f, x => v = x, owner: owner);
        EngineLoop.RunFrames(10);
        owner.enabled = false;
        float frozen = v;
        // Long enough for the tween to finish had it kept running.
        EngineLoop.RunFrames(60);
        Assert.Equal(frozen, v);
    }

    sealed class Dummy : Component { }
}
