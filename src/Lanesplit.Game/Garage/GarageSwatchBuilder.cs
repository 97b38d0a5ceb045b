/*
 * Creates the button for one garage item and fits it into its row. Create builds the frame,
 * attaches the GarageSwatch that ties item and widgets together, adds the face and the lock badge,
 * and finally lets Arrange size or centre the row. Places come from item.index and not from the
 * order of creation, so indices should start at 0 and be unique within a parent.
 */
using System.Numerics;
using Lanesplit.Engine;
using Lanesplit.Engine.UI;
using Lanesplit.Game.Content.Bikes;
using Lanesplit.Game.Garage;
using Lanesplit.Game.Profile;
using Lanesplit.Game.Ui;

namespace Lanesplit.Game.Garage;

/// <summary>Swatches in a row: a marker frame, the colour or decal picture, and the lock badge for items for sale.</summary>
public static class GarageSwatchBuilder
{
    public const float size = 76f;
    public const float gap = 12f;
    static readonly Color decalBody = new(0.42f, 0.46f, 0.52f);

    public static GarageSwatch Create(RectTransform parent, GarageItem item)
    {
        int n = item.index;
        // Slots are 88 units apart after a margin of 12, so index 2 starts at 12 + 2 * 88 = 188.
        // In a fixed row Arrange replaces this position.
        var frame = UiFactory.Panel(parent, "swatch " + item.index, new Vector2(0f, 0.5f), new Vector2(12f + n * (size + gap), 0f), new Vector2(size, size), UiTheme.track);
        frame.cornerRadius = 14f;
        var button = frame.gameObject.AddComponent<Button>();
        button.targetGraphic = frame;
        var swatch = frame.gameObject.AddComponent<GarageSwatch>();
        swatch.item = item;
        swatch.button = button;
        // The frame is button, marker and parent of all the rest, so selection has to be shown by
        // its colour; hiding it would hide the swatch.
        swatch.isselected = frame;
        swatch.face = Face(frame.rectTransform, item);
        swatch.purchase = Lock(frame.rectTransform);
        // Comes last because Arrange reads item from the swatches it finds. The count n + 1 is
        // right when items arrive in rising index order, the newest being the last.
        Arrange(parent, n + 1);
        return swatch;
    }

    static Image Face(RectTransform frame, GarageItem item)
    {
        var face = MenuWidgets.Block(frame, "face", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(size - 12f, size - 12f), Color.white, 10f);
        // The item's type picks the picture; any other type keeps the plain white face.
        switch (item)
        {
            case CarColor c: face.color = c.color; break;
            case CarTire t:
                face.color = t.color;
                // Half of the 64-unit side as corner radius turns the square into a disc for the
                // tyre.
                face.cornerRadius = (size - 12f) * 0.5f;
                MenuWidgets.Block(face.rectTransform, "hub", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(22f, 22f), new Color(0.75f, 0.77f, 0.8f), 11f);
                break;
            case CarDecal d: DecalFace(face, d); break;
        }
        return face;
    }

    static void DecalFace(Image face, CarDecal decal)
    {
        face.color = decalBody;
        var picture = DecalTextures.Get(decal.folder);
        // Without a texture for the folder the face carries a "nodecal" label instead of a
        // picture.
        if (picture == null)
        {
            var none = UiFactory.TermLabel(face.rectTransform, "none", "nodecal", UiTheme.fontSmall, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(size - 16f, 24f),
                TextAnchor.MiddleCenter, UiTheme.text);
            none.raycastTarget = false;
            return;
        }
        var rt = face.rectTransform.CreateChild("picture");
        rt.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(size - 12f, (size - 12f) * 0.5f));
        var image = rt.gameObject.AddComponent<Image>();
        image.sprite = new Sprite(picture);
        image.raycastTarget = false;
    }

    static GameObject Lock(RectTransform frame)
    {
        var badge = MenuWidgets.Block(frame, "purchase", new Vector2(1f, 1f), new Vector2(4f, 4f), new Vector2(26f, 26f), UiTheme.badge, 13f);
        GarageScreenBuilder.Icon(badge.rectTransform, "lock", GarageIcons.padlock, new Vector2(0.5f, 0.5f), Vector2.Zero, 16f, UiTheme.buttonYellow);
        // GarageSwatch.locked reads this object's active state, and nothing here switches it off,
        // so the caller has to hide the badge for items that are not for sale.
        return badge.gameObject;
    }

    /// <summary>
    /// A scrolling list's content grows with its swatches so the scroll view reaches the last;
    /// a fixed row is centred in its panel.
    /// </summary>
    static void Arrange(RectTransform parent, int count)
    {
        // Two margins of 12 plus the swatches, less the gap after the last: five give 24 + 5 * 88
        // - 12 = 452.
        float width = 24f + count * (size + gap) - gap;
        if (parent.GetComponent<ListDragRelay>() != null)
        {
            // Taking the larger value means the content only grows, so adding a swatch with a
            // lower index cannot cut off later ones.
            parent.sizeDelta = new Vector2(MathF.Max(width, parent.sizeDelta.X), 0f);
            return;
        }
        // Five swatches in a panel 880 wide start at (880 - 452) / 2 + 12 = 226 and end 226 before
        // the right edge. A row too wide for its panel starts at the margin of 12.
        float start = MathF.Max(12f, (parent.rect.width - width) * 0.5f + 12f);
        var t = parent.transform;
        for (int c = 0; c < t.childCount; c++)
        {
            var child = t.GetChild(c).gameObject;
            var swatch = child.GetComponent<GarageSwatch>();
            // Other children are left where they are, and swatches no longer alive are skipped
            // though they may still be in the list.
            if (swatch == null || !swatch.alive) continue;
            child.GetComponent<RectTransform>()!.anchoredPosition = new Vector2(start + swatch.item.index * (size + gap), 0f);
        }
    }
}
