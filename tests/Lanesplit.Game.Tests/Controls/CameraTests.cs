/*
 * Checks how the ride camera follows the bike, glides on after a crash, blends between modes,
 * shakes on impact and widens its view with speed and nitro. Most tests start a ride through the
 * base class, write the bike's or the profile's state directly, step frames and then read the one
 * CameraController instance. The impact test builds a bare rig instead, so that no ride disturbs
 * the shake it measures.
 */
using Lanesplit.Engine;
using Lanesplit.Game.Profile;
using Lanesplit.Game.Ride;
using Lanesplit.Game.Tests.Ride;
using Lanesplit.Game.Shared;

namespace Lanesplit.Game.Tests.Controls;

public sealed class CameraTests : RideTestBase
{
    static CameraController camera => CameraController.instance!;

    static float fovOf(CameraMode mode) => camera.cameraSettings.Find(s => s.mode == mode)!.fov;

    [Fact]
    public void A_crash_at_speed_100_lets_the_camera_glide_on_about_27_metres()
    {
        StartRide();
        Seconds(0.5f);
        bike.currentSpeed = 100f;
        Frames(1);
        // The speed is written before both frames, so each begins at 100 whatever the first one
        // did to it.
        bike.currentSpeed = 100f;
        Frames(1);
        float crashZ = bike.getPosition().Z;
        // Half a metre beyond the available road width puts the bike off the road, so the
        // collision check that follows has a crash to find.
        PlaceBike(bike.availableRoadWidth + 0.5f, crashZ);
        bike.canHitRoadSide = true;
        bike.checkRoadCollission();
        Assert.Equal(CarStatus.CRASHED, bike.carStatus);

        float start = camera.carPosition.Z;
        float furthest = start;
        // Runs at most 120 frames and stops early once the crash or the ride is over, because the
        // camera no longer glides then.
        for (int i = 0; i < 120 && bike.carStatus == CarStatus.CRASHED && GameController.gameStatus == GameStatus.INGAME; i++)
        {
            Frames(1);
            Assert.Null(camera.transform.parent);
            // Taking off the mode's own offset and the animation's leaves the point the rig is
            // built around, which can be compared with carPosition. The value of the last frame is
            // kept, not a maximum.
            furthest = camera.transform.position.Z - camera.currentCameraSettings.offsetZ - camera.animationZOffset;
        }

        Assert.InRange(camera.cameraSpeed, 0f, 3f);
        Assert.InRange(furthest - start, 25.5f, 28.5f);
    }

    [Fact]
    public void The_rig_rides_on_the_camera_point_and_the_far_limit_stays_100_metres_ahead()
    {
        StartRide();
        RideControls.isGasPressed = true;
        for (int i = 0; i < 90; i++)
        {
            Frames(1);
            float z = camera.transform.position.Z;
            Assert.Equal(z + 100f, camera.cameraFarLimit, 3);
            Assert.Equal(z - 7f, camera.cameraNearLimit, 3);
        }
        Assert.Same(bike.camPivot, camera.transform.parent);
    }

    [Fact]
    public void A_camera_change_made_while_paused_blends_in_after_the_resume()
    {
        StartRide();
        Assert.Equal(fovOf(CameraMode.HOOD), camera.cam!.fieldOfView, 3);
        RideControls.pressPause();
        Frames(2);
        Assert.Equal(GameStatus.PAUSED, GameController.gameStatus);

        // The profile changes at once, but the view must hold the hood's angle for all 30 paused
        // frames.
        DataController.instance.cameraMode = CameraMode.TOP;
        Frames(30);
        Assert.Equal(fovOf(CameraMode.HOOD), camera.cam.fieldOfView, 3);

        RideControls.pressResume();
        RunUntil(() => GameController.gameStatus == GameStatus.INGAME, 400);
        Frames(1);
        float blending = camera.cam.fieldOfView;
        // One frame after the resume the angle must lie strictly between the two modes, which
        // rules out both a jump and a blend that has not begun. The range needs TOP to have the
        // narrower view.
        Assert.InRange(blending, fovOf(CameraMode.TOP) + 0.05f, fovOf(CameraMode.HOOD) - 0.05f);
        Seconds(0.5f);
        Assert.Equal(fovOf(CameraMode.TOP), camera.cam.fieldOfView, 3);
        Assert.Equal(CameraMode.TOP, camera.currentCameraSettings.mode);
    }

