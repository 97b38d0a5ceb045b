using System.Runtime.InteropServices;
using Lanesplit.Engine;
using Raylib_cs;

namespace Lanesplit.Desktop.Ui;

/// <summary>
/// A font atlas with one byte a texel: the window library stores its atlases as grey and alpha,
/// and the grey is white everywhere. The coverage alone is uploaded as a single channel and the
/// texture is told to read as white with that channel for alpha, so text draws exactly as before
/// from half the memory. Where the OpenGL entry point cannot be reached, the atlas stays as it is.
/// </summary>
internal static unsafe partial class CoverageAtlas
{
    const int glTexture2D = 0x0DE1, glTextureSwizzleRgba = 0x8E46, glRed = 0x1903, glOne = 1;
    static bool unavailable = !OperatingSystem.IsLinux();

    /// <summary>A texture of the grey-and-alpha image's coverage; false (nothing made) when it cannot be.</summary>
    public static bool TryLoad(Image image, out Raylib_cs.Texture2D texture)
    {
        texture = default;
        if (unavailable || image.Format != PixelFormat.UncompressedGrayAlpha) return false;
        int texels = image.Width * image.Height;
        var coverage = (byte*)Raylib.MemAlloc((uint)texels);
        var source = (byte*)image.Data;
        for (int i = 0; i < texels; i++) coverage[i] = source[i * 2 + 1];
        var single = new Image { Data = coverage, Width = image.Width, Height = image.Height, Mipmaps = 1, Format = PixelFormat.UncompressedGrayscale };
        texture = Raylib.LoadTextureFromImage(single);
        Raylib.MemFree(coverage);
        if (texture.Id == 0) return false;
        if (ReadAsWhiteWithAlpha(texture.Id)) return true;
        Raylib.UnloadTexture(texture);
        texture = default;
        return false;
    }

    static bool ReadAsWhiteWithAlpha(uint id)
    {
        int* swizzle = stackalloc int[] { glOne, glOne, glOne, glRed };
        try
        {
            Rlgl.EnableTexture(id);
            TexParameteriv(glTexture2D, glTextureSwizzleRgba, swizzle);
            Rlgl.DisableTexture();
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            unavailable = true;
            Rlgl.DisableTexture();
            Log.Info($"font: atlases stay grey and alpha ({e.GetType().Name})");
            return false;
        }
    }

    [LibraryImport("libGL.so.1", EntryPoint = "glTexParameteriv")]
    private static partial void TexParameteriv(int target, int name, int* values);
}
