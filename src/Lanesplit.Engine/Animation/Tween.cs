using System.Numerics;

namespace Lanesplit.Engine;

/// <summary>
/// One value animation: from a start to an end value over a duration, eased, in game or real time.
/// The owner, when given, cancels it by being disabled or destroyed.
/// </summary>
public sealed class Tween
{
    internal float elapsed;
    internal float duration;
    internal float delay;
    internal Easing easing;
    internal bool realtime;
    internal Component? owner;
    internal Action<float>? apply;
    internal Action? completed;

    public bool isDone { get; private set; }

    /// <summary>Runs once after the last value was applied.</summary>
    public Tween OnComplete(Action action) { completed += action; return this; }

    /// <summary>Waits this long (in the tween's own time) before starting.</summary>
    public Tween SetDelay(float seconds) { delay = seconds; return this; }

    public void Cancel() => isDone = true;

    public static Tween Float(float from, float to, float duration, Action<float> set, Easing easing = Easing.Linear, bool realtime = false, Component? owner = null) =>
        TweenRunner.Add(new Tween { duration = duration, easing = easing, realtime = realtime, owner = owner, apply = e => set(from + (to - from) * e) });

    public static Tween Vector(Vector3 from, Vector3 to, float duration, Action<Vector3> set, Easing easing = Easing.Linear, bool realtime = false, Component? owner = null) =>
        TweenRunner.Add(new Tween { duration = duration, easing = easing, realtime = realtime, owner = owner, apply = e => set(from + (to - from) * e) });

    public static Tween Colour(Color from, Color to, float duration, Action<Color> set, Easing easing = Easing.Linear, bool realtime = false, Component? owner = null) =>
        TweenRunner.Add(new Tween { duration = duration, easing = easing, realtime = realtime, owner = owner, apply = e => set(Color.LerpUnclamped(from, to, e)) });

    /// <summary>Advances by the frame's time; returns false once finished.</summary>
    internal bool Advance()
    {
        if (isDone) return false;
        if (owner != null && !owner.isActiveAndEnabled) { isDone = true; return false; }
        float dt = realtime ? Time.unscaledDeltaTime : Time.deltaTime;
        if (delay > 0f)
        {
            delay -= dt;
            if (delay > 0f) return true;
            dt = -delay;
            delay = 0f;
        }
        elapsed += dt;
        float t = duration <= 0f ? 1f : Mathf.Clamp01(elapsed / duration);
        apply?.Invoke(Ease.Evaluate(easing, t));
        if (t < 1f) return true;
        isDone = true;
        completed?.Invoke();
        return false;
    }
}
