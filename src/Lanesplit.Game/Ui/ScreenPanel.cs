using System.Numerics;
using Lanesplit.Engine;
using Lanesplit.Engine.UI;
using Color = Lanesplit.Engine.Color;
using Lanesplit.Game.Shared;

namespace Lanesplit.Game.Ui;

/// <summary>The ride screens' shared pieces: a dimmed veil, a centred themed panel with a title, value rows and a button bar.</summary>
public static class ScreenPanel
{
    public const float rowHeight = 40f;
    public const float padding = 28f;

    /// <summary>Space between value rows.</summary>
    public const float rowGap = 8f;

    /// <summary>A screen's object filling the canvas, with its controller <typeparamref name="T"/> on it; <paramref name="root"/> is where it builds.</summary>
    public static T AddScreen<T>(RectTransform canvas, out RectTransform root) where T : Component, new()
    {
        root = canvas.CreateChild(typeof(T).Name);
        root.Stretch();
        return root.gameObject.AddComponent<T>();
    }

    /// <summary>A veil over the window and a centred panel on it; the veil's object is returned as the screen's container.</summary>
    public static RectTransform Create(RectTransform canvas, string name, string titleTerm, Vector2 size, out GameObject container, out Text title)
    {
        var veil = UiFactory.Dim(canvas, name);
        container = veil.gameObject;
        var panel = UiFactory.Panel(veil.rectTransform, "panel", new Vector2(0.5f), Vector2.Zero, size);
        var rt = panel.rectTransform;
        var band = UiFactory.Panel(rt, "title band", new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(size.X, 64f), UiTheme.panelDark);
        band.raycastTarget = false;
        title = UiFactory.TermLabel(rt, "title", titleTerm, UiTheme.fontHeading, new Vector2(0.5f, 0f), new Vector2(0f, 10f), new Vector2(size.X - 2f * padding, 44f),
            TextAnchor.MiddleCenter, UiTheme.text, bold: true);
        return rt;
    }

    /// <summary>One row: its name on the left, the value and (when wanted) the coins it earned on the right.</summary>
    public static GameObject Row(RectTransform panel, string term, float y, float width, out Text value, out Text? coins, bool withCoins)
    {
        var row = panel.CreateChild(term + " row");
        row.Place(new Vector2(0.5f, 0f), new Vector2(0f, y), new Vector2(width, rowHeight));
        var stripe = row.gameObject.AddComponent<Image>();
        stripe.color = UiTheme.tile;
        stripe.cornerRadius = 8f;
        stripe.raycastTarget = false;
        UiFactory.TermLabel(row, "name", term, UiTheme.fontBody, new Vector2(0f, 0.5f), new Vector2(16f, 0f), new Vector2(width * 0.45f, rowHeight),
            TextAnchor.MiddleLeft, UiTheme.textMuted).rectTransform.pivot = new Vector2(0f, 0.5f);
        float valueRight = withCoins ? -width * 0.3f : -16f;
        value = UiFactory.Label(row, "value", "", UiTheme.fontBody, new Vector2(1f, 0.5f), new Vector2(valueRight, 0f), new Vector2(width * 0.3f, rowHeight),
            TextAnchor.MiddleRight, UiTheme.text, bold: true);
        value.rectTransform.pivot = new Vector2(1f, 0.5f);
        coins = null;
        if (withCoins)
        {
            coins = UiFactory.Label(row, "coins", "", UiTheme.fontBody, new Vector2(1f, 0.5f), new Vector2(-46f, 0f), new Vector2(width * 0.22f, rowHeight),
                TextAnchor.MiddleRight, UiTheme.coinGold, bold: true);
            coins.rectTransform.pivot = new Vector2(1f, 0.5f);
            Coin(row, new Vector2(-16f, 0f), 22f);
        }
        return row.gameObject;
    }

    /// <summary>
    /// Closes the panel up over a row it does not show: the panel loses one row step of height
    /// (its buttons, pinned to the bottom, follow) and the object placed below the row moves up.
    /// </summary>
    public static void ShowRow(GameObject row, bool shown, RectTransform panel, float fullHeight, RectTransform? below = null, float belowY = 0f)
    {
        row.SetActive(shown);
        float folded = shown ? 0f : rowHeight + rowGap;
        panel.sizeDelta = new Vector2(panel.sizeDelta.X, fullHeight - folded);
        if (below != null) below.anchoredPosition = new Vector2(below.anchoredPosition.X, belowY - folded);
    }

    /// <summary>A small gold coin.</summary>
    public static void Coin(RectTransform parent, Vector2 rightCentre, float size)
    {
        var coin = UiFactory.Panel(parent, "coin", new Vector2(1f, 0.5f), rightCentre, new Vector2(size, size), UiTheme.coinGold);
        coin.rectTransform.pivot = new Vector2(1f, 0.5f);
        coin.cornerRadius = size * 0.5f;
        coin.raycastTarget = false;
        var inner = UiFactory.Panel(coin.rectTransform, "rim", new Vector2(0.5f), Vector2.Zero, new Vector2(size * 0.56f, size * 0.56f), new Color(0.85f, 0.6f, 0f));
        inner.rectTransform.pivot = new Vector2(0.5f);
        inner.cornerRadius = size * 0.28f;
        inner.raycastTarget = false;
    }

    /// <summary>Buttons along the panel's bottom, evenly spread; the last is the main one.</summary>
    public static Button[] Buttons(RectTransform panel, float width, params (string term, UiFactory.ButtonStyle style, Action click)[] buttons)
    {
        var made = new Button[buttons.Length];
        float gap = UiTheme.spacing;
        float each = (width - gap * (buttons.Length - 1)) / buttons.Length;
        float x = -width * 0.5f + each * 0.5f;
        for (int i = 0; i < buttons.Length; i++)
        {
            var (term, style, click) = buttons[i];
            made[i] = UiFactory.TermButton(panel, term, term, style, new Vector2(0.5f, 1f), new Vector2(x, -padding), new Vector2(each, UiTheme.buttonHeight), click);
            made[i].GetComponent<RectTransform>()!.pivot = new Vector2(0.5f, 1f);
            x += each + gap;
        }
        return made;
    }

    /// <summary>The button's click, with the interface click sound first.</summary>
    public static Action Clicked(Action then) => () =>
    {
        UiSound.play(AudioType.UI_CLICK);
        then();
    };
}
