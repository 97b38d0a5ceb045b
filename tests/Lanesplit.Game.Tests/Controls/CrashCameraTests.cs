/*
 * Crashes the bike at speed among hand-placed vehicles and checks where the camera's lens goes
 * while it glides on. The constructor puts a plain list in RideSeams.traffic, each test adds its
 * lorry once the ride is running, and playerMadeCrash starts the glide. The lorry moves only when
 * a test calls Drive, so its path is known exactly in every frame.
 */
using System.Numerics;
using Lanesplit.Engine;
using Lanesplit.Game.Ride;
using Lanesplit.Game.Tests.Ride;
using Lanesplit.Game.Shared;

namespace Lanesplit.Game.Tests.Controls;

/// <summary>The camera that glides on after a crash never ends up inside a vehicle's body.</summary>
public sealed class CrashCameraTests : RideTestBase
{
    /// <summary>
    /// Holds just the vehicles a test adds. Resetting does nothing, so a reset during the ride
    /// cannot remove them.
    /// </summary>
    sealed class ListTraffic : IRideTraffic
    {
        public readonly List<ITrafficVehicle> list = new();
        public bool spawnerEnabled { get; set; }
        public int maxAICount { get; set; } = 14;
        public IReadOnlyList<ITrafficVehicle> vehicles => list;
        public void resetTraffic() { }
    }

    sealed class TallVehicle : ITrafficVehicle
    {
        public Vector3 position { get; set; }
        public float halfLength { get; set; } = 5f;
        public float halfWidth { get; set; } = 1.2f;
        public float height { get; set; } = 3.4f;
        public float speed { get; set; }
        public bool isSameDirection { get; set; } = true;
        public bool isCrashed { get; set; }
        public float yRotation { get; set; }
        public AudioType hornType => AudioType.MEDIUM_HORN;
        public void switchStops(bool isOn) { }

        /// <summary>Moves as the ride's vehicles do: forward, or toward the rider when oncoming.</summary>
        public void Drive(float dt) =>
            position += new Vector3(0f, 0f, (isSameDirection ? 1f : -1f) * speed * AIController.speedFactor * dt);
    }

    readonly ListTraffic road = new();

    /// <summary>
    /// Set in the constructor so that the list is already in place when a test starts its ride.
    /// </summary>
    public CrashCameraTests() => RideSeams.traffic = road;

    static CameraController camera => CameraController.instance!;

    /// <summary>
    /// Each row gives the camera mode, the lorry's distance ahead of the bike in metres, whether it
    /// drives the same way, and its speed. A negative distance puts it behind the bike.
    /// </summary>
    public static TheoryData<CameraMode, float, bool, float> Cases => new()
    {
        // A slow lorry ahead in the bike's lane, as after running into its tail.
        { CameraMode.HOOD, 12f, true, 40f },
        { CameraMode.BACK, 12f, true, 40f },
        { CameraMode.TOP, 12f, true, 40f },
        // A lorry standing still where the glide comes to rest.
        { CameraMode.HOOD, 22f, true, 0f },
        // Oncoming traffic driving through where the camera stops.
        { CameraMode.HOOD, 60f, false, 90f },
        { CameraMode.BACK, 60f, false, 90f },
        // A faster lorry from behind in the same lane.
        { CameraMode.HOOD, -30f, true, 120f },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_gliding_camera_stays_out_of_every_vehicle(CameraMode mode, float ahead, bool sameWay, float speed)
    {
        Lanesplit.Game.Profile.DataController.instance.cameraMode = mode;
        StartRide();
        Seconds(0.6f);
        bike.currentSpeed = 100f;
        Frames(2);
        var lorry = new TallVehicle { position = bike.getPosition() + new Vector3(0f, 0f, ahead), speed = speed, isSameDirection = sameWay };
        road.list.Add(lorry);
        // With no extra life to use up, the crash must leave the bike CRASHED, which the assertion
        // below confirms before the glide is judged.
        bike.hasExtraLife = false;
        rules.playerMadeCrash(CollisionType.FRONT);
        Assert.Equal(CarStatus.CRASHED, bike.carStatus);

        for (int i = 0; i < 150 && bike.carStatus == CarStatus.CRASHED; i++)
        {
            // The lorry moves before the frame runs, so the camera answers to the same position
            // that the lens is then checked against.
            lorry.Drive(dt);
            Frames(1);
            var lens = camera.cam!.transform.position;
            var p = lorry.position;
            // The body counts as a box from the road up to its height: 1.2 m to either side and 5
            // m to either end of its position. There is no lower limit, so a lens beneath the
            // lorry also counts as inside.
            bool inside = MathF.Abs(lens.X - p.X) < lorry.halfWidth && MathF.Abs(lens.Z - p.Z) < lorry.halfLength && lens.Y < p.Y + lorry.height;
            Assert.False(inside, $"frame {i}: the lens at {lens} is inside the lorry at {p}");
        }
    }

    [Fact]
    public void Behind_a_vehicle_it_ran_into_the_camera_backs_off_so_the_tail_does_not_fill_the_picture()
    {
        StartRide();
        Seconds(0.6f);
        bike.currentSpeed = 100f;
        Frames(2);
        // The lorry stands still with its centre 6 m ahead and a half length of 5 m, so its tail
        // is just 1 m in front of the bike.
        var lorry = new TallVehicle { position = bike.getPosition() + new Vector3(0f, 0f, 6f) };
        road.list.Add(lorry);
        bike.hasExtraLife = false;
        rules.playerMadeCrash(CollisionType.FRONT);
        Seconds(1.5f);
        float rear = lorry.position.Z - lorry.halfLength;
        // After 1.5 s the lens must have come to rest viewGap behind the tail, within half a metre
        // either way.
        Assert.InRange(camera.cam!.transform.position.Z, rear - CameraController.viewGap - 0.5f, rear - CameraController.viewGap + 0.5f);
    }

    [Fact]
    public void With_nothing_in_the_way_the_glide_keeps_its_height()
    {
        StartRide();
        Seconds(0.6f);
        bike.currentSpeed = 100f;
        Frames(2);
        float height = camera.cam!.transform.position.Y;
        bike.hasExtraLife = false;
        rules.playerMadeCrash(CollisionType.FRONT);
        Seconds(1f);
        // With no vehicle on the list the lift must be exactly zero, not merely small; the height
        // itself may drift by up to half a metre.
        Assert.Equal(0f, camera.clearanceLift);
        Assert.InRange(camera.cam!.transform.position.Y, height - 0.5f, height + 0.5f);
    }
}
