/*
 * Builds one environment's tile out of flat coloured blocks and labels, and hands back a LevelData
 * holding the parts that change later. Build lays a selection rim and a clickable face, then has
 * Picture, BuildLock and BuildDownload fill the face; LevelMenuController afterwards switches
 * those parts on and off. Positions are offsets from an anchor with y running downwards, and later
 * blocks cover earlier ones, so the order of creation is part of the drawing. Colours and
 * landmarks are picked by id, in PaletteFor and Landmarks.
 */
using System.Numerics;
using Lanesplit.Engine;
using Lanesplit.Engine.UI;
using Lanesplit.Game.Menu;
using Lanesplit.Game.Ui;

namespace Lanesplit.Game.Menu;

/// <summary>The environment tiles: a painted picture of the place, its name, and its lock, price and download parts.</summary>
public static class LevelTileBuilder
{
    /// <summary>
    /// LevelMenuController spaces its row by these sizes.
    /// </summary>
    public const float tileWidth = 262f, tileHeight = 360f;
    /// <summary>
    /// The top part of the tile; the name and description are placed below it, from 200 and 236
    /// down.
    /// </summary>
    const float pictureHeight = 190f;

    /// <summary>Sky, ground and accent colours of each environment's picture.</summary>
    readonly record struct Palette(Color skyTop, Color skyLow, Color ground, Color road, Color accent);

    /// <summary>
    /// The village has no entry of its own: it takes the last palette, as does any unknown id. A
    /// new environment needs a case here and one in Landmarks.
    /// </summary>
    static Palette PaletteFor(string id) => id switch
    {
        "desert" => new(Color.FromHex("#F2A65A"), Color.FromHex("#FFD9A0"), Color.FromHex("#D9A566"), Color.FromHex("#6E6257"), Color.FromHex("#4F8A3C")),
        "city" => new(Color.FromHex("#2B2F5C"), Color.FromHex("#B85C7A"), Color.FromHex("#3A3F4A"), Color.FromHex("#25282E"), Color.FromHex("#FFD46B")),
        "winter" => new(Color.FromHex("#9DB8D9"), Color.FromHex("#E6EEF7"), Color.FromHex("#F4F7FA"), Color.FromHex("#56606B"), Color.FromHex("#2F5D46")),
        _ => new(Color.FromHex("#5C9BD6"), Color.FromHex("#CFE6F7"), Color.FromHex("#5E9E4A"), Color.FromHex("#4A4D52"), Color.FromHex("#B5533C")),
    };

    public static LevelData Build(RectTransform row, string id, int price, bool streamed, float x, Action<string> clicked)
    {
        var level = new LevelData { id = id, price = price, streamed = streamed };
        var root = row.CreateChild(id);
        root.Place(new Vector2(0.5f), new Vector2(x, 0f), new Vector2(tileWidth, tileHeight));
        level.containerGO = root.gameObject;

        // Made before the face and 10 larger each way, so only a rim of 5 shows around it. It
        // takes no clicks, leaving those to the face.
        level.selectedBG = UiFactory.Panel(root, "selectedBG", new Vector2(0.5f), Vector2.Zero, new Vector2(tileWidth + 10f, tileHeight + 10f), UiTheme.tileSelected);
        level.selectedBG.cornerRadius = UiTheme.cornerRadius + 4f;
        level.selectedBG.raycastTarget = false;
        var face = UiFactory.Panel(root, "face", new Vector2(0.5f), Vector2.Zero, new Vector2(tileWidth, tileHeight), UiTheme.tile);
        level.button = face.gameObject.AddComponent<Button>();
        level.button.targetGraphic = face;
        // Reports the id rather than the tile, and the controller looks the LevelData up again.
        level.button.onClick += () => clicked(id);
        var f = face.rectTransform;

        level.image = Picture(f, PaletteFor(id), id);
        // The terms are put together from the id, such as level_desert here and level_desert_about
        // below, so a new environment needs both texts.
        UiFactory.TermLabel(f, "name", "level_" + id, UiTheme.fontHeading, new Vector2(0.5f, 0f), new Vector2(0f, pictureHeight + 10f), new Vector2(tileWidth - 24f, 34f),
            TextAnchor.MiddleCenter, bold: true);
        UiFactory.TermLabel(f, "about", "level_" + id + "_about", UiTheme.fontSmall, new Vector2(0.5f, 0f), new Vector2(0f, pictureHeight + 46f), new Vector2(tileWidth - 28f, 48f),
            TextAnchor.UpperCenter, UiTheme.textMuted);

        BuildLock(level, f);
        BuildDownload(level, f);
        var development = MenuWidgets.Badge(f, "development", new Vector2(0.5f, 0f), new Vector2(0f, pictureHeight * 0.5f - 18f), new Vector2(200f, 36f), out var devFace);
        development.gameObject.AddComponent<LocalizedText>().term = "indevelopment";
        level.developmentInfo = devFace.gameObject;
        // Starts hidden because the controller only ever turns it on, for an environment that
        // isn't released.
        level.developmentInfo.SetActive(false);
        return level;
    }

