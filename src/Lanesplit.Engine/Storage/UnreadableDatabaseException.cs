namespace Lanesplit.Engine;

/// <summary>The profile file opened, but what it holds is not a profile we can read.</summary>
internal sealed class UnreadableDatabaseException : Exception
{
    public UnreadableDatabaseException(string message) : base(message) { }
}
