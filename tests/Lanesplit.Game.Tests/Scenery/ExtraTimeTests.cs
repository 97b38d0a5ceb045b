/*
 * Tests the bonus stripes of a time attack: where they are laid, their mesh and rectangle, the
 * events raised by riding over them, and their return after a restart. The constructor selects
 * time attack and subscribes counters to the static GameController events; TearDown undoes both.
 * Stripes builds a controller with a fixed number of stripes, and Bike supplies the vehicle that
 * GameController knows about.
 */
using System.Numerics;
using Lanesplit.Engine;
using Lanesplit.Game.Content.Scenery;
using Lanesplit.Game.Online;
using Lanesplit.Game.Ride;
using Lanesplit.Game.Shared;

namespace Lanesplit.Game.Tests.Scenery;

public class ExtraTimeTests : SceneryFixture
{
    /// <summary>
    /// A field initialiser runs before the base constructor, so this holds the game type from
    /// before the fixture resets the statics.
    /// </summary>
    readonly GameType savedType = ApplicationController.gameType;
    int started, ended;

    public ExtraTimeTests()
    {
        ApplicationController.gameType = GameType.TIME_ATTACK;
        GameController.extraTimeStarted += OnStarted;
        GameController.extraTimeEnded += OnEnded;
    }

    void OnStarted() => started++;
    void OnEnded() => ended++;

    [Fact]
    public void A_five_metre_stripe_lies_on_a_lane_centre_and_covers_1_59_m_each_side()
    {
        var controller = Stripes(1);
        EngineLoop.RunFrames(1);

        // The mesh was built 10 m long, so the 5 m values below show that placing a stripe also
        // reshapes it. The rectangle starts 1.59 m left of the lane centre and is 2 × 1.59 = 3.18
        // m wide; its Y axis runs along the road.
        controller.putExtraTimeAtZ(200f, 5f);

        var stripe = controller.extraTimes[0];
        float x = stripe.transform.position.X;
        Assert.Contains(x, controller.lanePositions);
        Assert.Equal(new Rect(x - 1.59f, 200f, 3.18f, 5f), stripe.rect);
        Assert.Equal(5f, stripe.mesh!.vertices[2].Z);
        Assert.Equal(5.4f, stripe.mesh.vertices[6].Z, 4);
        Assert.Equal(1.25f, stripe.mesh.uv[3].Y, 4);
        Assert.Equal(5.4f, stripe.mesh.bounds.max.Z, 4);
    }

    [Fact]
    public void Riding_over_two_stripes_in_a_row_raises_both_events_twice()
    {
        var controller = Stripes(2);
        EngineLoop.RunFrames(1);
        controller.putExtraTimeAtZ(150f, 10f);
        controller.putExtraTimeAtZ(180f, 10f);
        var bike = Bike();

        // Half-metre steps from 120 m to 219.5 m begin before the first stripe (150 to 160 m) and
        // end after the second (180 to 190 m), so both entries and both exits are crossed.
        for (float z = 120f; z < 220f; z += 0.5f)
        {
            PutOnLaneOf(bike, controller, z);
            EngineLoop.RunFrames(1);
        }

        Assert.Equal(2, started);
        Assert.Equal(2, ended);
        Assert.False(GameController.isInExtraTime);
    }

    [Fact]
    public void After_a_restart_the_first_stripe_begins_at_100_m_again()
    {
        var controller = Stripes(3);
        for (int i = 0; i < 200; i++)
        {
            MoveCamera(i * 10f);
            EngineLoop.RunFrames(1);
        }
        // Shows that laying had moved far ahead, so the 100 m found after the reset cannot be left
        // over from the start.
        Assert.True(controller.nextExtraTimeStartingZ > 1000f);

        controller.resetExtraTimes();
        Assert.All(controller.extraTimes, s => Assert.Equal(ExtraTimeController.parkedZ, s.transform.position.Z));
        MoveCamera(0f);
        EngineLoop.RunFrames(1);

        // The newly laid stripe is expected at the end of the list.
        Assert.Equal(100f, controller.extraTimes[^1].transform.position.Z);
    }

    [Fact]
    public void Outside_time_attack_no_stripe_is_laid()
    {
        ApplicationController.gameType = GameType.ENDLESS;
        var controller = Stripes(2);
        MoveCamera(50f);
        EngineLoop.RunFrames(5);

        Assert.All(controller.extraTimes, s => Assert.Equal(ExtraTimeController.parkedZ, s.transform.position.Z));
    }

    /// <summary>
    /// The events are static: without unsubscribing, they would keep this test object alive and go
    /// on calling it during later tests.
    /// </summary>
    protected override void TearDown()
    {
        GameController.extraTimeStarted -= OnStarted;
        GameController.extraTimeEnded -= OnEnded;
        ApplicationController.gameType = savedType;
        GameController.isInExtraTime = false;
    }

    /// <summary>
    /// The stripes are added as children before the controller, which is handed no list and has to
    /// find them itself.
    /// </summary>
    static ExtraTimeController Stripes(int count)
    {
        var holder = new GameObject("extra time");
        for (int i = 0; i < count; i++)
        {
            var go = new GameObject("stripe", holder.transform);
            go.AddComponent<MeshRenderer>().mesh = StripeMesh.Build(1.59f, 10f);
            go.AddComponent<ExtraTime>();
        }
        return holder.AddComponent<ExtraTimeController>();
    }

    static CarController Bike()
    {
        var car = new GameObject("bike").AddComponent<CarController>();
        car.halfWidth = 0.4f;
        car.halfLength = 1f;
        GameController.carController = car;
        return car;
    }

    // Keeps the bike on the lane of whichever stripe is nearest, so both stripes are ridden over.
    static void PutOnLaneOf(CarController bike, ExtraTimeController controller, float z)
    {
        float x = 0f, best = float.MaxValue;
        foreach (var s in controller.extraTimes)
        {
            // Distance is measured to the stripe's middle along the road. With middles at 155 and
            // 185 m the bike changes lane around 170 m, between the stripes; on a tie the one
            // earlier in the list wins.
            float d = MathF.Abs(s.rect.center.Y - z);
            if (d < best) { best = d; x = s.transform.position.X; }
        }
        bike.transform.position = new Vector3(x, 0f, z);
    }
}