    static void BuildLock(LevelData level, RectTransform face)
    {
        // A clear holder, so that one SetActive shows or hides the whole padlock.
        var lockIcon = MenuWidgets.Block(face, "lockIcon", new Vector2(0.5f, 0f), new Vector2(0f, 64f), new Vector2(64f, 72f), Color.clear);
        // The hole is 24 wide inside a shackle of 40, leaving a bar of 8 on each side. The body
        // comes last and covers the lower ends of both: it starts at 28 of the holder's 72, while
        // the shackle reaches 44 and the hole 48.
        var shackle = MenuWidgets.Block(lockIcon.rectTransform, "shackle", new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(40f, 44f), UiTheme.text, 18f);
        // Scaling by 0.6 darkens the colour but takes the alpha down too; adding 0.4 makes an
        // opaque colour opaque again.
        MenuWidgets.Block(shackle.rectTransform, "hole", new Vector2(0.5f, 0f), new Vector2(0f, 8f), new Vector2(24f, 40f), UiTheme.textMuted * 0.6f + new Color(0f, 0f, 0f, 0.4f), 10f);
        var body = MenuWidgets.Block(lockIcon.rectTransform, "body", new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(60f, 44f), UiTheme.text, 8f);
        MenuWidgets.Block(body.rectTransform, "keyhole", new Vector2(0.5f), Vector2.Zero, new Vector2(8f, 16f), UiTheme.panelDark, 4f);
        level.lockIcon = lockIcon.gameObject;

        var info = UiFactory.Panel(face, "lockInfo", new Vector2(0.5f, 1f), new Vector2(0f, -16f), new Vector2(170f, 40f), UiTheme.badge);
        // Half the height of 40, which gives round ends. The coin does the same with 13 of 26 and
        // becomes a circle.
        info.cornerRadius = 20f;
        info.raycastTarget = false;
        var coin = MenuWidgets.Block(info.rectTransform, "coin", new Vector2(0f, 0.5f), new Vector2(8f, 0f), new Vector2(26f, 26f), UiTheme.coinGold, 13f);
        coin.raycastTarget = false;
        // Empty until the controller writes the price. At 120 wide and 14 from the right it starts
        // at 36, just clear of the coin, which ends at 34.
        level.priceText = UiFactory.Label(info.rectTransform, "price", "", UiTheme.fontBody, new Vector2(1f, 0.5f), new Vector2(-14f, 0f), new Vector2(120f, 40f),
            TextAnchor.MiddleRight, UiTheme.coinGold, bold: true);
        level.lockInfo = info.gameObject;
    }

