/*
 * Tests the two kinds of record a profile keeps. A race time per distance improves downwards and
 * setHighScoreForDistance tells whether it was taken, while the four score boards improve upwards
 * through plain property setters that ignore a smaller value.
 */
namespace Lanesplit.Game.Tests.Profile;

public class HighScoreTests : ProfileTestBase
{
    [Fact]
    public void A_race_time_is_kept_when_it_is_the_first_or_a_faster_one()
    {
        Assert.True(profile.setHighScoreForDistance(5, 62.3f));
        Assert.False(profile.setHighScoreForDistance(5, 70.0f));
        // An equal time is no improvement, so only a strictly faster one returns true.
        Assert.False(profile.setHighScoreForDistance(5, 62.3f));
        Assert.True(profile.setHighScoreForDistance(5, 58.0f));

        Assert.Equal(58.0f, Restart().getHighScoreForDistance(5));
        // A distance without a record reads as 0, so 0 can't also be a time someone rode.
        Assert.Equal(0f, profile.getHighScoreForDistance(10));
        Assert.True(store.HasKey("highScoreMultiplayer5"));
    }

    /// <summary>
    /// Zero would look like no record, and a negative time would beat every real one. NaN and
    /// infinity are no finite times either.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-3f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void A_time_that_is_no_time_is_refused_and_keeps_the_record(float time)
    {
        profile.setHighScoreForDistance(3, 40f);

        Assert.False(profile.setHighScoreForDistance(3, time));
        Assert.Equal(40f, profile.getHighScoreForDistance(3));
        // 39 beats only an intact record of 40, which shows that the refused value did no harm.
        Assert.True(profile.setHighScoreForDistance(3, 39f));
    }

    [Theory]
    [InlineData("oneway")]
    [InlineData("twoway")]
    [InlineData("timeattack")]
    [InlineData("distance")]
    public void A_high_score_keeps_the_larger_value(string board)
    {
        Set(board, 900);
        Set(board, 400);
        Assert.Equal(900f, Get(board));
        Set(board, 901);
        Assert.Equal(901f, Get(board));
    }

    static void Set(string board, int value)
    {
        switch (board)
        {
            case "oneway": profile.highscoreForOneWay = value; break;
            case "twoway": profile.highscoreForTwoWay = value; break;
            case "timeattack": profile.highscoreForTimeAttack = value; break;
            default: profile.highscoreForMaxDistance = value; break;
        }
    }

    /// <summary>
    /// Returning float lets one assertion serve all the boards; whole numbers this small convert
    /// exactly.
    /// </summary>
    static float Get(string board) => board switch
    {
        "oneway" => profile.highscoreForOneWay,
        "twoway" => profile.highscoreForTwoWay,
        "timeattack" => profile.highscoreForTimeAttack,
        _ => profile.highscoreForMaxDistance,
    };
}
