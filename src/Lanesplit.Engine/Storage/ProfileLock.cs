namespace Lanesplit.Engine;

/// <summary>
/// A lock file beside the profile, held for the whole session, so a second running copy of the game
/// cannot write over the first one's progress with its own stale values. The operating system drops
/// the lock when the process ends, however it ends.
/// </summary>
internal sealed class ProfileLock : IDisposable
{
    internal enum Outcome { Taken, HeldElsewhere, CannotWrite }

    readonly FileStream? file;

    ProfileLock(FileStream? file) { this.file = file; }

    internal static string PathFor(string profilePath) => profilePath + ".lock";

    internal static ProfileLock? TryTake(string profilePath, out Outcome outcome)
    {
        string path = PathFor(profilePath);
        try
        {
            var file = PrivateFiles.Open(path, FileMode.OpenOrCreate, FileShare.None);
            outcome = Outcome.Taken;
            return new ProfileLock(file);
        }
        catch (UnauthorizedAccessException)
        {
            outcome = Outcome.CannotWrite;
            return null;
        }
        catch (IOException e) when (PrivateFiles.IsHeldElsewhere(e))
        {
            outcome = Outcome.HeldElsewhere;
            return null;
        }
        catch (IOException)
        {
            outcome = Outcome.CannotWrite;
            return null;
        }
    }

    public void Dispose() => file?.Dispose();
}
