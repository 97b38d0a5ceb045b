/*
 * Checks how the garage camera moves, zooms, turns and chooses what it draws. Most tests first
 * bring the camera to its settled garage view, then feed it wheel or mouse input, or set its
 * rotation or velocity directly, and run frames before reading the result. Input is seen and eased
 * over several frames, so the number of frames run between steps is part of what is tested.
 */
using System.Numerics;
using Lanesplit.Engine;
using Lanesplit.Game.Garage;
using Lanesplit.Game.Profile;

namespace Lanesplit.Game.Tests.Garage;

public class GarageCameraTests : GarageTestBase
{
    /// <summary>The garage view, reached the way the play-now button reaches it.</summary>
    GarageCameraController InGarageView()
    {
        OpenGarage(Constants.starterCarModel);
        camera.setCameraType(CameraType.GARAGE);
        // Gives the swing from the menu time to finish; the assertions below make sure the camera
        // accepts movement before a test goes on.
        RunSeconds(0.6f);
        Assert.Equal(CameraType.GARAGE, camera.cameraType);
        Assert.True(camera.canMove);
        return camera;
    }

    /// <summary>
    /// The notches last for one frame. The wheel is zeroed without running another, so the caller's
    /// next frame is the first to see it at rest.
    /// </summary>
    void Wheel(float notches)
    {
        input.state.pointer = new Vector2(640f, 300f);
        input.state.wheel = notches;
        Run(1);
        input.state.wheel = 0f;
    }

    [Fact]
    public void Arriving_from_the_main_menu_swings_to_the_garage_pose_at_distance_3()
    {
        var cam = InGarageView();

        Assert.Equal(3f, cam.distance, 3);
        Assert.Equal(3f, cam.targetDistance, 3);
        // The pivot sits at the camera's target height, with no sideways offset.
        Assert.Equal(new Vector3(0f, cam.targetHeight, 0f), cam.target.localPosition);
        var e = Euler.FromQuaternion(cam.transform.rotation);
        Assert.Equal(12f, e.X, 1);
        Assert.Equal(220f, e.Y, 1);
    }

    [Fact]
    public void A_wheel_pinch_zooms_from_its_second_frame_and_lifting_it_resets_the_pinch()
    {
        var cam = InGarageView();

        // The first frame just records a pinch distance and leaves the target at 3. The next
        // frame, with the wheel at rest, has something to compare with and moves the target
        // outwards.
        Wheel(-1f);
        Assert.Equal(3f, cam.targetDistance, 4);
        Assert.NotEqual(0f, cam._pinchDist);

        Run(1);
        float zoomedOut = cam.targetDistance;
        Assert.True(zoomedOut > 3f);

        RunSeconds(0.4f);
        Assert.Equal(0f, cam._pinchDist);
        // Ending the pinch must not undo the zoom: the target stays put while the actual distance
        // follows it.
        Assert.Equal(zoomedOut, cam.targetDistance, 4);
        Assert.True(cam.distance > 3f);
    }

    [Fact]
    public void Zoom_stops_at_its_limits()
    {
        var cam = InGarageView();
        // Positive notches zoom in, and forty rounds of three are meant to push well past the
        // minimum distance.
        for (int i = 0; i < 40; i++) Wheel(3f);
        RunSeconds(0.5f);
        Assert.Equal(cam.minDistance, cam.targetDistance, 4);
    }

    [Theory]
    [InlineData(58f, 600f)]
    [InlineData(2f, -600f)]
    public void A_drag_past_the_pitch_limits_keeps_the_pitch_but_still_turns(float pitch, float pitchSpeed)
    {
        var cam = InGarageView();
        // Starts close to a pitch limit with a speed that would cross it. The pitch must stay at
        // 58 or 2 instead of jumping to the limit, while the yaw must grow from 200 past 200.5.
        cam.transform.rotation = Euler.ToQuaternion(pitch, 200f, 0f);
        cam.cursorVelocity = new Vector3(60f, pitchSpeed, 0f);

        Run(1);

        var e = Euler.FromQuaternion(cam.transform.rotation);
        Assert.Equal(pitch, e.X, 1);
        Assert.True(e.Y > 200.5f);
    }

    [Fact]
    public void A_drag_on_the_showroom_orbits_and_the_turn_dies_away()
    {
        var cam = InGarageView();
        float yaw = Euler.FromQuaternion(cam.transform.rotation).Y;
        input.state.pointer = new Vector2(640f, 300f);
        input.state.mouseButtons[0] = true;
        // The button is held for one frame before the pointer moves, so the drag has a starting
        // point; five moves of 12 pixels follow.
        Run(1);
        for (int i = 0; i < 5; i++)
        {
            input.state.pointer += new Vector2(12f, 0f);
            Run(1);
        }
        input.state.mouseButtons[0] = false;
        Run(1);
        Assert.True(cam.cursorVelocity.X > 0f);

        RunSeconds(3f);

        // The lower bound of 0 also rules out a turn that swings back the other way.
        Assert.InRange(cam.cursorVelocity.X, 0f, 0.5f);
        Assert.NotEqual(yaw, Euler.FromQuaternion(cam.transform.rotation).Y, 1);
    }

    [Fact]
    public void Looking_at_the_side_of_the_bike_stands_0_6_further_back()
    {
        var cam = InGarageView();
        cam.transform.rotation = Euler.ToQuaternion(0f, 90f, 0f);
        // A frame must run after each rotation, since the camera's position is worked out from it
        // there. Yaw 90 looks at the side and yaw 180 along the bike.
        Run(1);
        float side = Vector3.Distance(cam.transform.position, cam.target.position);
        cam.transform.rotation = Euler.ToQuaternion(0f, 180f, 0f);
        Run(1);
        float along = Vector3.Distance(cam.transform.position, cam.target.position);

        Assert.Equal(0.6f, side - along, 2);
    }

    [Fact]
    public void A_tab_lowers_the_pivot_and_a_model_change_meanwhile_leaves_it()
    {
        var cam = InGarageView();
        var garage = GarageController.instance!;
        Click(garage.colorsTab.button);
        RunSeconds(0.6f);
        Assert.Equal(CameraType.PICKER, cam.cameraType);
        Assert.Equal(new Vector3(0f, 0.4f, 0f), cam.target.localPosition);

        // The model is made owned first, because an unowned one opens the purchase bar and hides
        // the colours tab.
        profile.setCarPurchased("courier_250", true);
        garage.displayCarModel("courier_250");
        RunSeconds(0.6f);

        Assert.Equal(new Vector3(0f, 0.4f, 0f), cam.target.localPosition);
    }

    [Fact]
    public void The_flag_view_shows_the_flag_layer_alone()
    {
        var cam = InGarageView();
        var view = cam.GetComponent<Camera>()!;

        GarageCameraController.displayFlag();
        // A culling mask has one bit per layer, so equality with a single shifted bit means no
        // other layer is drawn.
        Assert.Equal(1 << GarageLayers.FLAG, view.cullingMask);

        GarageCameraController.hideFlag();
        // Hiding the flag must bring back both the garage layer and the default one.
        Assert.Equal((1 << GarageLayers.Garage) | (1 << GarageLayers.Default), view.cullingMask);
    }
}
