using System.Globalization;
using Lanesplit.Engine;

namespace Lanesplit.Desktop.Tools.Starters;

/// <summary>
/// A development stand-in for a pad: LANESPLIT_VIRTUAL_PAD = "PadStart@600,PadSouth@640" reports a
/// connected pad and taps each button for one poll at its poll number, over the real devices, so
/// screenshots can show what a pad player sees on a machine without one.
/// </summary>
internal sealed class VirtualPadInput : IInputSource
{
    readonly IInputSource devices;
    readonly List<(KeyCode button, int at)> taps = new();
    int polls;

    VirtualPadInput(IInputSource devices) => this.devices = devices;

    public static IInputSource Wrap(IInputSource devices)
    {
#if DEBUG
        string? spec = Environment.GetEnvironmentVariable("LANESPLIT_VIRTUAL_PAD");
        if (string.IsNullOrEmpty(spec)) return devices;
        var pad = new VirtualPadInput(devices);
        foreach (var part in spec.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            var halves = part.Split('@');
            bool good = halves.Length == 2 && Enum.TryParse(halves[0], out KeyCode button) && button >= KeyCode.PadSouth && button < KeyCode.Count
                && int.TryParse(halves[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out int at);
            if (good) pad.taps.Add((Enum.Parse<KeyCode>(halves[0]), int.Parse(halves[1], CultureInfo.InvariantCulture)));
            else Log.Warning($"virtual pad: \"{part}\" is no BUTTON@POLL; left out");
        }
        return pad;
#else
        return devices;
#endif
    }

    public void Poll(InputState state)
    {
        devices.Poll(state);
        polls++;
        state.gamepadConnected = true;
        state.gamepadName = "Virtual pad";
        foreach (var (button, at) in taps)
            if (at == polls) state.keys[(int)button] = true;
    }
}
