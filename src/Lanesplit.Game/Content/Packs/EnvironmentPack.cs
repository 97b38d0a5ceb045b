using System.IO.Compression;
using System.Security.Cryptography;
using System.Text.Json;
using Lanesplit.Engine;
using Lanesplit.Game.Content.Scenery;

namespace Lanesplit.Game.Content.Packs;

/// <summary>
/// An environment pack: a zip of "manifest.json" and the environment's data files. Opening one
/// checks everything before any of it is used: its size, that it is a zip, that it holds only the
/// known entries (plain names, never a path), that the manifest names the expected environment and
/// version and carries the right SHA-256 of every entry, and that the data make a sound environment.
/// </summary>
public static class EnvironmentPack
{
    public const string extension = ".lspack";
    public const string manifestEntry = "manifest.json";

    /// <summary>The download cap of a pack; the unpacked entries together may not pass it either.</summary>
    public static readonly long maxBytes = HttpClientHttp.CapFor(DownloadKind.Pack);

    static readonly DateTimeOffset stamp = new(2026, 1, 1, 0, 0, 0, TimeSpan.Zero);

    /// <summary>The pack's bytes; the same data always give the same bytes.</summary>
    public static byte[] Build(string id, int version, IReadOnlyList<KeyValuePair<string, byte[]>> files)
    {
        var listed = new PackEntry[files.Count];
        for (int i = 0; i < files.Count; i++) listed[i] = new PackEntry(files[i].Key, Hash(files[i].Value));
        var manifest = JsonSerializer.SerializeToUtf8Bytes(new PackManifest(id, version, listed), EnvironmentReader.options);
        using var stream = new MemoryStream();
        using (var zip = new ZipArchive(stream, ZipArchiveMode.Create, leaveOpen: true))
        {
            Add(zip, manifestEntry, manifest);
            foreach (var file in files) Add(zip, file.Key, file.Value);
        }
        return stream.ToArray();
    }

    static void Add(ZipArchive zip, string name, byte[] bytes)
    {
        var entry = zip.CreateEntry(name, CompressionLevel.Optimal);
        entry.LastWriteTime = stamp;
        using var s = entry.Open();
        s.Write(bytes);
    }

    public static string Hash(ReadOnlySpan<byte> bytes) => Convert.ToHexStringLower(SHA256.HashData(bytes));

    /// <summary>The environment in the pack, or null with the reason it was refused.</summary>
    public static EnvironmentData? Open(ReadOnlySpan<byte> bytes, string expectedId, int expectedVersion, out string error)
    {
        try
        {
            var files = Unpack(bytes, out error);
            if (files == null) return null;
            if (!Manifest(files, expectedId, expectedVersion, out error)) return null;
            return EnvironmentReader.TryRead(expectedId, expectedVersion, name => files.GetValueOrDefault(name), out error);
        }
        catch (Exception e) when (e is InvalidDataException or IOException or NotSupportedException or ArgumentException or InvalidOperationException)
        {
            error = "not a readable pack (" + e.GetType().Name + ")";
            return null;
        }
    }

    static Dictionary<string, byte[]>? Unpack(ReadOnlySpan<byte> bytes, out string error)
    {
        error = "";
        if (bytes.Length == 0) return Refuse("the pack is empty", out error);
        if (bytes.Length > maxBytes) return Refuse("the pack is too large", out error);
        using var zip = new ZipArchive(new MemoryStream(bytes.ToArray(), writable: false), ZipArchiveMode.Read);
        var files = new Dictionary<string, byte[]>(StringComparer.Ordinal);
        long total = 0;
        foreach (var entry in zip.Entries)
        {
            string name = entry.FullName;
            if (!IsPlainName(name)) return Refuse($"entry '{Shown(name)}' is a path", out error);
            if (!IsKnown(name)) return Refuse($"unknown entry '{Shown(name)}'", out error);
            if (files.ContainsKey(name)) return Refuse($"entry '{name}' twice", out error);
            var content = ReadBounded(entry, maxBytes - total);
            if (content == null) return Refuse("the pack unpacks too large", out error);
            total += content.Length;
            files[name] = content;
        }
        return files;
    }

    static bool Manifest(Dictionary<string, byte[]> files, string expectedId, int expectedVersion, out string error)
    {
        if (!files.TryGetValue(manifestEntry, out var bytes)) return Fail("the manifest is missing", out error);
        PackManifest? manifest;
        try
        {
            manifest = JsonSerializer.Deserialize<PackManifest>(bytes, EnvironmentReader.options);
        }
        catch (JsonException)
        {
            return Fail("the manifest is not well-formed", out error);
        }
        if (manifest == null) return Fail("the manifest is empty", out error);
        if (manifest.id != expectedId) return Fail($"the pack is for '{Shown(manifest.id)}', not '{expectedId}'", out error);
        if (manifest.version != expectedVersion) return Fail($"the pack is version {manifest.version}, not {expectedVersion}", out error);
        if (manifest.entries.Length != files.Count - 1) return Fail("the manifest does not list every entry", out error);
        foreach (var listed in manifest.entries)
        {
            if (listed.name == manifestEntry || !files.TryGetValue(listed.name, out var content)) return Fail($"the manifest lists '{Shown(listed.name)}', which the pack lacks", out error);
            if (!string.Equals(listed.sha256, Hash(content), StringComparison.OrdinalIgnoreCase)) return Fail($"'{listed.name}' does not match its SHA-256", out error);
        }
        error = "";
        return true;
    }

    /// <summary>The entry's bytes, or null when it unpacks to more than the limit, whatever its header claims.</summary>
    static byte[]? ReadBounded(ZipArchiveEntry entry, long limit)
    {
        if (entry.Length > limit) return null;
        using var s = entry.Open();
        using var copy = new MemoryStream();
        var buffer = new byte[81920];
        int n;
        while ((n = s.Read(buffer, 0, buffer.Length)) > 0)
        {
            if (copy.Length + n > limit) return null;
            copy.Write(buffer, 0, n);
        }
        return copy.ToArray();
    }

    /// <summary>A bare file name: no folder, no drive, no way up.</summary>
    public static bool IsPlainName(string name) =>
        name.Length is > 0 and <= 64 && name.IndexOfAny(new[] { '/', '\\', ':', '\0' }) < 0 && name != "." && name != ".." && !name.StartsWith("..", StringComparison.Ordinal) && !Path.IsPathRooted(name);

    static bool IsKnown(string name) => name == manifestEntry || Array.IndexOf(EnvironmentReader.entries, name) >= 0;

    /// <summary>Outside text for a log line: short and printable.</summary>
    static string Shown(string? text)
    {
        if (string.IsNullOrEmpty(text)) return "";
        var chars = text.Length > 40 ? text[..40].ToCharArray() : text.ToCharArray();
        for (int i = 0; i < chars.Length; i++)
            if (char.IsControl(chars[i])) chars[i] = '?';
        return new string(chars);
    }

    static Dictionary<string, byte[]>? Refuse(string why, out string error)
    {
        error = why;
        return null;
    }

    static bool Fail(string why, out string error)
    {
        error = why;
        return false;
    }
}
