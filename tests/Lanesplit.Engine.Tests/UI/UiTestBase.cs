/*
 * Gives interface tests a scripted input source, helpers that place widgets, and gestures that act
 * as a player would. A gesture changes the input state and then runs engine frames, because
 * widgets see input only when a frame is processed. Pointer position and held buttons persist
 * between calls until another gesture changes them. The draw list is one shared instance that
 * every build refills.
 */
using System.Numerics;
using Lanesplit.Engine.UI;

namespace Lanesplit.Engine.Tests.UI;

/// <summary>A clean engine with scripted input, and the few steps an interface test takes: place widgets, point, click, type.</summary>
public abstract class UiTestBase : EngineTestBase
{
    protected readonly ScriptedInput input = new();
    protected readonly UiDrawList drawList = new();

    protected UiTestBase()
    {
        Input.source = input;
    }

    /// <summary>
    /// Coordinates count from the parent's upper left corner with y downwards, so nested boxes add
    /// up their offsets.
    /// </summary>
    protected static RectTransform Box(RectTransform parent, float x, float y, float w, float h, string name = "box")
    {
        var rt = parent.CreateChild(name);
        rt.Place(Vector2.Zero, new Vector2(x, y), new Vector2(w, h));
        return rt;
    }

    protected static Image Panel(RectTransform parent, float x, float y, float w, float h, string name = "panel")
    {
        var image = Box(parent, x, y, w, h, name).gameObject.AddComponent<Image>();
        return image;
    }

    protected static Button AddButton(RectTransform parent, float x, float y, float w, float h, Action? onClick = null, string name = "button")
    {
        var go = Panel(parent, x, y, w, h, name).gameObject;
        var button = go.AddComponent<Button>();
        if (onClick != null) button.onClick += onClick;
        return button;
    }

    protected static Text AddText(RectTransform parent, string text, float x, float y, float w, float h, float size = 20f)
    {
        var label = Box(parent, x, y, w, h, "text").gameObject.AddComponent<Text>();
        label.text = text;
        label.fontSize = size;
        return label;
    }

    protected static void Frame() => EngineLoop.Frame(EngineLoop.defaultFixedDeltaTime);

    /// <summary>
    /// Leaves the mouse button as it is, which lets Drag move with the button held.
    /// </summary>
    protected void PointAt(float x, float y)
    {
        input.state.pointer = new Vector2(x, y);
        Frame();
    }

    protected void Press(float x, float y)
    {
        input.state.pointer = new Vector2(x, y);
        input.state.mouseButtons[0] = true;
        Frame();
    }

    /// <summary>
    /// The pointer stays where it was, so the release lands at the last point and the widget there
    /// remains hovered.
    /// </summary>
    protected void Release()
    {
        input.state.mouseButtons[0] = false;
        Frame();
    }

    protected void Click(float x, float y)
    {
        Press(x, y);
        Release();
    }

    /// <summary>Presses at one point, moves to another over a few frames and releases there.</summary>
    protected void Drag(Vector2 from, Vector2 to, int steps = 4)
    {
        Press(from.X, from.Y);
        // With four steps the pointer goes to 25, 50, 75 and 100 percent of the way, so the last
        // move lands on the target. The cast prevents integer division, which would give zero
        // until the last step.
        for (int i = 1; i <= steps; i++) PointAt(Vector2.Lerp(from, to, i / (float)steps).X, Vector2.Lerp(from, to, i / (float)steps).Y);
        Release();
    }

    /// <summary>
    /// Down and up each get a frame, so a second tap of the same key counts as a new press. Left
    /// shift is always written and ends up released.
    /// </summary>
    protected void Tap(KeyCode key, bool shift = false)
    {
        input.state.keys[(int)KeyCode.LeftShift] = shift;
        input.state.keys[(int)key] = true;
        Frame();
        input.state.keys[(int)key] = false;
        input.state.keys[(int)KeyCode.LeftShift] = false;
        Frame();
    }

    protected void Type(string characters)
    {
        input.state.typed.AddRange(characters);
        Frame();
        // Cleared after one frame, or the next frame would deliver the same characters again.
        input.state.typed.Clear();
        Frame();
    }

    /// <summary>
    /// A list returned earlier is the same object, so it shows the newest build.
    /// </summary>
    protected UiDrawList BuildDrawList()
    {
        Canvas.BuildAll(drawList);
        return drawList;
    }

    protected List<UiDrawKind> DrawnKinds()
    {
        var kinds = new List<UiDrawKind>();
        foreach (ref readonly var c in BuildDrawList().all) kinds.Add(c.kind);
        return kinds;
    }
}
