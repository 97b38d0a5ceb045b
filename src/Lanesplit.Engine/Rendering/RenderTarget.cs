namespace Lanesplit.Engine;

/// <summary>An off-screen picture a camera draws into; the interface can show it.</summary>
public sealed class RenderTarget
{
    public readonly string name;
    public readonly int width;
    public readonly int height;

    public RenderTarget(string name, int width, int height)
    {
        this.name = name;
        this.width = Math.Max(1, width);
        this.height = Math.Max(1, height);
    }
}
