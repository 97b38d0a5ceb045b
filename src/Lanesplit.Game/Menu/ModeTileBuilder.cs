/*
 * Builds the tiles of the mode list out of plain panels, blocks and labels, with no picture files.
 * Build makes one tile and returns its GameModeData, through which the mode screen later
 * highlights the tile, fills in its score and recognises its clicks. Diagram draws the road
 * according to the lane type, then calls Stopwatch or Sliders to add a badge for two of the game
 * types. Nothing here is updated after building; the diagram is a still image.
 */
using System.Numerics;
using Lanesplit.Engine;
using Lanesplit.Engine.UI;
using Lanesplit.Game.Menu;
using Lanesplit.Game.Ui;
using Lanesplit.Game.Shared;

namespace Lanesplit.Game.Menu;

/// <summary>A mode tile: a small road diagram of the mode, its name, a line about it and the best score.</summary>
public static class ModeTileBuilder
{
    /// <summary>
    /// The mode screen also uses these to size its row and space its tiles, so a new width moves
    /// the whole list.
    /// </summary>
    public const float tileWidth = 262f, tileHeight = 360f;
    static readonly Color oncoming = new(0.95f, 0.45f, 0.35f);
    static readonly Color ahead = new(0.45f, 0.85f, 0.55f);

    public static GameModeData Build(RectTransform row, string id, GameType gameType, LaneType laneType, float x, Action<GameObject> clicked)
    {
        var mode = new GameModeData { id = id, gameType = gameType, laneType = laneType };
        var root = row.CreateChild(id);
        root.Place(new Vector2(0.5f), new Vector2(x, 0f), new Vector2(tileWidth, tileHeight));
        // Ten units larger than the face each way and centred with it, which leaves a border of 5
        // on every side when the tile is chosen.
        mode.selectedBG = UiFactory.Panel(root, "selectedBG", new Vector2(0.5f), Vector2.Zero, new Vector2(tileWidth + 10f, tileHeight + 10f), UiTheme.tileSelected);
        mode.selectedBG.cornerRadius = UiTheme.cornerRadius + 4f;
        // Purely a decoration: it must not catch the pointer in place of the face, which carries
        // the button.
        mode.selectedBG.raycastTarget = false;
        var face = UiFactory.Panel(root, "face", new Vector2(0.5f), Vector2.Zero, new Vector2(tileWidth, tileHeight), UiTheme.tile);
        mode.go = face.gameObject;
        mode.button = face.gameObject.AddComponent<Button>();
        mode.button.targetGraphic = face;
        // The handler passes on the face's object, the same one kept in mode.go, because the mode
        // screen compares against that field to find the mode.
        mode.button.onClick += () => clicked(mode.go);
        var f = face.rectTransform;

        Diagram(f, gameType, laneType);
        UiFactory.TermLabel(f, "name", "mode_" + id, UiTheme.fontHeading, new Vector2(0.5f, 0f), new Vector2(0f, 172f), new Vector2(tileWidth - 24f, 36f),
            TextAnchor.MiddleCenter, bold: true);
        UiFactory.TermLabel(f, "about", "mode_" + id + "_about", UiTheme.fontSmall, new Vector2(0.5f, 0f), new Vector2(0f, 210f), new Vector2(tileWidth - 28f, 60f),
            TextAnchor.UpperCenter, UiTheme.textMuted);

        var best = UiFactory.Panel(f, "highscore", new Vector2(0.5f, 1f), new Vector2(0f, -16f), new Vector2(tileWidth - 40f, 40f), UiTheme.badge);
        best.cornerRadius = 20f;
        best.raycastTarget = false;
        UiFactory.TermLabel(best.rectTransform, "caption", "highscore", UiTheme.fontSmall, new Vector2(0f, 0.5f), new Vector2(16f, 0f), new Vector2(110f, 40f),
            TextAnchor.MiddleLeft, UiTheme.textMuted);
        // Starts empty; the mode screen writes the number each time it refreshes, or hides the
        // whole badge for a mode that has no score.
        mode.highScoreLabel = UiFactory.Label(best.rectTransform, "value", "", UiTheme.fontBody, new Vector2(1f, 0.5f), new Vector2(-16f, 0f), new Vector2(100f, 40f),
            TextAnchor.MiddleRight, UiTheme.coinGold, bold: true);
        mode.highScoreGO = best.gameObject;
        return mode;
    }

