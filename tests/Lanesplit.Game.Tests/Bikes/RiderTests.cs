/*
 * Checks the rider that RiderController.Attach puts on a bike, and the exhaust and muzzle effects
 * registered with the same templates. Ride instantiates a bike, disables its controller and
 * attaches a rider; a test then sets steering or speed, runs the engine loop so the limbs and lean
 * are updated, and measures where the parts ended up. HandEnd and FootEnd turn the lower limb
 * parts into world points that can be compared with the IK targets. Static game state is reset
 * before and after each test, because templates and engine objects live there.
 */
using System.Numerics;
using Lanesplit.Engine;
using Lanesplit.Game.Content;
using Lanesplit.Game.Profile;
using Lanesplit.Game.Ride;

namespace Lanesplit.Game.Tests.Bikes;

public class RiderTests : IDisposable
{
    public RiderTests()
    {
        GameStatics.ResetAll();
        BikeTemplates.Register();
    }

    public void Dispose()
    {
        GameStatics.ResetAll();
        GC.SuppressFinalize(this);
    }

    /// <summary>
    /// Read by xUnit before the constructor runs, so it depends on the catalogue alone.
    /// </summary>
    public static TheoryData<string> Models()
    {
        var data = new TheoryData<string>();
        foreach (var car in CatalogueLoader.LoadDefault()) data.Add(car.model);
        return data;
    }

    static (CarController bike, RiderController rider) Ride(string model)
    {
        var bike = Templates.Instantiate("Cars/" + model)!.GetComponent<CarController>()!;
        // Disabled before a frame runs, so that the steering angle and speed a test writes remain
        // its own inputs.
        bike.enabled = false;
        var rider = RiderController.Attach(bike);
        Assert.NotNull(rider);
        return (bike, rider!);
    }

    /// <summary>
    /// Finds a part by its object name. An unknown name gives null despite the operator, and the
    /// caller then fails on first use.
    /// </summary>
    static MeshRenderer Part(RiderController rider, string name) => rider.parts.Find(p => p.gameObject.name == name)!;

    /// <summary>
    /// The lower arm runs along its own +Z from the elbow, so the point one arm length out on that
    /// axis is the hand. It must match the skeleton's length, or the grip checks measure the wrong
    /// spot.
    /// </summary>
    static Vector3 HandEnd(RiderController rider, string lowerArm) =>
        Part(rider, lowerArm).transform.TransformPoint(new Vector3(0f, 0f, rider.skeleton.lowerArmLength));

    static Vector3 FootEnd(RiderController rider, string lowerLeg) =>
        Part(rider, lowerLeg).transform.TransformPoint(new Vector3(0f, 0f, rider.skeleton.lowerLegLength));

    [Theory]
    [MemberData(nameof(Models))]
    public void The_rider_sits_under_the_body_with_hands_on_the_grips_and_feet_on_the_pegs(string model)
    {
        var (bike, rider) = Ride(model);
        Assert.Same(bike.bodyTransform, rider.transform.parent);
        Assert.Equal(Vector3.Zero, rider.transform.localPosition);
        Assert.NotNull(rider.spineIK);
        Assert.NotNull(rider.lookIK);
        Assert.NotNull(rider.pelvisPos);
        // The hand targets hang under the steering transform, which is what makes the hands follow
        // the bars.
        Assert.Same(bike.steeringTransform, rider.rightHandIK!.parent);
        Assert.Same(bike.steeringTransform, rider.leftHandIK!.parent);

        // The limbs are posed while frames run, so the ends can be compared with their targets
        // only after this.
        EngineLoop.RunFrames(2);
        Assert.True(Vector3.Distance(HandEnd(rider, "RightArmLower"), rider.rightHandIK.position) < 0.02f, $"{model}: right hand misses the grip");
        Assert.True(Vector3.Distance(HandEnd(rider, "LeftArmLower"), rider.leftHandIK.position) < 0.02f, $"{model}: left hand misses the grip");
        Assert.True(Vector3.Distance(FootEnd(rider, "RightLegLower"), rider.rightFootIK!.position) < 0.02f, $"{model}: right foot misses the peg");
        Assert.True(Vector3.Distance(FootEnd(rider, "LeftLegLower"), rider.leftFootIK!.position) < 0.02f, $"{model}: left foot misses the peg");
        Assert.Equal(rider.pelvisPos!.position, Part(rider, "Pelvis").transform.position);
    }

