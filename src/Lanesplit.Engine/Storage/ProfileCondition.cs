namespace Lanesplit.Engine;

/// <summary>Whether this session's progress reaches the profile file, and if not, why.</summary>
public enum ProfileCondition
{
    /// <summary>Every change is written to the file.</summary>
    Saved,
    /// <summary>The data folder cannot be written; the profile was read into memory.</summary>
    ReadOnly,
    /// <summary>Another running copy of the game holds the profile; it was read into memory.</summary>
    HeldByAnotherCopy,
    /// <summary>No profile file can be used at all; the session starts from a fresh profile in memory.</summary>
    MemoryOnly,
}
