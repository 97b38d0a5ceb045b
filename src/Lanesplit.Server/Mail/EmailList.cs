using System.Net.Mail;
using Lanesplit.Server.Endpoints;

namespace Lanesplit.Server.Mail;

/// <summary>
/// The friends' addresses a rider typed: one to five plain addresses, separated by commas,
/// semicolons or white space. Anything that is not a bare address (a display name, brackets,
/// a line break that could start a new mail header) is refused.
/// </summary>
public static class EmailList
{
    public const int most = 5;
    const int longestAddress = 254;

    public static List<string> Parse(string field, string text)
    {
        var found = new List<string>();
        foreach (string part in text.Split([',', ';', ' ', '\t', '\r', '\n'], StringSplitOptions.RemoveEmptyEntries))
        {
            string address = Check(field, part);
            if (!found.Contains(address, StringComparer.OrdinalIgnoreCase)) found.Add(address);
        }
        if (found.Count == 0) throw new RefusedRequest(field, "no address");
        if (found.Count > most) throw new RefusedRequest(field, $"more than {most} addresses");
        return found;
    }

    static string Check(string field, string address)
    {
        if (address.Length > longestAddress) throw new RefusedRequest(field, "an address too long");
        foreach (char c in address)
            if (char.IsControl(c) || c is '<' or '>' or '"' or '(' or ')' or '[' or ']' or '\\') throw new RefusedRequest(field, "not a plain address");
        if (!MailAddress.TryCreate(address, out var parsed) || parsed.Address != address || parsed.DisplayName.Length > 0)
            throw new RefusedRequest(field, "not an address");
        int at = address.LastIndexOf('@');
        if (at <= 0 || !address.AsSpan(at + 1).Contains('.')) throw new RefusedRequest(field, "not an address");
        return address;
    }
}
