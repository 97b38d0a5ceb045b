using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Security.Cryptography;
using System.Text;
using System.Text.RegularExpressions;
using Lanesplit.Engine;
using Lanesplit.Game.Shared;

namespace Lanesplit.Game.Online;

/// <summary>Small operations shared across the game.</summary>
public static partial class Utilities
{
    const string codedPrefix = "coded_";

    /// <summary>A desktop always has one, so its steering default is the keys and the pad.</summary>
    public static bool hasHardwareKeyboard { get => DeviceDefaults.hasHardwareKeyboard; set => DeviceDefaults.hasHardwareKeyboard = value; }

    /// <summary>
    /// MD5 of the UTF-8 bytes, as 32 lower-case hex digits. Used to notice that a picture address
    /// changed, never to protect anything.
    /// </summary>
    public static string md5(string text) => md5(Encoding.UTF8.GetBytes(text));

    public static string md5(byte[] bytes)
    {
#pragma warning disable CA5351 // Change detection only; nothing relies on MD5 being hard to forge.
        return Convert.ToHexStringLower(MD5.HashData(bytes));
#pragma warning restore CA5351
    }

    /// <summary>The game's clock: whole seconds from 1970-01-01 to the machine's local date and time (not UTC).</summary>
    public static int currentTimestamp => GameClock.currentTimestamp;

    /// <summary>Whole seconds from 1970-01-01 00:00 UTC to now.</summary>
    public static int currentUtcTimestamp => GameClock.currentUtcTimestamp;

    /// <summary>The text with its first character upper-cased; "" for none.</summary>
    public static string ucFirst(string? s)
    {
        if (string.IsNullOrEmpty(s)) return "";
        if (s.Length == 1) return s.ToUpperInvariant();
        return char.ToUpperInvariant(s[0]) + s[1..];
    }

    /// <summary>A new instance of the template under the parent, at its origin, unscaled, on the parent's layer.</summary>
    public static GameObject? AddChild(GameObject? parent, string template)
    {
        var child = Templates.Instantiate(template);
        if (child == null || parent == null) return child;
        child.transform.SetParent(parent.transform, false);
        child.transform.localScale = Vector3.One;
        child.transform.localPosition = Vector3.Zero;
        child.layer = parent.layer;
        return child;
    }

    /// <summary>Tilt steering on a device without a keyboard; the keys and the pad otherwise.</summary>
    public static ControlMode defaultControlMode => DeviceDefaults.defaultControlMode;

    /// <summary>The graphics quality this machine is good for: 0, 1 or 2.</summary>
    public static int calculateDeviceQualityLevel() => DeviceDefaults.calculateDeviceQualityLevel();

    /// <summary>One point per figure that holds; more than 5 points is level 2, 3 to 5 level 1, fewer level 0.</summary>
    public static int calculateDeviceQualityLevel(DeviceFigures device) => DeviceDefaults.calculateDeviceQualityLevel(device);

    /// <summary>
    /// Downloads the picture on the behaviour and reports it, or null when the download fails or
    /// yields no picture. Nothing is kept: every call downloads again. Only web addresses are fetched.
    /// </summary>
    public static Routine? loadImageWithCache(string url, Component behaviour, Action<Texture2D?> resultDelegate)
    {
        if (!UrlRules.IsWebAddress(url))
        {
            Log.Warning($"picture: refused to fetch a non-web address \"{url}\"");
            resultDelegate(null);
            return null;
        }
        return behaviour.StartRoutine(LoadImage(url, resultDelegate));
    }

    /// <summary>The grants of a "coded_…" product identifier, in the order NOAD, COIN, TICKET, CAR.</summary>
    public static List<CodedSKU> DecodeCodedSkus(string sku)
    {
        var result = new List<CodedSKU>();
        if (!sku.StartsWith(codedPrefix, StringComparison.Ordinal)) return result;
        if (sku.Contains("noad", StringComparison.Ordinal)) result.Add(new CodedSKU { SkuType = CODED_SKU_TYPE.NOAD });
        AddCount(result, CODED_SKU_TYPE.COIN, CoinPattern().Match(sku), sku);
        AddCount(result, CODED_SKU_TYPE.TICKET, TicketPattern().Match(sku), sku);
        var car = CarPattern().Match(sku);
        if (car.Success) result.Add(new CodedSKU { SkuType = CODED_SKU_TYPE.CAR, model = car.Groups[1].Value });
        return result;
    }

    static IEnumerator LoadImage(string url, Action<Texture2D?> resultDelegate)
    {
        var request = Platform.http.Get(url, DownloadKind.Picture);
        yield return request;
        if (!request.isSuccess)
        {
            Log.Info($"picture: {url} could not be fetched ({request.statusCode} {request.error})");
            resultDelegate(null);
            yield break;
        }
        resultDelegate(PictureDecoder.TryDecode(request.bytes, url, out var picture) ? picture : null);
    }

    // A "coin_" or "ticket_" with no digits (or too many to count) grants nothing.
    static void AddCount(List<CodedSKU> result, CODED_SKU_TYPE kind, Match match, string sku)
    {
        if (!match.Success || match.Groups[1].Length == 0) return;
        if (int.TryParse(match.Groups[1].ValueSpan, NumberStyles.None, CultureInfo.InvariantCulture, out int count))
            result.Add(new CodedSKU { SkuType = kind, count = count });
        else
            Log.Warning($"store: the {kind} count in \"{sku}\" is out of range; ignored");
    }

    // The desktop reports no graphics memory; a GL 3.3 context or newer always has well over 220 MB.

    [GeneratedRegex("coin_([0-9]*)", RegexOptions.CultureInvariant)]
    private static partial Regex CoinPattern();

    [GeneratedRegex("ticket_([0-9]*)", RegexOptions.CultureInvariant)]
    private static partial Regex TicketPattern();

    [GeneratedRegex("car_([a-z0-9_]*)", RegexOptions.CultureInvariant)]
    private static partial Regex CarPattern();
}
