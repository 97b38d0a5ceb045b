using System.Globalization;
using Microsoft.Net.Http.Headers;

namespace Lanesplit.Server.Settings;

/// <summary>
/// The rider's country from the region of the request's preferred language ("de-AT" is Austria),
/// else the operator's setting. Never an outside look-up: the address says nothing here.
/// </summary>
public static class CountryOfRequest
{
    public static (string code, string name) Find(HttpRequest request, ServerSettings settings)
    {
        if (StringWithQualityHeaderValue.TryParseList(request.Headers.AcceptLanguage, out var languages))
        {
            var ranked = languages.OrderByDescending(l => l.Quality ?? 1.0);
            foreach (var language in ranked)
                if (Region(language.Value.Value) is { } region) return (region.TwoLetterISORegionName, region.EnglishName);
        }
        return (settings.countryCode, settings.countryName);
    }

    static RegionInfo? Region(string? tag)
    {
        if (string.IsNullOrEmpty(tag) || tag.Length > 35) return null;
        string[] parts = tag.Split('-', '_');
        for (int i = 1; i < parts.Length; i++)
        {
            string part = parts[i];
            if (part.Length != 2 || !char.IsAsciiLetter(part[0]) || !char.IsAsciiLetter(part[1])) continue;
            try
            {
                return new RegionInfo(part.ToUpperInvariant());
            }
            catch (ArgumentException)
            {
                return null;
            }
        }
        return null;
    }
}
