/*
 * Builds the canvas that dims the screen around one highlighted spot and explains it in a text
 * box. The controller sits on the root and its visible parts in a container below, which is
 * switched off at the end, so the controller stays active while nothing shows. Veil pieces, arrows
 * and box are created without a useful position; the overlay and the controller receive the
 * references needed to place them.
 */
using System.Numerics;
using Lanesplit.Engine;
using Lanesplit.Engine.UI;
using Lanesplit.Game.Garage;
using Lanesplit.Game.Ui;

namespace Lanesplit.Game.Garage;

/// <summary>The feature highlight's canvas: the veil with its hole, four corner arrows and the text box.</summary>
public static class HighlightBuilder
{
    public static HighlightController Create()
    {
        var root = UiFactory.Screen("HighlightController", HighlightController.sortOrder);
        var h = root.gameObject.AddComponent<HighlightController>();
        root.GetComponent<Canvas>()!.keepsFocus = true;
        var container = root.CreateChild("container");
        container.Stretch();
        h.container = container.gameObject;
        // Draws nothing, yet being an Image it can still receive the pointer. The veil pieces,
        // arrows and box all decline it, so input lands on the container, where the overlay
        // component sits.
        var catcher = container.gameObject.AddComponent<Image>();
        catcher.color = Color.clear;
        var overlay = container.gameObject.AddComponent<HighlightOverlay>();
        overlay.owner = h;
        // The veil is five pieces, one with the hole's picture and four plain ones for the sides,
        // because a single dim rectangle could not leave an opening.
        overlay.hole = Piece(container, "hole", GarageIcons.hole);
        overlay.top = Piece(container, "top", null);
        overlay.bottom = Piece(container, "bottom", null);
        overlay.left = Piece(container, "left", null);
        overlay.right = Piece(container, "right", null);
        h.overlay = overlay;
        // The two flags are right and up, and must match the corner in the name: top left is
        // false, true.
        h.arrowTLGO = Arrow(container, "arrowTL", false, true);
        h.arrowTRGO = Arrow(container, "arrowTR", true, true);
        h.arrowBLGO = Arrow(container, "arrowBL", false, false);
        h.arrowBRGO = Arrow(container, "arrowBR", true, false);
        BuildBox(h, container);
        container.gameObject.SetActive(false);
        return h;
    }

    static RectTransform Piece(RectTransform parent, string name, Sprite? sprite)
    {
        var rt = parent.CreateChild(name);
        // Starts with zero size and so covers nothing until it is laid out.
        rt.Place(Vector2.Zero, Vector2.Zero, Vector2.Zero);
        var image = rt.gameObject.AddComponent<Image>();
        image.sprite = sprite;
        image.color = UiTheme.dim;
        image.raycastTarget = false;
        return rt;
    }

    static GameObject Arrow(RectTransform parent, string name, bool right, bool up)
    {
        var rt = parent.CreateChild(name);
        rt.Place(Vector2.Zero, Vector2.Zero, new Vector2(56f, 56f));
        var image = rt.gameObject.AddComponent<Image>();
        image.sprite = GarageIcons.ArrowTo(right, up);
        image.color = UiTheme.buttonYellow;
        image.raycastTarget = false;
        // Each arrow is hidden on its own, as is the box, so showing the container alone brings up
        // neither; the wanted ones must be switched on too.
        rt.gameObject.SetActive(false);
        return rt.gameObject;
    }

    static void BuildBox(HighlightController h, RectTransform parent)
    {
        var face = UiFactory.Panel(parent, "box", Vector2.Zero, Vector2.Zero, new Vector2(340f, 118f));
        face.raycastTarget = false;
        var box = face.rectTransform;
        MenuBlock(box);
        h.title = UiFactory.Label(box, "title", "", UiTheme.fontBody, Vector2.Zero, new Vector2(18f, 12f), new Vector2(304f, 30f), bold: true, colour: UiTheme.buttonYellow);
        h.description = UiFactory.Label(box, "description", "", UiTheme.fontSmall, Vector2.Zero, new Vector2(18f, 46f), new Vector2(304f, 60f), TextAnchor.UpperLeft, UiTheme.text);
        // Long or translated texts are made smaller to stay within the 304 by 60 area instead of
        // running out of the box.
        h.description.overflow = TextOverflow.Shrink;
        h.box = box;
        h.boxGO = box.gameObject;
        h.boxGO.SetActive(false);
    }

    static void MenuBlock(RectTransform box)
    {
        // The stripe's height repeats the box's 118 and has to be changed with it.
        var accent = UiFactory.Panel(box, "accent", Vector2.Zero, Vector2.Zero, new Vector2(6f, 118f), UiTheme.buttonYellow);
        accent.cornerRadius = 3f;
        accent.raycastTarget = false;
    }
}