    [Fact]
    public void Hands_follow_the_handlebar_when_it_steers()
    {
        var (bike, rider) = Ride("courier_250");
        bike.steeringTransform!.localRotation = Euler.ToQuaternion(0f, 20f, 0f);
        EngineLoop.RunFrames(1);
        Assert.True(Vector3.Distance(HandEnd(rider, "RightArmLower"), rider.rightHandIK!.position) < 0.02f);
        // With +Z forward, a turn to the right swings the right grip back and the left one
        // forward: a grip 0.3 to the side moves about 0.3 × sin 20° = 0.10 along Z.
        Assert.True(rider.rightHandIK.position.Z < rider.leftHandIK!.position.Z, "turning right draws the right grip back");
    }

    [Fact]
    public void Steering_and_speed_lean_the_spine_pivot()
    {
        var (bike, rider) = Ride("kawasaki_ninja_zx10r");
        rider.riderFoldFactor = 2.6f;
        // The rest position and forward direction are taken before any frame, because the expected
        // lean is measured from them.
        var start = rider.spineIK!.localPosition;
        var forward = Vector3.Transform(Vector3.UnitZ, rider.spineIK.localRotation);
        bike.steeringAngle = 1f;
        bike.currentSpeed = 300f;
        // The lean approaches its goal over time, so three seconds are run to let it settle to
        // within three decimals.
        EngineLoop.RunSeconds(3f);

        Assert.Equal(1f, rider.dirFactor, 3);
        var now = rider.spineIK.localPosition;
        Assert.Equal(-0.026f, now.X, 3);
        // At this speed and fold factor the pivot has moved one full unit along its resting
        // forward direction, seen here in Y and Z.
        Assert.Equal(start.Y + forward.Y, now.Y, 3);
        Assert.Equal(start.Z + forward.Z, now.Z, 3);

        bike.steeringAngle = 0f;
        bike.currentSpeed = 0f;
        EngineLoop.RunSeconds(3f);
        // Back at rest, the pivot must return to where it started; an offset added to the current
        // position instead of the resting one would drift.
        Assert.Equal(start.Y, rider.spineIK.localPosition.Y, 3);
        Assert.Equal(0f, rider.spineIK.localPosition.X, 3);
    }

    [Fact]
    public void The_players_rider_shows_only_the_arms_and_blinking_keeps_it_that_way()
    {
        var (_, rider) = Ride("honda_pcx_125");
        rider.HideRider(true);
        foreach (var p in rider.parts) Assert.Equal(p.gameObject.name.Contains("Arm"), p.enabled);
        // Without this, the loop above would also pass if no part were enabled and none were named
        // as an arm.
        Assert.Contains(rider.parts, p => p.enabled);

        rider.SetVisible(false);
        Assert.DoesNotContain(rider.parts, p => p.enabled);
        // Showing the rider again must bring back only what HideRider left visible. Enabling every
        // part here would put the body in the player's view.
        rider.SetVisible(true);
        foreach (var p in rider.parts) Assert.Equal(p.gameObject.name.Contains("Arm"), p.enabled);

        rider.HideRider(false);
        Assert.All(rider.parts, p => Assert.True(p.enabled));
    }

    [Fact]
    public void A_missing_rider_template_yields_no_rider()
    {
        EngineLoop.Reset();
        BikeTemplatesWithoutRider();
        var bike = Templates.Instantiate("Cars/courier_250")!.GetComponent<CarController>()!;
        Assert.Null(RiderController.Attach(bike));
    }

    /// <summary>
    /// Registers the normal set first and then puts a bare object at the rider's path, so the later
    /// registration is the one used. The object has no rider component, which leaves Attach nothing
    /// to return.
    /// </summary>
    static void BikeTemplatesWithoutRider()
    {
        BikeTemplates.Register();
        Templates.Register(RiderController.templatePath, () => new GameObject("not a rider"));
    }

    [Fact]
    public void The_exhaust_flame_burns_only_while_on()
    {
        var exhaust = Templates.Instantiate(ExhaustController.templatePath)!.GetComponent<ExhaustController>()!;
        Assert.False(exhaust.isOn);
        exhaust.TurnOn();
        EngineLoop.RunFrames(10);
        Assert.True(exhaust.isOn);
        Assert.True(exhaust.fire!.particleCount > 0 && exhaust.sparkle!.particleCount > 0);
        exhaust.TurnOff();
        // Turning off stops new flames, but those already alive need time to burn out, hence the
        // frames before the count is read.
        EngineLoop.RunFrames(60);
        Assert.Equal(0, exhaust.fire.particleCount);

        var muzzle = Templates.Instantiate("Effects/muzzle")!.GetComponent<ParticleSystem>()!;
        muzzle.Play();
        // No frame runs between Play and this count, so the muzzle particles have to appear at
        // once.
        Assert.True(muzzle.particleCount > 5);
    }
}
