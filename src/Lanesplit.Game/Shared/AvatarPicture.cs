using Lanesplit.Engine;

namespace Lanesplit.Game.Shared;

/// <summary>
/// A player's picture until a real one exists: up to two initials on a colour that belongs to the
/// account, the same on every screen and every install.
/// </summary>
public static class AvatarPicture
{
    /// <summary>"Anna Berg" → "AB", "Player35732" → "P3", "zoë" → "Z"; "?" for a name with no letter or digit.</summary>
    public static string initials(string? name)
    {
        if (string.IsNullOrWhiteSpace(name)) return "?";
        Span<char> found = stackalloc char[2];
        int count = 0;
        bool boundary = true;
        char previous = ' ';
        foreach (char c in name.Trim())
        {
            bool mark = char.IsLetterOrDigit(c);
            // A new word, or where letters turn to digits ("Player35732"), starts the next initial.
            bool starts = mark && (boundary || char.IsDigit(c) != char.IsDigit(previous) && char.IsLetterOrDigit(previous));
            if (starts && count < 2) found[count++] = char.ToUpperInvariant(c);
            boundary = !mark;
            previous = c;
        }
        return count == 0 ? "?" : new string(found[..count]);
    }

    /// <summary>A clear, mid-dark colour from the account number (or the name, before the server issued one), light text readable on it.</summary>
    public static Color colour(int userId, string? name)
    {
        uint seed = userId != 0 ? (uint)userId : Fnv(name ?? "");
        // Spreads neighbouring numbers across the colour wheel.
        uint mixed = seed * 2654435761u;
        float hue = (mixed >> 8) % 360 / 360f;
        return Color.HSVToRGB(hue, 0.55f, 0.62f);
    }

    static uint Fnv(string text)
    {
        uint hash = 2166136261u;
        foreach (char c in text) hash = (hash ^ c) * 16777619u;
        return hash;
    }
}