    [Theory]
    [InlineData(40f, 0.25f, 0.25f)]
    [InlineData(200f, 1f, 0.4f)]
    public void An_impact_shakes_harder_and_longer_the_faster_the_bike_went(float speed, float intensity, float duration)
    {
        var rig = new GameObject("rig").AddComponent<CameraController>();
        // Steps of 1/600 s sample the shake finely and time its end closely. For a duration of
        // 0.25 s, 144 frames (0.24 s) must leave it still shaking, and about 18 more must bring it
        // back to exactly zero.
        const float step = 1f / 600f;
        EngineLoop.RunFrames(1, step);
        rig.shakeCamera(speed);

        float largest = 0f;
        int during = (int)MathF.Round((duration - 0.01f) / step);
        for (int i = 0; i < during; i++)
        {
            EngineLoop.RunFrames(1, step);
            largest = MathF.Max(largest, MathF.Max(MathF.Abs(rig.shakePosition.X), MathF.Abs(rig.shakePosition.Y)));
            Assert.Equal(0f, rig.shakePosition.Z);
        }
        Assert.NotEqual(System.Numerics.Vector3.Zero, rig.shakePosition);
        // The largest offset has to come near the peak without passing it: at speed 40 the
        // intensity is 0.25, so it lies between 0.015 and about 0.025.
        Assert.InRange(largest, 0.06f * intensity, 0.1f * intensity + 1e-4f);

        EngineLoop.RunFrames((int)(0.03f / step), step);
        Assert.Equal(System.Numerics.Vector3.Zero, rig.shakePosition);
    }

    /// <summary>Holds the bike at a speed (and nitro on or off) for some seconds of riding.</summary>
    void Ride(float speed, bool nitro, float seconds)
    {
        for (int i = 0; i < (int)(seconds / dt); i++)
        {
            // Speed, nitro flag and nitro time are rewritten before each frame, so what the ride
            // does to them in one frame cannot build up over the seconds.
            bike.currentSpeed = speed;
            GameController.isNitroActive = nitro;
            GameController.nitroTimeLeft = 5f;
            Frames(1);
        }
    }

    /// <summary>
    /// The share scales both widenings: REDUCED gives 0.4 of them and OFF none. Quality level 0
    /// also gives none, even with the shake at FULL.
    /// </summary>
    [Theory]
    [InlineData(CameraShake.FULL, 2, 1f)]
    [InlineData(CameraShake.REDUCED, 2, 0.4f)]
    [InlineData(CameraShake.OFF, 2, 0f)]
    [InlineData(CameraShake.FULL, 0, 0f)]
    public void The_view_widens_with_speed_and_nitro_by_the_players_share_and_eases_back(CameraShake shake, int quality, float share)
    {
        DataController.instance.cameraShake = shake;
        DataController.instance.qualityLevel = quality;
        StartRide();
        float hood = fovOf(CameraMode.HOOD);
        float top = bike.cachedCarData.upgradedMaxSpeed;

        Ride(SpeedFeel.cruisingSpeed, false, 2f);
        Assert.Equal(hood, camera.cam!.fieldOfView, 1);

        Ride(top, false, 3f);
        Assert.Equal(hood + share * SpeedFeel.speedWiden, camera.cam.fieldOfView, 1);

        Ride(top, true, 0.1f);
        // The kick is read only a tenth of a second after nitro starts, before the steady widening
        // is measured over the next 3 seconds.
        if (share > 0f) Assert.True(camera.speedFeel.kick > 0.5f, "nitro lighting kicks the view");
        Ride(top, true, 3f);
        Assert.Equal(hood + share * (SpeedFeel.speedWiden + SpeedFeel.nitroWiden), camera.cam.fieldOfView, 1);
        Assert.Equal(share > 0f, camera.nitroStreaks!.showing);

        Ride(SpeedFeel.cruisingSpeed, false, 4f);
        Assert.Equal(hood, camera.cam.fieldOfView, 1);
        Assert.False(camera.nitroStreaks.showing);
    }

    [Fact]
    public void With_camera_shake_off_an_impact_and_top_speed_leave_the_rig_still()
    {
        DataController.instance.cameraShake = CameraShake.OFF;
        StartRide();
        Ride(bike.cachedCarData.upgradedMaxSpeed, true, 1f);
        // Speed 200 gives full intensity in the impact test, so a shake that ignored the setting
        // would show clearly in the frames that follow.
        camera.shakeCamera(200f);
        Ride(bike.cachedCarData.upgradedMaxSpeed, true, 0.1f);
        Assert.Equal(System.Numerics.Vector3.Zero, camera.shakePosition);
        Assert.Equal(System.Numerics.Vector3.Zero, camera.speedFeel.tremble);
    }
}
