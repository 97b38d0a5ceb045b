/*
 * Keeps tweens in two lists: Add only queues, and Advance moves the queue into running before
 * stepping it. A setter or completion callback can therefore start a tween during the walk; that
 * one first advances on the next simulation step.
 */
namespace Lanesplit.Engine;

/// <summary>Advances every running value animation once per frame, after Update.</summary>
internal static class TweenRunner
{
    static readonly List<Tween> running = new();
    static readonly List<Tween> added = new();

    internal static int count => running.Count + added.Count;

    internal static Tween Add(Tween t)
    {
        added.Add(t);
        return t;
    }

    internal static void Advance()
    {
        if (added.Count > 0)
        {
            running.AddRange(added);
            added.Clear();
        }
        bool anyDone = false;
        for (int i = 0; i < running.Count; i++)
        {
            var t = running[i];
            try
            {
                if (!t.Advance()) anyDone = true;
            }
            catch (Exception e) when (!World.rethrowExceptions)
            {
                // Marks the failed tween done so the sweep below removes it and the others carry
                // on.
                t.Cancel();
                anyDone = true;
                Log.Error($"Value animation failed: {e}");
            }
        }
        if (anyDone) running.RemoveAll(static t => t.isDone);
    }

    internal static void Reset()
    {
        running.Clear();
        added.Clear();
    }
}
