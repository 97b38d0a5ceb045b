using System.Collections.Concurrent;
using System.Runtime.InteropServices;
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
    // A longer pass is never one the server issued: it is checked against the hash each time.
    const int mostPassBytes = 256;
    static readonly TimeSpan lifetime = TimeSpan.FromMinutes(30);

    readonly byte[] key = RandomNumberGenerator.GetBytes(32);
    readonly ConcurrentDictionary<Digest, DateTimeOffset> known = new();

    public bool Contains(long userId, string pass)
    {
        if (!TryDigest(userId, pass, out var digest)) return false;
        if (!known.TryGetValue(digest, out var until)) return false;
        if (until > clock.GetUtcNow()) return true;
        known.TryRemove(digest, out _);
        return false;
    }

    public void Add(long userId, string pass)
    {
        if (!TryDigest(userId, pass, out var digest)) return;
        if (known.Count >= capacity) known.Clear();
        known[digest] = clock.GetUtcNow() + lifetime;
    }

    /// <summary>The keyed digest of the rider's id and pass, made without a copy on the heap.</summary>
    bool TryDigest(long userId, string pass, out Digest digest)
    {
        digest = default;
        if (Encoding.UTF8.GetMaxByteCount(pass.Length) > mostPassBytes) return false;
        Span<byte> message = stackalloc byte[sizeof(long) + mostPassBytes];
        System.Buffers.Binary.BinaryPrimitives.WriteInt64LittleEndian(message, userId);
        int length = sizeof(long) + Encoding.UTF8.GetBytes(pass, message[sizeof(long)..]);
        HMACSHA256.HashData(key, message[..length], MemoryMarshal.AsBytes(MemoryMarshal.CreateSpan(ref digest, 1)));
        return true;
    }

    [StructLayout(LayoutKind.Sequential)]
    readonly record struct Digest(UInt128 low, UInt128 high);
}
