using System.Text;
using Lanesplit.Engine;
using Lanesplit.Engine.UI;

namespace Lanesplit.Game.Tests.Controls;

/// <summary>
/// Walks the focus of the screen showing with the d-pad alone: every widget reached is left by
/// each of the four directions, until no press finds a new one. The widgets it must reach are the
/// ones a mouse can click: usable, and the topmost thing under their centre.
/// </summary>
public sealed class PadWalker
{
    static readonly KeyCode[] directions = { KeyCode.PadDown, KeyCode.PadRight, KeyCode.PadUp, KeyCode.PadLeft };

    readonly ScriptedInput input;
    readonly Action<int> run;

    public PadWalker(ScriptedInput input, Action<int> run)
    {
        this.input = input;
        this.run = run;
    }

    public void Tap(KeyCode key)
    {
        input.state.keys[(int)key] = true;
        run(1);
        input.state.keys[(int)key] = false;
        run(1);
    }

    /// <summary>The usable widgets a click at their centre lands on.</summary>
    public static List<Selectable> Clickable()
    {
        var all = new List<Selectable>();
        Objects.FindObjectsOfType(all);
        var found = new List<Selectable>();
        foreach (var s in all)
        {
            if (!s.gameObject.activeInHierarchy || !s.navigable || !s.IsInteractable()) continue;
            var rect = s.rectTransform.screenRect;
            if (rect.width < 1f || rect.height < 1f) continue;
            var hit = EventSystem.RaycastAt(rect.center);
            if (hit != null && IsInside(hit.transform, s.transform)) found.Add(s);
        }
        return found;
    }

    static bool IsInside(Transform node, Transform root)
    {
        for (var t = node; t != null; t = t.parent)
            if (t == root) return true;
        return false;
    }

    /// <summary>
    /// The widgets the d-pad reaches from wherever the screen put the focus. Each widget is left
    /// from by putting the focus back on it: it was reached by the pad already, and where a press
    /// goes from a widget does not depend on the way the focus came to it.
    /// </summary>
    public HashSet<Selectable> Walk(List<string> problems)
    {
        var reached = new HashSet<Selectable>();
        var queue = new Queue<Selectable>();
        Tap(KeyCode.PadDown);
        if (EventSystem.selected is not { } first)
        {
            problems.Add("the first press of the d-pad focused nothing");
            return reached;
        }
        reached.Add(first);
        queue.Enqueue(first);
        while (queue.Count > 0)
        {
            var from = queue.Dequeue();
            if (!from.IsInteractable()) continue;
            foreach (var key in directions)
            {
                EventSystem.SetSelected(from);
                Tap(key);
                var at = EventSystem.selected;
                if (at == null || !EventSystem.focusVisible)
                {
                    problems.Add($"{key} from {Name(from)} left no visible focus");
                    continue;
                }
                if (reached.Add(at)) queue.Enqueue(at);
            }
        }
        return reached;
    }

    /// <summary>Walks the screen showing and fails, naming each one, when a clickable control was never reached.</summary>
    public void AssertReachesEveryControl(string screen)
    {
        var expected = Clickable();
        var problems = new List<string>();
        var reached = expected.Count > 0 ? Walk(problems) : new HashSet<Selectable>();
        foreach (var control in expected)
            if (!reached.Contains(control)) problems.Add("not reached: " + Name(control));
        Assert.True(problems.Count == 0, $"{screen}: {expected.Count} controls, {reached.Count} reached\n" + string.Join("\n", problems));
    }

    /// <summary>The widgets' names for a failure message: their path and caption.</summary>
    public static string Name(Selectable s)
    {
        var path = new StringBuilder(s.gameObject.name);
        for (var t = s.transform.parent; t != null && path.Length < 120; t = t.parent) path.Insert(0, t.gameObject.name + "/");
        var label = s.GetComponentInChildren<Text>(true)?.text;
        return string.IsNullOrEmpty(label) ? path.ToString() : $"{path} \"{label}\"";
    }
}
