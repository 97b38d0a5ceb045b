namespace Lanesplit.Engine;

/// <summary>Wall-clock time; tests and replays inject a fixed one.</summary>
public interface IClock
{
    DateTime utcNow { get; }

    /// <summary>The device's local date and time.</summary>
    DateTime localNow { get; }
}

public sealed class SystemClock : IClock
{
    public DateTime utcNow => DateTime.UtcNow;
    public DateTime localNow => DateTime.UtcNow.ToLocalTime();
}

/// <summary>A clock that says what it is told.</summary>
public sealed class FixedClock : IClock
{
    public DateTime utcNow { get; set; }
    public TimeSpan localOffset { get; set; }
    public DateTime localNow => DateTime.SpecifyKind(utcNow + localOffset, DateTimeKind.Local);

    public FixedClock(DateTime utc) { utcNow = DateTime.SpecifyKind(utc, DateTimeKind.Utc); }

    public void Advance(TimeSpan span) => utcNow += span;
}
