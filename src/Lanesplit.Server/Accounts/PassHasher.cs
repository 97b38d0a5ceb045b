using System.Security.Cryptography;
using Microsoft.AspNetCore.Identity;
using Microsoft.Extensions.Options;

namespace Lanesplit.Server.Accounts;

/// <summary>
/// The server issues each rider a random password and keeps only its PBKDF2 hash (per-account
/// salt, HMAC-SHA512, 100 000 iterations); comparing is in fixed time inside the hasher.
/// </summary>
public sealed class PassHasher
{
    public const int passLength = 32;
    public const int iterations = 100_000;
    const string alphabet = "ABCDEFGHIJKLMNOPQRSTUVWXYZabcdefghijklmnopqrstuvwxyz0123456789";

    readonly PasswordHasher<Account> hasher = new(Options.Create(new PasswordHasherOptions
    {
        CompatibilityMode = PasswordHasherCompatibilityMode.IdentityV3,
        IterationCount = iterations,
    }));

    /// <summary>A new password from the system's cryptographic generator.</summary>
    public static string NewPass() => RandomNumberGenerator.GetString(alphabet, passLength);

    public string Hash(string pass) => hasher.HashPassword(null!, pass);

    public bool Matches(string hash, string pass)
    {
        if (hash.Length == 0 || pass.Length == 0) return false;
        try
        {
            return hasher.VerifyHashedPassword(null!, hash, pass) != PasswordVerificationResult.Failed;
        }
        catch (FormatException)
        {
            return false;
        }
    }
}
