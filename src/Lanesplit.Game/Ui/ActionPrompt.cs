using System.Numerics;
using Lanesplit.Engine;
using Lanesplit.Engine.UI;
using Lanesplit.Game.Shared;

namespace Lanesplit.Game.Ui;

/// <summary>
/// A row of prompts, each a control and what it does: the key as a cap while the keyboard or
/// mouse was used last, the pad's button as an icon while the pad was. It follows the bindings,
/// and is laid out again only when the device, a binding or the language changes.
/// </summary>
public sealed class ActionPrompt : Component
{
    /// <summary>One prompt: an action as bound, or a fixed key and pad button (None leaves it out on that device); a caption term, or none.</summary>
    public readonly record struct Item(InputAction? action, KeyCode key, KeyCode padKey, string? term)
    {
        public static Item Of(InputAction action, string? term = null) => new(action, KeyCode.None, KeyCode.None, term);
        public static Item Fixed(KeyCode key, KeyCode padKey, string? term) => new(null, key, padKey, term);
    }

    const float gap = 6f, itemGap = 18f;

    RectTransform box = null!;
    Item[] items = Array.Empty<Item>();
    float height;
    float alignment, boxWidth;
    Color captionColour;
    int shownDevice = -1;
    readonly Action invalidate;

    public ActionPrompt() => invalidate = () => shownDevice = -1;

    /// <summary>The device the prompts show now.</summary>
    public InputDevice device => (InputDevice)Math.Max(0, shownDevice);

    /// <summary>How wide the prompts came out, in canvas units.</summary>
    public float width { get; private set; }

    /// <summary>A row in a box of the given size; alignment 0 puts it at the box's left, 0.5 in its middle, 1 at its right.</summary>
    public static ActionPrompt Build(RectTransform parent, string name, Vector2 anchor, Vector2 at, Vector2 size, float alignment, params Item[] items)
    {
        var box = parent.CreateChild(name);
        box.Place(anchor, at, size);
        var prompt = box.gameObject.AddComponent<ActionPrompt>();
        prompt.box = box;
        prompt.items = items;
        prompt.height = size.Y;
        prompt.alignment = alignment;
        prompt.boxWidth = size.X;
        prompt.captionColour = UiTheme.text;
        prompt.Refresh();
        return prompt;
    }

    public void SetItems(params Item[] next)
    {
        items = next;
        shownDevice = -1;
    }

    protected override void OnEnable()
    {
        InputBindings.current.changed += invalidate;
        Localization.languageChanged += invalidate;
    }

    protected override void OnDisable()
    {
        InputBindings.current.changed -= invalidate;
        Localization.languageChanged -= invalidate;
    }

    protected override void Update()
    {
        if ((int)Input.lastDevice != shownDevice) Refresh();
    }

    /// <summary>Lays the prompts out for the device used last.</summary>
    public void Refresh()
    {
        shownDevice = (int)Input.lastDevice;
        bool pad = Input.lastDevice == InputDevice.Gamepad;
        for (int i = box.transform.childCount - 1; i >= 0; i--) GameObject.Destroy(box.transform.GetChild(i).gameObject);
        var row = box.CreateChild("row");
        row.Place(Vector2.Zero, Vector2.Zero, new Vector2(0f, height));
        float x = 0f;
        foreach (var item in items)
        {
            var key = KeyFor(item, pad);
            if (key == KeyCode.None) continue;
            if (x > 0f) x += itemGap;
            x += pad ? Glyph(row, key, x) : Cap(row, key, x);
            if (item.term == null) continue;
            x += gap + Caption(row, Localization.Get(item.term), x + gap);
        }
        width = x;
        row.sizeDelta = new Vector2(x, height);
        row.anchoredPosition = new Vector2((boxWidth - x) * alignment, 0f);
    }

    static KeyCode KeyFor(Item item, bool pad)
    {
        if (item.action is not { } action) return pad ? item.padKey : item.key;
        var b = InputBindings.current;
        if (pad) return b.Get(action, BindingSlot.Pad);
        var first = b.Get(action, BindingSlot.Primary);
        return first != KeyCode.None ? first : b.Get(action, BindingSlot.Secondary);
    }

    float Glyph(RectTransform row, KeyCode key, float x)
    {
        float w = key switch
        {
            KeyCode.PadBack or KeyCode.PadStart => 2f * height,
            KeyCode.PadLeftShoulder or KeyCode.PadRightShoulder => 1.5f * height,
            _ => 1.1f * height,
        };
        PadGlyph.Build(row, key, new Vector2(x + w * 0.5f, height * 0.5f), height);
        return w;
    }

    /// <summary>The key's name on a small raised cap.</summary>
    float Cap(RectTransform row, KeyCode key, float x)
    {
        string name = KeyNames.Of(key);
        float font = height * 0.55f;
        float w = MathF.Max(height, TextMetrics.measurer.MeasureWidth(name, font, true) + height * 0.6f);
        var cap = UiFactory.Panel(row, "key cap", Vector2.Zero, new Vector2(x, 0f), new Vector2(w, height), UiTheme.buttonGrey);
        cap.cornerRadius = height * 0.22f;
        cap.raycastTarget = false;
        var face = UiFactory.Panel(cap.rectTransform, "face", Vector2.Zero, Vector2.Zero, Vector2.Zero, UiTheme.panelSolid);
        face.cornerRadius = height * 0.18f;
        face.raycastTarget = false;
        face.rectTransform.Stretch(2f, 2f, 2f, 4f);
        var label = UiFactory.Label(face.rectTransform, "key", name, font, Vector2.Zero, Vector2.Zero, Vector2.Zero, TextAnchor.MiddleCenter, UiTheme.buttonYellow, bold: true);
        label.rectTransform.Stretch(2f, 0f, 2f, 0f);
        label.raycastTarget = false;
        return w;
    }

    float Caption(RectTransform row, string text, float x)
    {
        float font = MathF.Min(UiTheme.fontSmall, height * 0.7f);
        float w = TextMetrics.measurer.MeasureWidth(text, font, true) + 2f;
        var label = UiFactory.Label(row, "caption", text, font, Vector2.Zero, new Vector2(x, 0f), new Vector2(w, height), TextAnchor.MiddleLeft, captionColour, bold: true);
        label.raycastTarget = false;
        return w;
    }
}
