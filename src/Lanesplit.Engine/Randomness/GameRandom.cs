namespace Lanesplit.Engine;

/// <summary>The generator's whole state; saving and restoring it resumes the sequence exactly.</summary>
public readonly record struct RandomState(uint s0, uint s1, uint s2, uint s3);

/// <summary>
/// The game's deterministic random generator, identical on every install, so a traffic layout
/// made from a seed is the same for both riders of a race.
///
/// Algorithm: xoshiro128** (Blackman and Vigna) over four 32-bit words. Seeding with an int runs
/// SplitMix64 on the seed (as an unsigned 32-bit value widened to 64 bits) twice; the first output
/// gives s0 (low word) and s1 (high word), the second s2 and s3.
/// Definitions used by the game:
///   NextUInt()               the next 32-bit output;
///   value                    (NextUInt() >> 8) / 16777215, in [0, 1] inclusive;
///   Range(int min, int max)  min + NextUInt() % (max - min), max exclusive; min when max &lt;= min;
///   Range(float min, float max) min + (max - min) * value, both ends inclusive.
/// Gameplay draws from <see cref="shared"/>; effects draw from <see cref="cosmetic"/> so they never
/// disturb a replay.
/// </summary>
public sealed class GameRandom
{
    public const int sharedSeed = 0;
    public const int cosmeticSeed = 0x5EED;

    public static readonly GameRandom shared = new(sharedSeed);
    public static readonly GameRandom cosmetic = new(cosmeticSeed);

    uint s0, s1, s2, s3;

    public GameRandom(int seed) { InitState(seed); }

    public void InitState(int seed)
    {
        ulong x = (uint)seed;
        ulong a = SplitMix64(ref x);
        ulong b = SplitMix64(ref x);
        s0 = (uint)a;
        s1 = (uint)(a >> 32);
        s2 = (uint)b;
        s3 = (uint)(b >> 32);
        if ((s0 | s1 | s2 | s3) == 0) s0 = 1;
    }

    public RandomState state
    {
        get => new(s0, s1, s2, s3);
        set
        {
            if ((value.s0 | value.s1 | value.s2 | value.s3) == 0)
            {
                Log.Warning("Random state of all zeros refused; keeping the current state");
                return;
            }
            (s0, s1, s2, s3) = (value.s0, value.s1, value.s2, value.s3);
        }
    }

    public uint NextUInt()
    {
        uint result = RotateLeft(s1 * 5u, 7) * 9u;
        uint t = s1 << 9;
        s2 ^= s0;
        s3 ^= s1;
        s1 ^= s2;
        s0 ^= s3;
        s2 ^= t;
        s3 = RotateLeft(s3, 11);
        return result;
    }

    public float value => (NextUInt() >> 8) / 16777215f;

    public int Range(int min, int max)
    {
        if (max <= min) return min;
        return min + (int)(NextUInt() % (uint)(max - min));
    }

    public float Range(float min, float max) => min + (max - min) * value;

    static uint RotateLeft(uint v, int k) => (v << k) | (v >> (32 - k));

    static ulong SplitMix64(ref ulong x)
    {
        x += 0x9E3779B97F4A7C15UL;
        ulong z = x;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }
}
