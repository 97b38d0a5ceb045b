using System.Reflection;
using Lanesplit.Engine;
using Lanesplit.Game.Online;

namespace Lanesplit.Game.Store;

/// <summary>
/// Pictures of catalogue motorbikes for the offer panels: the studio renders the game ships with
/// (three-quarter views made ahead of time with --studio); a model without one gets its plain side
/// view drawn live when the host can draw, else none and its panel shows the name on a plain plate.
/// </summary>
public static class BikePictures
{
    const string prefix = "Lanesplit.Game.Content.Store.Bikes.";
    static readonly Dictionary<string, Texture2D?> shipped = new();

    /// <summary>A side view of the model, or null when none can be made.</summary>
    public static Func<string, Texture2D?> render = ShippedOrDrawn;

    static Texture2D? ShippedOrDrawn(string model) => Shipped(model) ?? Ride.BikePictureStudio.plain(model);

    static Texture2D? Shipped(string model)
    {
        if (shipped.TryGetValue(model, out var known)) return known;
        var picture = Load(model);
        shipped[model] = picture;
        return picture;
    }

    static Texture2D? Load(string model)
    {
        using var stream = Assembly.GetExecutingAssembly().GetManifestResourceStream(prefix + model + ".png");
        if (stream == null)
        {
            Log.Info($"store: no picture of \"{model}\" ships with the game");
            return null;
        }
        using var bytes = new MemoryStream();
        stream.CopyTo(bytes);
        return PictureDecoder.TryDecode(bytes.ToArray(), model + ".png", out var picture) ? picture : null;
    }

    internal static void Reset() => render = ShippedOrDrawn;
}
