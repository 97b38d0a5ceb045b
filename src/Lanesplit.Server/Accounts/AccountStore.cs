/*
 * Keeps rider accounts in the accounts table and decides whether a pass belongs to an id.
 * CreateAsync hashes a fresh pass and inserts the row, FindAsync reads it back, and
 * SaveSnapshotAsync overwrites its profile columns. CheckAsync asks the shared VerifiedPasses
 * first and goes to the row and the slow hash only when the pass isn't known there. Both writes
 * build their SQL parameters through Row.
 */
using System.Security.Cryptography;
using System.Text.Json;
using Dapper;
using Lanesplit.Server.Storage;

namespace Lanesplit.Server.Accounts;

/// <summary>Riders' identities and their latest profile snapshots.</summary>
public sealed class AccountStore(Database db, PassHasher hasher, VerifiedPasses verified, TimeProvider clock)
{
    /// <summary>
    /// Leaves out I, O, 0 and 1, which are easily misread. The 32 characters left give 32^8, about
    /// 1.1 trillion, codes of eight.
    /// </summary>
    const string inviteAlphabet = "ABCDEFGHJKLMNPQRSTUVWXYZ23456789";

    /// <summary>A new identity; the pass is answered once and only its hash is kept.</summary>
    public async Task<(Account account, string pass)> CreateAsync(ProfileSnapshot snapshot, bool ghost = false)
    {
        string pass = PassHasher.NewPass();
        string hash = hasher.Hash(pass);
        long now = clock.GetUtcNow().ToUnixTimeMilliseconds();
        // Attempts 0 to 2 swallow a database error and try again; the fourth lets it through to
        // the caller. The pass and its slow hash are made before the loop, so a retry costs only a
        // new code and insert.
        for (int attempt = 0; ; attempt++)
        {
            string code = RandomNumberGenerator.GetString(inviteAlphabet, 8);
            try
            {
                long id = await db.WriteAsync(connection => connection.ExecuteScalarAsync<long>("""
                    INSERT INTO accounts (pass_hash, is_ghost, name, country, country_code, wins, coins, tickets, cars, language, snapshot, invite_code, created_ms, synced_ms)
                    VALUES (@hash, @ghost, @name, @country, @country_code, @wins, @coins, @tickets, @cars, @language, @snapshot, @code, @now, @now)
                    RETURNING id
                    """, Row(snapshot, new { hash, ghost = ghost ? 1 : 0, code, now })));
                // Spares the rider's first CheckAsync the slow hash.
                verified.Add(id, pass);
                return (await FindAsync(id) ?? throw new InvalidOperationException("a new account vanished"), pass);
            }
            catch (System.Data.Common.DbException) when (attempt < 3)
            {
                // Another rider drew the same invite code; draw again.
            }
        }
    }

    public async Task<Account?> FindAsync(long id)
    {
        await using var connection = await db.OpenAsync();
        return await connection.QuerySingleOrDefaultAsync<Account>(
            "SELECT id, pass_hash, is_ghost, name, country, country_code, wins, coins, tickets, cars, language, invite_code FROM accounts WHERE id = @id", new { id });
    }

    /// <summary>True when the pass is the account's own; false for an unknown id, a ghost or a wrong pass.</summary>
    public async Task<bool> CheckAsync(long id, string pass)
    {
        if (id <= 0 || pass.Length == 0) return false;
        // A pass this process checked lately needs no second look at the store: accounts are never removed.
        if (verified.Contains(id, pass)) return true;
        var account = await FindAsync(id);
        // The hash comparison stands last because it is the costly step.
        if (account == null || account.is_ghost || !hasher.Matches(account.pass_hash, pass)) return false;
        verified.Add(id, pass);
        return true;
    }

    /// <summary>
    /// An id without a row updates nothing and raises no error. The pass hash, invite code and
    /// creation time stay as they were.
    /// </summary>
    public async Task SaveSnapshotAsync(long id, ProfileSnapshot snapshot)
    {
        long now = clock.GetUtcNow().ToUnixTimeMilliseconds();
        await db.WriteAsync(connection => connection.ExecuteAsync("""
            UPDATE accounts SET name = @name, country = @country, country_code = @country_code, wins = @wins, coins = @coins,
                tickets = @tickets, cars = @cars, language = @language, snapshot = @snapshot, synced_ms = @now
            WHERE id = @id
            """, Row(snapshot, new { id, now })));
    }

    static DynamicParameters Row(ProfileSnapshot s, object extra)
    {
        var p = new DynamicParameters(extra);
        p.Add("name", s.name);
        p.Add("country", s.country);
        p.Add("country_code", s.country_code);
        p.Add("wins", s.wins);
        p.Add("coins", s.coins);
        p.Add("tickets", s.tickets);
        p.Add("cars", string.Join('|', s.cars));
        p.Add("language", s.language);
        p.Add("snapshot", JsonSerializer.Serialize(s, Lanesplit.Engine.Json.options));
        return p;
    }
}
