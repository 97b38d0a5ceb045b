using System.Collections.Concurrent;
using System.Security.Cryptography;
using System.Text;

namespace Lanesplit.Server.Accounts;

/// <summary>
/// Passes this process has already checked against their hash, so a rider's next find or save
/// costs a keyed digest instead of another 100 000 rounds. Only digests under a key made at start
/// are kept, never a pass; another server keeps its own and checks the hash once itself.
/// </summary>
public sealed class VerifiedPasses(TimeProvider clock)
{
    const int capacity = 100_000;
    static readonly TimeSpan lifetime = TimeSpan.FromMinutes(30);

    readonly byte[] key = RandomNumberGenerator.GetBytes(32);
    readonly ConcurrentDictionary<string, DateTimeOffset> known = new();

    public bool Contains(long userId, string pass)
    {
        string digest = Digest(userId, pass);
        if (!known.TryGetValue(digest, out var until)) return false;
        if (until > clock.GetUtcNow()) return true;
        known.TryRemove(digest, out _);
        return false;
    }

    public void Add(long userId, string pass)
    {
        if (known.Count >= capacity) known.Clear();
        known[Digest(userId, pass)] = clock.GetUtcNow() + lifetime;
    }

    string Digest(long userId, string pass) =>
        Convert.ToBase64String(HMACSHA256.HashData(key, Encoding.UTF8.GetBytes(userId.ToString(System.Globalization.CultureInfo.InvariantCulture) + "\n" + pass)));
}
