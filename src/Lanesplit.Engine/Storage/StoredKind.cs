namespace Lanesplit.Engine;

/// <summary>The kind of a stored value. The numbers are written to the profile file: never renumber them.</summary>
internal enum StoredKind
{
    Int = 1,
    Float = 2,
    Bool = 3,
    String = 4,
}
