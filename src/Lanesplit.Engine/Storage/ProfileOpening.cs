namespace Lanesplit.Engine;

/// <summary>What opening the profile found, for the player to be told once at start.</summary>
public sealed class ProfileOpening
{
    public static readonly ProfileOpening saved = new(ProfileCondition.Saved, "", null);

    public readonly ProfileCondition condition;

    /// <summary>The folder that holds the profile.</summary>
    public readonly string folder;

    /// <summary>Where an unreadable profile was moved this start, or null.</summary>
    public readonly string? setAsideTo;

    public ProfileOpening(ProfileCondition condition, string folder, string? setAsideTo)
    {
        this.condition = condition;
        this.folder = folder;
        this.setAsideTo = setAsideTo;
    }

    /// <summary>True when the player needs to hear about it.</summary>
    public bool isNoteworthy => condition != ProfileCondition.Saved || setAsideTo != null;
}
