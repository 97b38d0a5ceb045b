/*
 * Shows a dropdown's options as a popup on a separate canvas that is hidden between uses rather
 * than destroyed. Create builds the catcher and an empty panel once; each Open then fills the rows
 * from the owner's current options, places the panel and focuses the chosen row. Picks, outside
 * clicks and the cancel keys are handed to the owner, which holds the value; the list keeps only
 * its rows.
 */
using System.Numerics;

namespace Lanesplit.Engine.UI;

/// <summary>
/// The open list of a <see cref="Dropdown"/>: its own canvas just above the dropdown's, a
/// full-window catcher that closes it on a click outside, and a scrolling panel of option
/// buttons under (or, without room, over) the dropdown. Built on first open and reused.
/// </summary>
internal sealed class DropdownList : UiBehaviour, IPointerClickHandler
{
    const float gap = 2f;
    const float textInset = 12f;

    /// <summary>
    /// Runs parallel to labels: index i in both is the row for option i. AddItem appends to both,
    /// and rows are hidden rather than removed.
    /// </summary>
    readonly List<Button> items = new();
    readonly List<Text> labels = new();
    Dropdown owner = null!;
    Canvas canvas = null!;
    RectTransform panel = null!;
    RectTransform content = null!;
    ScrollRect scroll = null!;

    public bool isOpen => alive && canvas.gameObject.activeInHierarchy;
    public GameObject canvasObject => canvas.gameObject;

    public static DropdownList Create(Dropdown owner)
    {
        var canvas = Canvas.Create($"{owner.name} list");
        var catcher = canvas.rectTransform.CreateChild("Catcher");
        catcher.Stretch();
        // The clear image draws nothing, but as a graphic it is a raycast target by default, which
        // is what lets the catcher receive clicks.
        catcher.gameObject.AddComponent<Image>().color = Color.clear;
        var list = catcher.gameObject.AddComponent<DropdownList>();
        list.owner = owner;
        list.canvas = canvas;
        // Needs owner and canvas, so both are assigned first.
        list.BuildPanel();
        canvas.gameObject.SetActive(false);
        return list;
    }

    public void Open(Rect ownerPixels, int sortOrder)
    {
        canvas.sortOrder = sortOrder;
        canvas.gameObject.SetActive(true);
        var options = owner.options;
        EnsureItems(options.Count);
        // Walks the rows, not the options, so leftovers from a longer list get hidden: with five
        // rows and three options, rows 3 and 4 go inactive.
        for (int i = 0; i < items.Count; i++)
        {
            bool used = i < options.Count;
            items[i].gameObject.SetActive(used);
            if (!used) continue;
            labels[i].text = options[i];
            ((Image)items[i].targetGraphic!).color = i == owner.value ? owner.chosenItemColor : owner.itemColor;
        }
        Position(canvas.ScreenToCanvas(ownerPixels), options.Count);
        // A value outside the options still focuses the nearest row: at -1 no row gets the chosen
        // colour, yet row 0 takes the focus.
        var chosen = items[Math.Clamp(owner.value, 0, options.Count - 1)];
        chosen.Select();
        // Must follow Position, which sizes the content and puts it back at the top.
        scroll.ScrollIntoView(chosen.rectTransform);
    }

    public void Close()
    {
        if (alive && canvas.alive) canvas.gameObject.SetActive(false);
    }

    public void OnPointerClick(PointerEventData data) => owner.Hide();

    protected override void Update()
    {
        if (Input.GetKeyDown(KeyCode.Escape) || Input.GetKeyDown(KeyCode.PadEast)) owner.Hide();
    }

    void BuildPanel()
    {
        panel = canvas.rectTransform.CreateChild("Panel");
        var face = panel.gameObject.AddComponent<Image>();
        face.color = owner.listColor;
        face.cornerRadius = owner.listCornerRadius;
        panel.gameObject.AddComponent<Mask>();
        scroll = panel.gameObject.AddComponent<ScrollRect>();
        content = panel.CreateChild("Content");
        // Anchored to the top edge at full width with its pivot there too, so added height grows
        // downward.
        content.SetAnchors(Vector2.Zero, new Vector2(1f, 0f));
        content.pivot = new Vector2(0.5f, 0f);
        content.sizeDelta = Vector2.Zero;
        scroll.content = content;
    }

    /// <summary>Below the dropdown when the list fits there, else above it.</summary>
    void Position(Rect dropdown, int count)
    {
        // With 10 options of height 30 and a maximum of 200, the panel is 200 high and the content
        // 300. For a dropdown from y 500 to 540 on a canvas 720 high, below would end at 742, so
        // the panel goes above at 500 - 2 - 200 = 298.
        float height = MathF.Min(count * owner.itemHeight, owner.maxListHeight);
        float below = dropdown.yMax + gap;
        float y = below + height <= canvas.size.Y ? below : MathF.Max(0f, dropdown.y - gap - height);
        panel.Place(Vector2.Zero, new Vector2(dropdown.x, y), new Vector2(dropdown.width, height));
        content.sizeDelta = new Vector2(0f, count * owner.itemHeight);
        content.anchoredPosition = Vector2.Zero;
    }

    void EnsureItems(int count)
    {
        while (items.Count < count) AddItem(items.Count);
    }

    /// <summary>
    /// The click handler captures this parameter, so each button keeps its own index; capturing
    /// items.Count instead would read the count at click time.
    /// </summary>
    void AddItem(int option)
    {
        var node = content.CreateChild($"Option {option}");
        node.SetAnchors(Vector2.Zero, new Vector2(1f, 0f));
        node.pivot = new Vector2(0.5f, 0f);
        node.anchoredPosition = new Vector2(0f, option * owner.itemHeight);
        node.sizeDelta = new Vector2(0f, owner.itemHeight);
        node.gameObject.AddComponent<Image>();
        var button = node.gameObject.AddComponent<Button>();
        button.onClick += () => owner.Choose(option);
        var caption = node.CreateChild("Label");
        caption.Stretch(textInset, 0f, textInset, 0f);
        var text = caption.gameObject.AddComponent<Text>();
        text.fontSize = owner.listFontSize;
        text.color = owner.itemTextColor;
        text.alignment = TextAnchor.MiddleLeft;
        text.wrap = false;
        text.overflow = TextOverflow.Ellipsis;
        items.Add(button);
        labels.Add(text);
    }
}