    static void BuildDownload(LevelData level, RectTransform face)
    {
        // A radius of 38 on a side of 76 makes the icon a disc.
        var icon = MenuWidgets.Block(face, "downloadIcon", new Vector2(0.5f, 0f), new Vector2(0f, 60f), new Vector2(76f, 76f), UiTheme.badge, 38f);
        MenuWidgets.Block(icon.rectTransform, "stem", new Vector2(0.5f), new Vector2(0f, -6f), new Vector2(10f, 30f), UiTheme.text, 3f);
        MenuWidgets.Block(icon.rectTransform, "tray", new Vector2(0.5f), new Vector2(0f, 20f), new Vector2(40f, 8f), UiTheme.text, 3f);
        var arrow = UiFactory.Label(icon.rectTransform, "arrow", "↓", 40f, new Vector2(0.5f), new Vector2(0f, 0f), new Vector2(60f, 60f), TextAnchor.MiddleCenter, UiTheme.text, bold: true);
        arrow.gameObject.SetActive(false);
        level.downloadIcon = icon.gameObject;

        level.downloadProgress = MenuWidgets.Block(face, "downloadProgress", new Vector2(0.5f, 1f), new Vector2(0f, -22f), new Vector2(tileWidth - 40f, 8f), UiTheme.buttonYellow, 4f);
        level.downloadProgress.fillMethod = FillMethod.Horizontal;
        // The controller sets the fill to what is still to come, so the bar shrinks towards its
        // right end. The full bar below therefore means nothing has arrived yet.
        level.downloadProgress.fillOrigin = FillOrigin.Right;
        level.downloadProgress.fillAmount = 1f;
        // Shares the bottom strip with the price badge, and the controller shows one or the other
        // for a released environment. It holds the download caption or the running percent.
        level.downloadLabel = UiFactory.Label(face, "downloadLabel", "", UiTheme.fontBody, new Vector2(0.5f, 1f), new Vector2(0f, -36f), new Vector2(tileWidth - 40f, 30f),
            TextAnchor.MiddleCenter, UiTheme.text, bold: true);
    }

    /// <summary>A small painting of the environment: sky, horizon, its signature shapes and the road running into it.</summary>
    static LevelPreview Picture(RectTransform face, Palette p, string id)
    {
        var frame = face.CreateChild("img");
        frame.Place(new Vector2(0.5f, 0f), new Vector2(0f, 8f), new Vector2(tileWidth - 16f, pictureHeight - 8f));
        // Clips what runs past the picture's edge, such as the village hill, which begins left of
        // it, and the last winter tree.
        frame.gameObject.AddComponent<Mask>();
        // Each block is also added to the preview, which remembers its colour; one left out would
        // stay bright when the tile is washed out.
        var preview = frame.gameObject.AddComponent<LevelPreview>();
        float w = tileWidth - 16f, h = pictureHeight - 8f;
        preview.Add(MenuWidgets.Block(frame, "sky", Vector2.Zero, Vector2.Zero, new Vector2(w, h), p.skyTop, UiTheme.cornerRadius - 2f));
        // Spans 0.35 to 0.65 of the height, a little past the ground's top at 0.62, so no gap
        // shows at the horizon.
        preview.Add(MenuWidgets.Block(frame, "haze", Vector2.Zero, new Vector2(0f, h * 0.35f), new Vector2(w, h * 0.3f), p.skyLow));
        // Between sky and ground on purpose: the ground then hides whatever reaches below the
        // horizon.
        Landmarks(frame, preview, p, id, w, h);
        preview.Add(MenuWidgets.Block(frame, "ground", Vector2.Zero, new Vector2(0f, h * 0.62f), new Vector2(w, h * 0.38f), p.ground));
        // Four strips widen towards the viewer, 40, 90, 140 and 190, with centre lines of 3 to 6.
        // Each strip is 0.1 of the height but steps down by 0.095, so they overlap slightly and
        // leave no seams; the last runs just past the bottom and is clipped.
        for (int i = 0; i < 4; i++)
        {
            float t = i / 3f;
            float rw = 40f + 150f * t;
            preview.Add(MenuWidgets.Block(frame, "road " + i, new Vector2(0.5f, 0f), new Vector2(0f, h * (0.62f + 0.095f * i)), new Vector2(rw, h * 0.1f), p.road));
            preview.Add(MenuWidgets.Block(frame, "line " + i, new Vector2(0.5f, 0f), new Vector2(0f, h * (0.64f + 0.095f * i)), new Vector2(3f + 3f * t, h * 0.05f), Color.FromHex("#F4F1E0")));
        }
        return preview;
    }

