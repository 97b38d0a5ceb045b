using Lanesplit.Engine;
using Raylib_cs;

namespace Lanesplit.Desktop.Services;

/// <summary>The real machine: processors, memory, screen and the OpenGL shading language level.</summary>
internal sealed class DesktopDeviceInfo : IDeviceInfo
{
    public int processorCount => Environment.ProcessorCount;
    public int systemMemoryMb => (int)(GC.GetGCMemoryInfo().TotalAvailableMemoryBytes / (1024 * 1024));
    public int screenWidth => Raylib.GetMonitorWidth(Raylib.GetCurrentMonitor());
    public string graphicsShaderLevel { get; } = Rlgl.GetVersion() switch
    {
        GlVersion.OpenGl43 => "430",
        GlVersion.OpenGl33 => "330",
        GlVersion.OpenGl21 => "120",
        GlVersion.OpenGlEs20 => "100",
        _ => "110",
    };
    public string deviceModel => "desktop";
    public string operatingSystem => Environment.OSVersion.VersionString;
    public string deviceUniqueIdentifier { get; }

    /// <summary>The installation's identity, kept in the data folder beside the profile.</summary>
    public DesktopDeviceInfo(string? dataFolder)
    {
        deviceUniqueIdentifier = InstallationId.ReadOrCreate(dataFolder);
    }
}
