using Lanesplit.Engine;

namespace Lanesplit.Game.Tests.Profile;

/// <summary>A machine with the figures a test gives it; by default a mid-range desktop.</summary>
public sealed class FakeDevice : IDeviceInfo
{
    public int processorCount { get; set; } = 8;
    public int systemMemoryMb { get; set; } = 16384;
    public int screenWidth { get; set; } = 1920;
    public string graphicsShaderLevel { get; set; } = "330";
    public string deviceModel => "test";
    public string operatingSystem => "test";
    public string deviceUniqueIdentifier => "test-device";
}
