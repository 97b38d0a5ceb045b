namespace Lanesplit.Server.Races;

/// <summary>What the plausibility check found: a race that may be served, or the reason it may not.</summary>
public readonly record struct RaceVerdict(RaceStatus status, string reason, float finishTime)
{
    public static RaceVerdict Refused(string reason) => new(RaceStatus.refused, reason, 0f);
}

/// <summary>Stored numbers: only <see cref="servable"/> races are ever given to another rider.</summary>
public enum RaceStatus
{
    servable = 0,
    refused = 1,
    /// <summary>Kept for the rider's record, never served: a race left early or saved without streams.</summary>
    unservable = 2,
}
