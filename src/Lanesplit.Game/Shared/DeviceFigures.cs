using System.Globalization;
using Lanesplit.Engine;
using Lanesplit.Game.Online;

namespace Lanesplit.Game.Shared;

/// <summary>
/// The machine figures the quality level is worked out from. The shader level is on the usual
/// scale of 20, 30, 35, 40, 45 …; a graphics memory of -1 means the machine does not say.
/// </summary>
public readonly record struct DeviceFigures(int processorCount, int shaderLevel, int graphicsMemoryMb, int screenWidth, int systemMemoryMb)
{
    public const int unknownGraphicsMemory = -1;

    /// <summary>This machine, as the platform reports it. The desktop does not report graphics memory.</summary>
    public static DeviceFigures FromPlatform()
    {
        var device = Platform.device;
        return new DeviceFigures(device.processorCount, ShaderLevel(device.graphicsShaderLevel), unknownGraphicsMemory,
            device.screenWidth, device.systemMemoryMb);
    }

    /// <summary>
    /// The shader level of a reported graphics level. The desktop reports its GL shading language
    /// version ("330", "430"): GLSL 1.20 and 1.30 are level 30, 3.30 is 40, 4.30 and later 45.
    /// A small number is taken as a shader level already; anything unreadable is 0.
    /// </summary>
    public static int ShaderLevel(string reported)
    {
        int digits = 0;
        while (digits < reported.Length && char.IsAsciiDigit(reported[digits])) digits++;
        if (digits == 0 || !int.TryParse(reported.AsSpan(0, digits), NumberStyles.None, CultureInfo.InvariantCulture, out int value))
            return 0;
        if (value < 100) return value;
        if (value >= 430) return 45;
        if (value >= 330) return 40;
        if (value >= 120) return 30;
        return 20;
    }
}
