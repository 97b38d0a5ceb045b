/*
 * Assembles the garage's share of the menu scene in two stages. BuildShowroom makes the 3D space
 * and the object carrying the PlateRenderer, then a BuildScreen call puts the garage screen on the
 * menu's canvas. The public BuildScreen overloads get the car container either by searching the
 * scene for the turntable or from the showroom's parts, and both end in the private overload. That
 * one also builds the plate editor and installs the highlight handler.
 */
using System.Numerics;
using Lanesplit.Engine;
using Lanesplit.Engine.UI;
using Lanesplit.Game.Garage;
using Lanesplit.Game.Menu;
using Lanesplit.Game.Ui;

namespace Lanesplit.Game.Garage;

/// <summary>Everything the garage adds to the menu scene: the showroom, the garage screen, the plate and its editor, the highlight.</summary>
public static class GarageSceneBuilder
{
    public const int editorSortOrder = 45;

    /// <summary>Builds the showroom; call before the menu's canvas so the 3D space is there first.</summary>
    public static GarageShowroomBuilder.Parts BuildShowroom()
    {
        var parts = GarageShowroomBuilder.Build();
        new GameObject("PlateRenderer").AddComponent<PlateRenderer>();
        return parts;
    }

    /// <summary>The menu's motorbike screen: the garage over the showroom built before it.</summary>
    public static IGarageScreen BuildScreen(RectTransform canvasRoot)
    {
        var turntable = Objects.FindObjectOfType<Turntable>();
        // The search only succeeds once the showroom exists, so a wrong build order stops here
        // with a clear message.
        if (turntable == null) throw new InvalidOperationException("The garage needs its showroom: build it before the menu's canvas.");
        return BuildScreen(canvasRoot, turntable.transform);
    }

    /// <summary>Builds the garage screen on the menu's canvas, the plate editor and the highlight hook.</summary>
    public static GarageController BuildScreen(RectTransform canvasRoot, GarageShowroomBuilder.Parts showroom) => BuildScreen(canvasRoot, showroom.carContainer);

    static GarageController BuildScreen(RectTransform canvasRoot, Transform carContainer)
    {
        var garage = GarageScreenBuilder.Build(canvasRoot, carContainer);
        BuildPlateEditor();
        // With ??= a handler that is already set stays in place, so building the screen again does
        // not replace it.
        MenuController.showHighlight ??= ShowHighlightByName;
        return garage;
    }

    /// <summary>
    /// Resolves the target by its object name. A name that finds nothing, an object without a
    /// RectTransform or one inactive in the hierarchy shows no highlight.
    /// </summary>
    static void ShowHighlightByName(string target, int radius, string title, string description)
    {
        var rt = GameObject.Find(target)?.GetComponent<RectTransform>();
        if (rt != null && rt.gameObject.activeInHierarchy) HighlightController.show(rt, radius, title, description);
    }

    static void BuildPlateEditor()
    {
        var root = UiFactory.Screen("PlateEditor", editorSortOrder);
        var editor = root.gameObject.AddComponent<PlateEditor>();
        var container = root.CreateChild("container");
        container.Stretch();
        UiFactory.Dim(container, "dim");
        var panel = UiFactory.Panel(container, "panel", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(460f, 230f));
        var p = panel.rectTransform;
        UiFactory.TermLabel(p, "title", "platetitle", UiTheme.fontHeading, new Vector2(0.5f, 0f), new Vector2(0f, 18f), new Vector2(420f, 36f), TextAnchor.MiddleCenter, bold: true);
        var box = UiFactory.Panel(p, "field", new Vector2(0.5f, 0f), new Vector2(0f, 68f), new Vector2(300f, 64f), Color.FromHex("#F4F2E8"));
        box.cornerRadius = 8f;
        var text = UiFactory.Label(box.rectTransform, "text", "", UiTheme.fontHud - 8f, Vector2.Zero, Vector2.Zero, Vector2.Zero, TextAnchor.MiddleCenter, Color.FromHex("#16181C"), bold: true);
        // The label was made with zero sizes because this stretch sets its rectangle: the whole
        // field less 12 units at the left and right.
        text.rectTransform.Stretch(12f, 0f, 12f, 0f);
        box.gameObject.AddComponent<Mask>();
        var field = box.gameObject.AddComponent<InputField>();
        field.targetGraphic = box;
        field.textComponent = text;
        field.characterLimit = PlateRenderer.maxCharacters;
        field.caretColor = Color.FromHex("#16181C");
        // Submitting from the field takes the same path as the ok button; the submitted text is
        // ignored here.
        field.onSubmit += _ => editor.buttonOkClicked();
        UiFactory.TermButton(p, "cancel", "cancel", UiFactory.ButtonStyle.Grey, new Vector2(0f, 1f), new Vector2(24f, -20f), new Vector2(190f, 52f), editor.close);
        UiFactory.TermButton(p, "ok", "ok", UiFactory.ButtonStyle.Yellow, new Vector2(1f, 1f), new Vector2(-24f, -20f), new Vector2(190f, 52f), editor.buttonOkClicked);
        editor.container = container.gameObject;
        editor.field = field;
        // Only the container starts hidden. The PlateEditor component sits on the root above it,
        // so hiding the container does not deactivate the editor itself.
        container.gameObject.SetActive(false);
    }
}
