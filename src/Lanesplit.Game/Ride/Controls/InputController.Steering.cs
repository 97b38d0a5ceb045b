/*
 * Turns one source of steering input per frame, picked by controlMode, into
 * RideControls.steeringAngle, where -1 is full left and 1 full right. Tilt, buttons and stick ease
 * the angle towards a goal. The wheel differs: its drag events write the angle directly, and the
 * frame step only brings it back to centre. Pedals are read after steering in every mode.
 */
using Lanesplit.Engine;
using Lanesplit.Engine.UI;
using Lanesplit.Game.Shared;

namespace Lanesplit.Game.Ride;

public sealed partial class InputController
{
    /// <summary>Wheel drag: a full screen width of pointer movement is twenty full locks.</summary>
    public const float wheelDragGain = 20f;
    public const float wheelReturnRate = 5f;
    public const float wheelGraphicLock = -60f;

    bool isAuto => accelerationMode == AccelerationMode.AUTO;

    void steerAndThrottle(float dt)
    {
        switch (controlMode)
        {
            case ControlMode.GYRO: steerByTilt(readTilt(), dt); break;
            case ControlMode.STEERING_WHEEL: steerByWheel(dt); break;
            case ControlMode.BUTTONS: steerByButtons(dt); break;
            default: steerByStick(Input.GetAxis("Horizontal"), dt); break;
        }
        readPedals();
    }

    float lastTilt;

    /// <summary>The pointer's offset tilts the bike; reaching for an on-screen button holds the last tilt.</summary>
    float readTilt()
    {
        if (!EventSystem.pointerOverUi && Input.pointerInWindow) lastTilt = Input.acceleration.X;
        return lastTilt;
    }

    public void steerByTilt(float tilt, float dt)
    {
        // At sensitivity 0.5, a tilt of 1 aims for 0.25 of full lock; a higher sensitivity widens
        // the reach and, through the rate below, also quickens it.
        float target = Mathf.Clamp(tilt * sensitivity * 0.5f, -1f, 1f);
        RideControls.steeringAngle += (target - RideControls.steeringAngle) * ease(sensitivity * 3f, dt);
    }

    public void steerByWheel(float dt)
    {
        // While the wheel is held, steerDragged owns the angle; once let go, 5 per second takes
        // full lock back to centre in 0.2 seconds.
        if (!RideControls.isSteerPressed)
            RideControls.steeringAngle = Mathf.MoveTowards(RideControls.steeringAngle, 0f, wheelReturnRate * dt);
        if (steeringWheelTransform != null)
            steeringWheelTransform.localEulerAngles = new System.Numerics.Vector3(0f, 0f, RideControls.steeringAngle * wheelGraphicLock);
    }

    public void steerByButtons(float dt)
    {
        float s = sensitivity;
        bool left = RideControls.isSteerLeftPressed || bindings.Held(InputAction.SteerLeft);
        bool right = RideControls.isSteerRightPressed || bindings.Held(InputAction.SteerRight);
        float temp = RideControls.steeringTemp;
        // Left wins when both are held. At sensitivity 0.5 this goal needs 2 seconds to reach full
        // lock but returns from it in 0.4, and the angle then eases after the moving goal.
        if (left) temp = Mathf.MoveTowards(temp, -1f, s * dt);
        else if (right) temp = Mathf.MoveTowards(temp, 1f, s * dt);
        else temp = Mathf.MoveTowards(temp, 0f, 5f * s * dt);
        RideControls.steeringTemp = temp;
        RideControls.steeringAngle += (temp - RideControls.steeringAngle) * ease(s, dt);
    }

    public void steerByStick(float horizontal, float dt)
    {
        RideControls.steeringAngle += (horizontal - RideControls.steeringAngle) * ease(2f * sensitivity, dt);
    }

    /// <summary>The steering's share of the way to its goal in this frame, for an ease of this rate (per second at 60 frames a second).</summary>
    static float ease(float rate, float dt) => Mathf.StepShare(Mathf.Clamp01(rate / Mathf.referenceFrameRate), dt);

    public void steerPressed(bool isPressed) => RideControls.isSteerPressed = isPressed;
    public void steerLeftPressed(bool isPressed) => RideControls.isSteerLeftPressed = isPressed;
    public void steerRightPressed(bool isPressed) => RideControls.isSteerRightPressed = isPressed;

    public void steerDragged(PointerEventData data) => steerDragged(data.delta.X);

    public void steerDragged(float pointerDeltaX)
    {
        // The floor of 1 keeps the division below finite if the width is zero.
        float width = MathF.Max(1f, Screen.width);
        // On a screen 1920 wide, 96 pixels of drag go from centre to full lock: 96 / 1920 * 20 =
        // 1.
        RideControls.steeringAngle = Mathf.Clamp(RideControls.steeringAngle + pointerDeltaX / width * wheelDragGain, -1f, 1f);
    }
}
