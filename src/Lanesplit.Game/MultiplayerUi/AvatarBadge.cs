using System.Numerics;
using System.Text;
using Lanesplit.Engine;
using Lanesplit.Engine.UI;
using Lanesplit.Game.Content.Ui;

namespace Lanesplit.Game.MultiplayerUi;

/// <summary>
/// A rider's picture: the downloaded one when there is one, else the rider's initials on a colour
/// that their user id picks, so the same rider always looks the same.
/// </summary>
public sealed class AvatarBadge
{
    static readonly Color[] palette =
    {
        Color.FromHex("#E4572E"), Color.FromHex("#17BEBB"), Color.FromHex("#76B041"), Color.FromHex("#8E6CCF"),
        Color.FromHex("#F2A541"), Color.FromHex("#2E86AB"), Color.FromHex("#D1495B"), Color.FromHex("#3D9970"),
    };

    public readonly Image face;
    public readonly Image picture;
    public readonly Text initials;

    public AvatarBadge(RectTransform parent, string name, Vector2 anchor, Vector2 position, float size)
    {
        face = UiFactory.Panel(parent, name, anchor, position, new Vector2(size), palette[0]);
        face.cornerRadius = size * 0.5f;
        face.raycastTarget = false;
        initials = UiFactory.Label(face.rectTransform, "initials", "", size * 0.42f, Vector2.Zero, Vector2.Zero, Vector2.Zero, TextAnchor.MiddleCenter, UiTheme.text, bold: true);
        initials.rectTransform.Stretch();
        picture = UiFactory.Panel(face.rectTransform, "picture", Vector2.Zero, Vector2.Zero, Vector2.Zero, Color.white);
        picture.rectTransform.Stretch();
        picture.cornerRadius = size * 0.5f;
        picture.raycastTarget = false;
        picture.gameObject.SetActive(false);
    }

    public void Show(string riderName, int userId, Texture2D? downloaded)
    {
        face.color = ColourFor(userId);
        initials.text = Initials(riderName);
        picture.gameObject.SetActive(downloaded != null);
        if (downloaded != null) picture.sprite = new Sprite(downloaded);
    }

    /// <summary>The colour a user id always gets.</summary>
    public static Color ColourFor(int userId) => palette[(int)((uint)userId * 2654435761u >> 29)];

    /// <summary>Up to two letters: the first of each of the first two words, or the first two of a single word.</summary>
    public static string Initials(string? name)
    {
        if (string.IsNullOrWhiteSpace(name)) return "?";
        var words = name.Trim().Split(' ', StringSplitOptions.RemoveEmptyEntries);
        if (words.Length >= 2) return (FirstLetter(words[0]) + FirstLetter(words[1])).ToUpperInvariant();
        var word = words[0];
        var letters = new System.Text.StringBuilder(2);
        foreach (var rune in word.EnumerateRunes())
        {
            if (!Rune.IsLetterOrDigit(rune)) continue;
            letters.Append(rune.ToString());
            if (letters.Length >= 2) break;
        }
        return letters.Length == 0 ? "?" : letters.ToString().ToUpperInvariant();
    }

    static string FirstLetter(string word)
    {
        foreach (var rune in word.EnumerateRunes())
            if (Rune.IsLetterOrDigit(rune)) return rune.ToString();
        return "";
    }
}
