using System.Net.Mail;

namespace Lanesplit.Game.Online;

/// <summary>The friends' addresses a player types for an invitation: at most five, each a plain e-mail address.</summary>
public static class InviteAddresses
{
    public const int most = 5;

    // The longest address a mail server must take.
    const int longestAddress = 254;

    /// <summary>
    /// The typed addresses without blanks and repeats, or false with the first one that is not an
    /// address (empty when none was typed at all).
    /// </summary>
    public static bool TryParse(IReadOnlyList<string> typed, out List<string> addresses, out string refused)
    {
        addresses = new List<string>(most);
        refused = "";
        foreach (var raw in typed)
        {
            var text = (raw ?? "").Trim();
            if (text.Length == 0) continue;
            if (!IsAddress(text))
            {
                refused = text;
                return false;
            }
            if (!addresses.Exists(a => string.Equals(a, text, StringComparison.OrdinalIgnoreCase))) addresses.Add(text);
        }
        if (addresses.Count > most) addresses.RemoveRange(most, addresses.Count - most);
        return addresses.Count > 0;
    }

    /// <summary>"name@host.domain" and nothing else: no display name, no spaces, no list, a dotted domain.</summary>
    public static bool IsAddress(string text)
    {
        if (text.Length > longestAddress || text.IndexOfAny(forbidden) >= 0) return false;
        if (!MailAddress.TryCreate(text, out var parsed) || parsed.Address != text) return false;
        string host = parsed.Host;
        int dot = host.LastIndexOf('.');
        return dot > 0 && dot < host.Length - 2;
    }

    /// <summary>The addresses as the server reads them: joined by commas.</summary>
    public static string Join(IReadOnlyList<string> addresses) => string.Join(",", addresses);

    static readonly char[] forbidden = { ' ', ',', ';', '<', '>', '"', '\r', '\n', '\t' };
}
