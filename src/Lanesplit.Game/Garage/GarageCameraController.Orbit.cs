using System.Numerics;
using Lanesplit.Engine;
using Lanesplit.Engine.UI;

namespace Lanesplit.Game.Garage;

// Orbit and zoom, after every frame's updates. On the desktop one touch is the left button held
// on the showroom (not on a widget), and the wheel plays a pinch: its first frame puts the two
// fingers down, later frames spread or close them.
public sealed partial class GarageCameraController
{
    const float maxPitch = 60f;
    const float sideViewShare = 0.3f;

    /// <summary>How far one wheel notch spreads the played pinch, in pixels.</summary>
    public float pixelsPerWheelNotch = 40f;

    /// <summary>The played pinch lifts its fingers this long after the last notch.</summary>
    public float wheelPinchHold = 0.25f;

    const float pinchRestDistance = 400f;
    float wheelPinchSpread;
    float pendingWheelSpread;
    float lastWheelTime = float.NegativeInfinity;
    bool wheelPinchDown;
    bool dragging;

    protected override void LateUpdate()
    {
        float dt = Time.deltaTime;
        if (canMove && !GarageController.isScrollerDragging) ReadPointer();
        if (canMove) Orbit(dt);
        cursorVelocity.X -= cursorVelocity.X * Mathf.Clamp01(dt * dampening.X);
        cursorVelocity.Y -= cursorVelocity.Y * Mathf.Clamp01(dt * dampening.Y);
        PlaceCamera();
        cursorVelocity.Z = 0f;
    }

    void ReadPointer()
    {
        int touches = CountTouches(out float fingerDistance);
        if (touches == 1)
        {
            var move = Input.mouseDelta;
            cursorVelocity.X += move.X * cursorSpeed.X * 0.2f;
            // Window y grows downwards, a touch screen's upwards.
            cursorVelocity.Y += move.Y * cursorSpeed.Y * 0.2f;
        }
        else if (touches == 2)
        {
            if (_pinchDist != 0f) targetDistance += (_pinchDist - fingerDistance) * 0.01f * cursorSpeed.Z;
            _pinchDist = fingerDistance;
            targetDistance = Mathf.Clamp(targetDistance, minDistance, maxDistance);
        }
        else
        {
            _pinchDist = 0f;
        }
    }

    int CountTouches(out float fingerDistance)
    {
        fingerDistance = 0f;
        UpdateWheelPinch();
        if (wheelPinchDown)
        {
            fingerDistance = pinchRestDistance + wheelPinchSpread;
            return 2;
        }
        if (Input.GetMouseButtonDown(0)) dragging = !EventSystem.pointerOverUi;
        if (!Input.GetMouseButton(0)) dragging = false;
        return dragging ? 1 : 0;
    }

    void UpdateWheelPinch()
    {
        float wheel = Input.mouseScrollDelta;
        if (wheel != 0f && !EventSystem.pointerOverUi)
        {
            if (!wheelPinchDown)
            {
                wheelPinchDown = true;
                wheelPinchSpread = 0f;
            }
            else
            {
                wheelPinchSpread += pendingWheelSpread;
            }
            pendingWheelSpread = wheel * pixelsPerWheelNotch;
            lastWheelTime = Time.unscaledTime;
            return;
        }
        if (!wheelPinchDown) return;
        wheelPinchSpread += pendingWheelSpread;
        pendingWheelSpread = 0f;
        if (Time.unscaledTime - lastWheelTime > wheelPinchHold) wheelPinchDown = false;
    }

    void Orbit(float dt)
    {
        var yaw = Quaternion.CreateFromAxisAngle(Vector3.UnitY, cursorVelocity.X * dt * Mathf.Deg2Rad);
        _transform.rotation = Quaternion.Normalize(yaw * _transform.rotation);
        float pitchStep = cursorVelocity.Y * dt;
        float pitch = Euler.FromQuaternion(_transform.rotation).X + pitchStep;
        if (pitch > 0f && pitch < maxPitch)
        {
            var tilt = Quaternion.CreateFromAxisAngle(Vector3.UnitX, pitchStep * Mathf.Deg2Rad);
            _transform.rotation = Quaternion.Normalize(_transform.rotation * tilt);
        }
        targetDistance = Mathf.Clamp(targetDistance + cursorVelocity.Z, minDistance, maxDistance);
        distance += (targetDistance - distance) * Mathf.Clamp01(dt * zoomSpeed);
    }

    /// <summary>Behind the pivot by the distance, and a little further when looking at the bike's side.</summary>
    void PlaceCamera()
    {
        var rotation = _transform.rotation;
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        float a = MathF.Cos(MathF.Abs(Vector3.Dot(forward, Vector3.UnitX)) * MathF.PI);
        _transform.position = target.position + Vector3.Transform(new Vector3(0f, 0f, (a - 1f) * sideViewShare - distance), rotation);
    }
}
