namespace Lanesplit.Engine;

public enum FilterMode { Point, Bilinear }

/// <summary>RGBA pixels in memory, row 0 at the top. The host uploads it once per <see cref="version"/>.</summary>
public sealed class Texture2D
{
    public readonly string name;
    public readonly int width;
    public readonly int height;
    public readonly byte[] pixels;
    public FilterMode filterMode = FilterMode.Bilinear;
    public bool repeat;
    public bool mipmaps = true;

    /// <summary>Bumped by <see cref="Apply"/> so the host knows to upload again.</summary>
    public int version { get; private set; }

    public Texture2D(string name, int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A texture needs a positive size.");
        this.name = name;
        this.width = width;
        this.height = height;
        pixels = new byte[width * height * 4];
    }

    public void SetPixel(int x, int y, Color32 c)
    {
        if ((uint)x >= (uint)width || (uint)y >= (uint)height) return;
        int i = (y * width + x) * 4;
        pixels[i] = c.r; pixels[i + 1] = c.g; pixels[i + 2] = c.b; pixels[i + 3] = c.a;
    }

    public Color32 GetPixel(int x, int y)
    {
        x = Math.Clamp(x, 0, width - 1);
        y = Math.Clamp(y, 0, height - 1);
        int i = (y * width + x) * 4;
        return new Color32(pixels[i], pixels[i + 1], pixels[i + 2], pixels[i + 3]);
    }

    public void Fill(Color32 c)
    {
        for (int i = 0; i < pixels.Length; i += 4)
        {
            pixels[i] = c.r; pixels[i + 1] = c.g; pixels[i + 2] = c.b; pixels[i + 3] = c.a;
        }
    }

    /// <summary>Marks the pixels changed.</summary>
    public void Apply() => version++;
}

/// <summary>A region of a texture shown by the interface.</summary>
public sealed class Sprite
{
    public readonly Texture2D texture;

    /// <summary>The region in texture pixels (x, y from the top left, width, height).</summary>
    public readonly Rect region;

    public Sprite(Texture2D texture) : this(texture, new Rect(0, 0, texture.width, texture.height)) { }

    public Sprite(Texture2D texture, Rect region)
    {
        this.texture = texture;
        this.region = region;
    }

    public string name => texture.name;
}
