using System.Collections;

namespace Lanesplit.Engine;

/// <summary>A running routine: an enumerator resumed by the frame loop between its waits.</summary>
public sealed class Routine : IPendingOperation
{
    internal enum Wait { NextFrame, GameSeconds, RealSeconds, EndOfFrame, EndOfStep, Until, While, Operation, None }

    internal Component? owner;
    internal readonly Stack<IEnumerator> stack = new();
    internal Wait wait = Wait.None;
    internal float resumeAt;
    internal Func<bool>? condition;
    internal IPendingOperation? operation;
    internal int startedFrame;

    /// <summary>In the scheduler's list: it leaves only after it is done, at the next tidy-up.</summary>
    internal bool listed;

    public bool isDone { get; internal set; }

    internal void Finish()
    {
        isDone = true;
        stack.Clear();
        condition = null;
        operation = null;
        owner = null;
    }
}
