using Lanesplit.Engine;
using StbImageSharp;

namespace Lanesplit.Game.Online;

/// <summary>
/// Turns downloaded picture bytes (promotion images, exit-app icons, avatars) into a texture. PNG (interlaced
/// too), JPEG and BMP are accepted; the file's size and the size its header claims are checked before a
/// pixel is decoded, so a small file claiming a huge picture costs nothing. Anything damaged, too large or of
/// another kind is refused with a log line and never throws.
/// </summary>
public static class PictureDecoder
{
    /// <summary>Pictures larger than this on either side are refused: no offer picture needs more.</summary>
    public const int maxSide = 2048;

    /// <summary>The largest file accepted, the same as the download cap for pictures.</summary>
    public static int maxEncodedBytes => HttpClientHttp.CapFor(DownloadKind.Picture);

    public static bool TryDecode(byte[] bytes, string name, out Texture2D? texture)
    {
        texture = null;
        string? problem = Check(bytes);
        if (problem == null)
        {
            try
            {
                texture = Decode(bytes, name);
                return true;
            }
            catch (Exception e)
            {
                // The decoder reports damaged data by throwing; whatever it throws stays here.
                problem = $"damaged ({e.Message})";
            }
        }
        Log.Info($"picture: {name} is refused: {problem}");
        return false;
    }

    /// <summary>Why the bytes cannot become a picture, or null when they may be decoded.</summary>
    static string? Check(byte[] bytes)
    {
        if (bytes.Length == 0) return "empty";
        if (bytes.Length > maxEncodedBytes) return $"the file is {bytes.Length} bytes, over {maxEncodedBytes}";
        string? kind = Kind(bytes);
        if (kind == null) return "not a PNG, JPEG or BMP picture";
        ImageInfo? info;
        try
        {
            using var stream = new MemoryStream(bytes, writable: false);
            info = ImageInfo.FromStream(stream);
        }
        catch (Exception e)
        {
            return $"a damaged {kind} header ({e.Message})";
        }
        // The header reader also refuses a size too large to count in memory.
        if (info is not { } header) return $"a {kind} header that is damaged or claims an impossible size";
        if (header.Width < 1 || header.Height < 1 || header.Width > maxSide || header.Height > maxSide)
            return $"the {kind} claims {header.Width}×{header.Height}, over {maxSide}×{maxSide}";
        return null;
    }

    static string? Kind(byte[] b)
    {
        if (b.Length >= 8 && b[0] == 0x89 && b[1] == 'P' && b[2] == 'N' && b[3] == 'G' && b[4] == 13 && b[5] == 10 && b[6] == 26 && b[7] == 10) return "PNG";
        if (b.Length >= 3 && b[0] == 0xFF && b[1] == 0xD8 && b[2] == 0xFF) return "JPEG";
        if (b.Length >= 2 && b[0] == 'B' && b[1] == 'M') return "BMP";
        return null;
    }

    static Texture2D Decode(byte[] bytes, string name)
    {
        var image = ImageResult.FromMemory(bytes, ColorComponents.RedGreenBlueAlpha);
        if (image.Width < 1 || image.Height < 1 || image.Width > maxSide || image.Height > maxSide)
            throw new InvalidDataException($"decoded as {image.Width}×{image.Height}");
        var texture = new Texture2D(name, image.Width, image.Height);
        if (image.Data.Length < texture.pixels.Length) throw new InvalidDataException("too few pixels");
        // Both run from the top row down, four bytes a pixel.
        Buffer.BlockCopy(image.Data, 0, texture.pixels, 0, texture.pixels.Length);
        texture.Apply();
        return texture;
    }
}
