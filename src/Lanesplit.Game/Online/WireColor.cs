/*
 * Holds a colour as four bytes, compared and hashed by value over all four channels, so two
 * colours that differ only in alpha are unequal.
 */
namespace Lanesplit.Game.Online;

/// <summary>A colour of four bytes as it crosses the wire: {"r":…,"g":…,"b":…,"a":…}, each 0–255.</summary>
public struct WireColor : IEquatable<WireColor>
{
    public byte r;
    public byte g;
    public byte b;
    public byte a;

    /// <summary>
    /// Alpha left out means 255, whereas a default WireColor skips this constructor and has 0 in
    /// all four channels.
    /// </summary>
    public WireColor(byte r, byte g, byte b, byte a = 255)
    {
        this.r = r;
        this.g = g;
        this.b = b;
        this.a = a;
    }

    public readonly bool Equals(WireColor other) => r == other.r && g == other.g && b == other.b && a == other.a;
    public override readonly bool Equals(object? obj) => obj is WireColor other && Equals(other);
    public override readonly int GetHashCode() => HashCode.Combine(r, g, b, a);
    public static bool operator ==(WireColor x, WireColor y) => x.Equals(y);
    public static bool operator !=(WireColor x, WireColor y) => !x.Equals(y);
}
