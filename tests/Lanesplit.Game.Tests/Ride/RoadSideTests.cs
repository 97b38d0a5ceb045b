/*
 * Puts the bike past the edge of the road and calls the collision check by hand, so speed and
 * position are known when the check runs. The tests cover the line between scrape and crash on
 * both sides, and the rule that re-arms the scrape.
 */
using Lanesplit.Game.Ride;
using Lanesplit.Game.Shared;

namespace Lanesplit.Game.Tests.Ride;

public class RoadSideTests : RideTestBase
{
    /// <summary>
    /// 49.9 - 15 would be 34.9, so the scrape ends at the base speed of 40.
    /// </summary>
    [Theory]
    [InlineData(49.9f, 1f, CarStatus.NORMAL, 40f)]     // a scrape: speed - 15, not below base
    [InlineData(49.9f, -1f, CarStatus.NORMAL, 40f)]
    [InlineData(50f, 1f, CarStatus.CRASHED, 0f)]       // a crash on that side
    [InlineData(50f, -1f, CarStatus.CRASHED, 0f)]
    public void The_road_side_scrapes_below_50_and_crashes_from_50(float speed, float side, CarStatus status, float speedAfter)
    {
        StartRide();
        bike.currentSpeed = speed;
        // Starts 0.2 outside the limit, so the position check below proves that the bike was moved
        // back onto the edge.
        PlaceBike(side * (bike.availableRoadWidth + 0.2f));
        bike.checkRoadCollission();
        Assert.Equal(status, bike.carStatus);
        Assert.Equal(speedAfter, bike.currentSpeed, 3);
        Assert.Equal(side * bike.availableRoadWidth, bike.getPosition().X, 4);
        Assert.Equal(status == CarStatus.CRASHED ? 1 : 0, RideSummary.crashes);
    }

    [Fact]
    public void After_a_scrape_the_next_counts_only_once_the_bike_was_0_25_m_inside()
    {
        StartRide();
        float limit = bike.availableRoadWidth;
        void Touch(float speed)
        {
            bike.currentSpeed = speed;
            PlaceBike(limit + 0.1f);
            bike.checkRoadCollission();
        }
        Touch(45f);
        Assert.Equal(40f, bike.currentSpeed);
        // The bike has not been inside since the last touch, so the speed stays at 45.
        Touch(45f);
        Assert.Equal(45f, bike.currentSpeed);
        PlaceBike(limit - 0.2f);
        bike.checkRoadCollission();
        Touch(45f);
        Assert.Equal(45f, bike.currentSpeed);
        // 0.3 inside passes the 0.25 mark that 0.2 missed, so the next touch costs speed again.
        PlaceBike(limit - 0.3f);
        bike.checkRoadCollission();
        Touch(45f);
        Assert.Equal(40f, bike.currentSpeed);
    }
}
