using System.Reflection;
using Dapper;
using Microsoft.Extensions.Logging;

namespace Lanesplit.Server.Storage;

/// <summary>
/// Brings the store's schema up to this build's: the numbered scripts not yet applied run in
/// one transaction, so a failed upgrade leaves the old schema whole. On PostgreSQL a lock keeps
/// two servers starting at once from upgrading together.
/// </summary>
public static class SchemaMigrator
{
    const long upgradeLock = 0x4C616E65;

    public static async Task<int> ApplyAsync(Database db, ILogger log, CancellationToken cancel = default)
    {
        await using var connection = await db.OpenAsync(cancel);
        if (!db.isPostgres) await connection.ExecuteAsync("PRAGMA journal_mode=WAL");
        await using var transaction = await connection.BeginTransactionAsync(cancel);
        if (db.isPostgres) await connection.ExecuteAsync("SELECT pg_advisory_xact_lock(@key)", new { key = upgradeLock }, transaction);
        await connection.ExecuteAsync("CREATE TABLE IF NOT EXISTS schema_version (version INTEGER NOT NULL)", transaction: transaction);
        int current = await connection.ExecuteScalarAsync<int?>("SELECT MAX(version) FROM schema_version", transaction: transaction) ?? 0;
        var scripts = Scripts();
        if (current > scripts.Count)
            throw new InvalidOperationException($"the database's schema {current} is newer than this server's {scripts.Count}");
        for (int version = current + 1; version <= scripts.Count; version++)
        {
            await connection.ExecuteAsync(db.dialect.Apply(scripts[version - 1]), transaction: transaction);
            await connection.ExecuteAsync("INSERT INTO schema_version (version) VALUES (@version)", new { version }, transaction);
            log.LogInformation("Schema upgraded to {SchemaVersion}", version);
        }
        await transaction.CommitAsync(cancel);
        return scripts.Count;
    }

    /// <summary>The scripts in number order; script n brings the schema to version n.</summary>
    static List<string> Scripts()
    {
        var assembly = Assembly.GetExecutingAssembly();
        var names = new List<string>();
        foreach (var name in assembly.GetManifestResourceNames())
            if (name.EndsWith(".sql", StringComparison.Ordinal)) names.Add(name);
        names.Sort(StringComparer.Ordinal);
        var scripts = new List<string>(names.Count);
        foreach (var name in names)
        {
            using var stream = assembly.GetManifestResourceStream(name)!;
            using var reader = new StreamReader(stream);
            scripts.Add(reader.ReadToEnd());
        }
        return scripts;
    }
}