    /// <summary>The road from above: its lanes, which way the traffic goes, and a clock or gauge for the special modes.</summary>
    static void Diagram(RectTransform face, GameType gameType, LaneType laneType)
    {
        var area = MenuWidgets.Block(face, "diagram", new Vector2(0.5f, 0f), new Vector2(0f, 12f), new Vector2(tileWidth - 24f, 150f), Color.FromHex("#3E6B45"), UiTheme.cornerRadius - 2f);
        var road = MenuWidgets.Block(area.rectTransform, "road", new Vector2(0.5f), Vector2.Zero, new Vector2(132f, 150f), Color.FromHex("#4A4D52"));
        var r = road.rectTransform;
        for (int lane = 0; lane < 4; lane++)
        {
            // With TWOLANES the two left lanes run towards the viewer and the two right ones away;
            // with any other lane type all four arrows point up.
            bool against = laneType == LaneType.TWOLANES && lane < 2;
            // Centre of a lane: four lanes of 33 fill the 132 wide road, so the centres are 16.5,
            // 49.5, 82.5 and 115.5. Taking off 14, half the arrow's width, gives its left edge.
            float x = 16.5f + lane * 33f;
            UiFactory.Label(r, "arrow " + lane, against ? "↓" : "↑", 26f, Vector2.Zero, new Vector2(x - 14f, 60f), new Vector2(28f, 30f),
                TextAnchor.MiddleCenter, against ? oncoming : ahead, bold: true).raycastTarget = false;
            if (lane == 0) continue;
            // Lane 0 has no line on its left, so lines stand at 33, 66 and 99. The one at 66 parts
            // the two directions on a TWOLANES road and turns yellow there.
            var colour = laneType == LaneType.TWOLANES && lane == 2 ? UiTheme.buttonYellow : Color.FromHex("#F4F1E0");
            // Dashes start at 6, 36, 66, 96 and 126; the last ends at 142, inside the road's 150.
            // Taking off 1.5 centres the 3 wide dash on the lane's edge.
            for (int dash = 0; dash < 5; dash++)
                MenuWidgets.Block(r, "dash", Vector2.Zero, new Vector2(lane * 33f - 1.5f, 6f + dash * 30f), new Vector2(3f, 16f), colour);
        }
        if (gameType == GameType.TIME_ATTACK) Stopwatch(area.rectTransform);
        if (gameType == GameType.FREE_RIDE) Sliders(area.rectTransform);
    }

    static void Stopwatch(RectTransform area)
    {
        // A corner radius of half the size makes each square a circle. The 40 wide sweep inside
        // the 48 wide dial leaves a rim of 4.
        var dial = MenuWidgets.Block(area, "clock", new Vector2(1f, 0f), new Vector2(-8f, 8f), new Vector2(48f, 48f), UiTheme.text, 24f);
        var sweep = MenuWidgets.Block(dial.rectTransform, "sweep", new Vector2(0.5f), Vector2.Zero, new Vector2(40f, 40f), UiTheme.loss, 20f);
        sweep.fillMethod = FillMethod.Radial360;
        sweep.fillOrigin = FillOrigin.Top;
        sweep.fillAmount = 0.7f;
    }

    static void Sliders(RectTransform area)
    {
        for (int i = 0; i < 2; i++)
        {
            var track = MenuWidgets.Block(area, "track " + i, new Vector2(1f, 0f), new Vector2(-8f, 12f + i * 22f), new Vector2(44f, 6f), UiTheme.text, 3f);
            // The knob is 14 high on a track of 6, so an offset of -4 centres it: it spans -4 to
            // 10 around the track's middle at 3.
            MenuWidgets.Block(track.rectTransform, "knob", Vector2.Zero, new Vector2(i == 0 ? 26f : 10f, -4f), new Vector2(14f, 14f), UiTheme.buttonYellow, 7f);
        }
    }
}
