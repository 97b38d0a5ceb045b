using Lanesplit.Engine;

namespace Lanesplit.Game.Shared;

/// <summary>The settings' defaults this machine suggests: how to steer and how much the graphics can afford.</summary>
public static class DeviceDefaults
{
    /// <summary>A desktop always has one, so its steering default is the keys and the pad.</summary>
    public static bool hasHardwareKeyboard = true;

    /// <summary>Tilt steering on a device without a keyboard; the keys and the pad otherwise.</summary>
    public static ControlMode defaultControlMode => hasHardwareKeyboard ? ControlMode.JOYSTICK : ControlMode.GYRO;

    /// <summary>The graphics quality this machine is good for: 0, 1 or 2.</summary>
    public static int calculateDeviceQualityLevel() => calculateDeviceQualityLevel(DeviceFigures.FromPlatform());

    /// <summary>One point per figure that holds; more than 5 points is level 2, 3 to 5 level 1, fewer level 0.</summary>
    public static int calculateDeviceQualityLevel(DeviceFigures device)
    {
        int points = 0;
        if (device.processorCount > 3) points++;
        if (device.shaderLevel >= 30) points++;
        if (HasGraphicsMemory(device)) points++;
        if (device.screenWidth >= 1280) points++;
        if (device.screenWidth >= 1920) points++;
        if (device.systemMemoryMb > 512) points++;
        if (device.systemMemoryMb > 1024) points++;
        if (points > 5) return 2;
        return points >= 3 ? 1 : 0;
    }

    static bool HasGraphicsMemory(DeviceFigures device) =>
        device.graphicsMemoryMb == DeviceFigures.unknownGraphicsMemory ? device.shaderLevel >= 40 : device.graphicsMemoryMb >= 220;
}