    static void Landmarks(RectTransform frame, LevelPreview preview, Palette p, string id, float w, float h)
    {
        // Must match the ground's top in Picture. Taking a block's own height from it makes the
        // block stand on the ground.
        float horizon = h * 0.62f;
        switch (id)
        {
            case "desert":
                preview.Add(MenuWidgets.Block(frame, "sun", Vector2.Zero, new Vector2(w * 0.66f, h * 0.12f), new Vector2(46f, 46f), Color.FromHex("#FFF1C4"), 23f));
                preview.Add(MenuWidgets.Block(frame, "mesa", Vector2.Zero, new Vector2(w * 0.05f, horizon - 34f), new Vector2(70f, 34f), Color.FromHex("#B86A3C"), 4f));
                preview.Add(MenuWidgets.Block(frame, "cactus", Vector2.Zero, new Vector2(w * 0.8f, horizon - 40f), new Vector2(10f, 40f), p.accent, 4f));
                // Starts 10 left of the trunk and is 30 wide, so it sticks out by 10 on both sides
                // of the 10-wide cactus.
                preview.Add(MenuWidgets.Block(frame, "arm", Vector2.Zero, new Vector2(w * 0.8f - 10f, horizon - 30f), new Vector2(30f, 8f), p.accent, 4f));
                break;
            case "city":
                for (int i = 0; i < 7; i++)
                {
                    // Uneven but the same each time: the heights come to 30, 67, 54, 41, 78, 65
                    // and 52.
                    float bh = 30f + (i * 37 % 50);
                    // Each tower takes a seventh of the width less 6, which leaves a gap of 6 to
                    // the next.
                    var tower = MenuWidgets.Block(frame, "tower " + i, Vector2.Zero, new Vector2(i * w / 7f + 2f, horizon - bh), new Vector2(w / 7f - 6f, bh), Color.FromHex("#1F2233"));
                    preview.Add(tower);
                    // A child of its tower, so its offset counts from the tower's corner; it ends
                    // 14 down and fits even the lowest one.
                    preview.Add(MenuWidgets.Block(tower.rectTransform, "window", Vector2.Zero, new Vector2(6f, 8f), new Vector2(6f, 6f), p.accent));
                }
                break;
            case "winter":
                for (int i = 0; i < 5; i++)
                {
                    float tx = w * (0.05f + i * 0.22f);
                    preview.Add(MenuWidgets.Block(frame, "tree " + i, Vector2.Zero, new Vector2(tx, horizon - 44f), new Vector2(22f, 44f), p.accent, 11f));
                    // The inset of 4 centres the 14-wide cap on the 22-wide tree.
                    preview.Add(MenuWidgets.Block(frame, "snowcap " + i, Vector2.Zero, new Vector2(tx + 4f, horizon - 44f), new Vector2(14f, 12f), Color.white, 7f));
                }
                break;
            default:
                // Only the upper 30 of its 60 show, as a rounded rise; the ground covers the rest.
                preview.Add(MenuWidgets.Block(frame, "hill", Vector2.Zero, new Vector2(-w * 0.1f, horizon - 30f), new Vector2(w * 0.7f, 60f), Color.FromHex("#7DB35F"), 30f));
                preview.Add(MenuWidgets.Block(frame, "house", Vector2.Zero, new Vector2(w * 0.7f, horizon - 30f), new Vector2(40f, 30f), Color.FromHex("#F2E3C6")));
                // Overhangs the 40-wide house by 4 on each side and dips 2 into it, so no sky
                // shows between them.
                preview.Add(MenuWidgets.Block(frame, "roof", Vector2.Zero, new Vector2(w * 0.7f - 4f, horizon - 40f), new Vector2(48f, 12f), p.accent, 3f));
                break;
        }
    }
}
