namespace Lanesplit.Engine;

/// <summary>Something a routine can wait on besides null (next frame) or another routine.</summary>
public abstract class YieldInstruction
{
}

/// <summary>Waits this many seconds of game time: never ends while the time scale is 0.</summary>
public sealed class WaitForSeconds : YieldInstruction
{
    public readonly float seconds;
    public WaitForSeconds(float seconds) { this.seconds = seconds; }
}

/// <summary>Waits this many seconds of real time, whatever the time scale.</summary>
public sealed class WaitForSecondsRealtime : YieldInstruction
{
    public readonly float seconds;
    public WaitForSecondsRealtime(float seconds) { this.seconds = seconds; }
}

/// <summary>Resumes after the displayed frame was rendered: none, one or several steps after the wait began.</summary>
public sealed class WaitForEndOfFrame : YieldInstruction
{
    public static readonly WaitForEndOfFrame instance = new();
}

/// <summary>
/// Resumes at the end of the simulation step, after LateUpdate: once per sixtieth of a second
/// whatever the display rate, for work that shapes the ride.
/// </summary>
public sealed class WaitForEndOfStep : YieldInstruction
{
    public static readonly WaitForEndOfStep instance = new();
}

/// <summary>Waits until the condition holds; it is checked once per frame.</summary>
public sealed class WaitUntil : YieldInstruction
{
    public readonly Func<bool> condition;
    public WaitUntil(Func<bool> condition) { this.condition = condition; }
}

/// <summary>Waits while the condition holds.</summary>
public sealed class WaitWhile : YieldInstruction
{
    public readonly Func<bool> condition;
    public WaitWhile(Func<bool> condition) { this.condition = condition; }
}

/// <summary>An operation that finishes later, such as a pending web request.</summary>
public interface IPendingOperation
{
    bool isDone { get; }
}
