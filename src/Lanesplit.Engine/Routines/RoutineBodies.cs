namespace Lanesplit.Engine;

/// <summary>The bodies of one kind of reusable routine: a free one, or a new one when all are running.</summary>
public sealed class RoutineBodies<T> where T : RoutineBody
{
    readonly List<T> bodies = new();

    /// <summary>
    /// A body not running now. <paramref name="make"/> builds one from <paramref name="owner"/>
    /// when every body is busy; pass a static lambda so asking allocates nothing.
    /// </summary>
    public T Free<TOwner>(TOwner owner, Func<TOwner, T> make)
    {
        for (int i = 0; i < bodies.Count; i++)
            if (bodies[i].isFree) return bodies[i];
        var body = make(owner);
        bodies.Add(body);
        return body;
    }

    /// <summary>Makes bodies ahead of need, so the first few runs in play allocate nothing.</summary>
    public void Warm<TOwner>(TOwner owner, Func<TOwner, T> make, int count)
    {
        while (bodies.Count < count) bodies.Add(make(owner));
    }

    /// <summary>Runs the body on <paramref name="owner"/>, in its last routine when that one is over.</summary>
    public static void Run(Component owner, T body) => body.routine = owner.StartRoutine(body, body.routine);
}
