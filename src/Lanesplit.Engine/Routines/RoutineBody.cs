using System.Collections;

namespace Lanesplit.Engine;

/// <summary>
/// A routine's body kept and run again: a routine started again and again (a shake per impact,
/// a needle swing per shift) then allocates nothing. <see cref="RoutineBodies{T}"/> hands out a
/// free one, so overlapping runs each get their own.
/// </summary>
public abstract class RoutineBody : IEnumerator
{
    /// <summary>The routine this body last ran in; a finished one is run again the next time.</summary>
    public Routine? routine;

    /// <summary>Free for a new run once its last routine is over (ended, or stopped with its owner).</summary>
    public bool isFree => routine == null || routine.isDone;

    public object? Current { get; protected set; }

    public abstract bool MoveNext();

    public virtual void Reset() { }
}
