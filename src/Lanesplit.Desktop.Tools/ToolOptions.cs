namespace Lanesplit.Desktop.Tools;

/// <summary>The command line's requests for the development tools.</summary>
public sealed class ToolOptions
{
    public string? tour;
    public string? studio;
    public bool benchRender;
    public bool benchStartup;
    public bool benchMemory;
    public float? ghostGap;
    public string? burst;
    public int nitroFrom;

    /// <summary>The run's frame budget; 0 for none.</summary>
    public int frames;
}
