/*
 * Checks environment packs from built bytes to a theme that can be instantiated, and the refusal
 * of damaged ones. A pack is a zip whose manifest names an id, a version and a hash for its data
 * files; EnvironmentPack.Open validates it and PackCache.Store keeps it on disk and makes its
 * theme template available. Each test works in a fresh data folder that Dispose deletes. The bad
 * packs are built once from a good one and looked up by name, and property tests add random bytes,
 * cuts and single-byte changes.
 */
using System.Text;
using FsCheck.Xunit;
using Lanesplit.Engine;
using Lanesplit.Game.Content;
using Lanesplit.Game.Content.Packs;
using Lanesplit.Game.Content.Scenery;
using Lanesplit.Game.Ride;
using Lanesplit.Game.Tests.Scenery;

namespace Lanesplit.Game.Tests.Content;

public class EnvironmentPackTests : IDisposable
{
    readonly string folder;

    public EnvironmentPackTests()
    {
        GameStatics.ResetAll();
        // Points the cache at a folder of this test's own, so a pack stored by one test cannot be
        // found by another.
        folder = TestPacks.UseFreshDataFolder();
    }

    public void Dispose()
    {
        GameStatics.ResetAll();
        Directory.Delete(folder, true);
        GC.SuppressFinalize(this);
    }

    [Theory]
    [InlineData("city")]
    [InlineData("winter")]
    public void A_built_pack_opens_is_cached_by_rename_and_draws_its_environment(string id)
    {
        // The scenery's own registration is what makes a stored pack ridable; no earlier test may be relied on for it.
        SceneryTemplates.Register();
        var bytes = TestPacks.Pack(id);
        // Building twice must give identical bytes, so nothing such as the current time may enter
        // the zip.
        Assert.Equal(bytes, TestPacks.Pack(id));
        Assert.False(PackCache.Has(id));
        Assert.False(Templates.Exists("Theme/" + id));

        Assert.True(PackCache.Store(id, bytes, out string error), error);
        string path = PackCache.FilePath(id)!;
        Assert.Equal(Path.Combine(folder, "bundles", "v1", id + ".lspack"), path);
        Assert.Equal(bytes, File.ReadAllBytes(path));
        // A leftover .part file would mean that the temporary copy was not renamed to its final
        // name.
        Assert.Empty(Directory.GetFiles(Path.GetDirectoryName(path)!, "*.part"));

        var theme = Templates.Instantiate("Theme/" + id)!;
        var level = theme.GetComponent<LevelController>()!;
        // The expected values come from reading the source files directly, without zip or cache,
        // so a loss on the way through the pack shows up.
        var fromFile = EnvironmentReader.TryRead(id, 1, name => TestPacks.Files(id).Find(f => f.Key == name).Value, out _)!;
        Assert.Equal(fromFile.look.fogColor, level.fogColor);
        Assert.Equal(fromFile.look.skyTop, level.skyTop);
        var tiles = new List<LevelTile>();
        theme.GetComponentsInChildren(tiles);
        // Both sides are sorted because the order of tiles does not matter, while a missing or
        // doubled type still does.
        Assert.Equal(fromFile.pieces.Select(p => p.type).Order(), tiles.Select(t => t.tileType).Order());
    }

    [Fact]
    public void A_pack_in_the_cache_is_read_at_start_and_a_damaged_one_counts_as_not_downloaded()
    {
        Assert.True(PackCache.Store("city", TestPacks.Pack("city"), out _));
        // Written straight to the cache path, as Store would refuse it. The directory exists
        // because the city pack was stored first.
        File.WriteAllBytes(PackCache.FilePath("winter")!, TestPacks.Pack("winter")[..200]);
        EngineLoop.Reset();
        // Registering after the reset is what reads the cache again, as at a start of the game.
        SceneryTemplates.Register();
        Assert.True(Templates.Exists("Theme/city"));
        Assert.False(PackCache.Has("winter"));
        Assert.False(Templates.Exists("Theme/winter"));
    }

    /// <summary>
    /// Maps a fault's name to the bytes that show it and a part of the expected message. Entries
    /// puts the manifest first, so Skip(1) drops it and Prepend supplies another. Each case should
    /// break one rule checked before any other it breaks, or the wrong reason comes back.
    /// </summary>
    static Dictionary<string, (byte[] bytes, string reason)> MakeBadPacks()
    {
        var good = TestPacks.Files("city");
        // Carries the hashes of the unchanged files, so it no longer matches once look.json is
        // swapped below.
        var manifest = Manifest("city", 1, good);
        (string, byte[])[] Entries(params (string, byte[])[] extra) => new[] { ("manifest.json", manifest) }.Concat(good.Select(f => (f.Key, f.Value))).Concat(extra).ToArray();
        var changed = good.Select(f => (f.Key, f.Key == "look.json" ? Encoding.UTF8.GetBytes("{\"skyTop\":[1,1,1]}") : f.Value)).ToArray();
        // One byte over the limit, used both as an entry inside a zip and as a whole pack, so the
        // unpacked and the packed size are each tested.
        var zeros = new byte[EnvironmentPack.maxBytes + 1];
        // A repeat with step 0 would never advance. Build hashes these altered files itself, so
        // the manifest matches and only the check on the data can refuse them.
        var unsound = good.Select(f => new KeyValuePair<string, byte[]>(f.Key, f.Key != "pieces.json" ? f.Value
            : Encoding.UTF8.GetBytes(Encoding.UTF8.GetString(f.Value).Replace("\"step\": 20", "\"step\": 0", StringComparison.Ordinal)))).ToList();
        return new Dictionary<string, (byte[], string)>
        {
            ["empty"] = (Array.Empty<byte>(), "empty"),
            ["truncated zip"] = (TestPacks.Pack("city")[..^40], "not a readable pack"),
            ["not a zip"] = (Encoding.UTF8.GetBytes("<html>502 Bad Gateway</html>"), "not a readable pack"),
            ["wrong hash"] = (TestPacks.Zip(new[] { ("manifest.json", manifest) }.Concat(changed).ToArray()), "'look.json' does not match its SHA-256"),
            ["unknown entry"] = (TestPacks.Zip(Entries(("readme.txt", new byte[] { 1 }))), "unknown entry 'readme.txt'"),
            ["parent path"] = (TestPacks.Zip(Entries(("../x", new byte[] { 1 }))), "'../x' is a path"),
            ["absolute path"] = (TestPacks.Zip(Entries(("/abs", new byte[] { 1 }))), "'/abs' is a path"),
            ["backslash path"] = (TestPacks.Zip(Entries(("a\\b", new byte[] { 1 }))), "'a\\b' is a path"),
            ["folder in a known name"] = (TestPacks.Zip(Entries(("data/look.json", new byte[] { 1 }))), "'data/look.json' is a path"),
            ["entry twice"] = (TestPacks.Zip(Entries(("look.json", good[0].Value))), "'look.json' twice"),
            ["unpacks too large"] = (TestPacks.Zip(Entries().Where(e => e.Item1 != "pieces.json").Append(("pieces.json", zeros)).ToArray()), "unpacks too large"),
            ["too many bytes"] = (zeros, "too large"),
            ["wrong id"] = (TestPacks.Pack("winter"), "for 'winter', not 'city'"),
            ["wrong version"] = (TestPacks.Zip(Entries().Skip(1).Prepend(("manifest.json", Manifest("city", 2, good))).ToArray()), "version 2, not 1"),
            ["missing manifest"] = (TestPacks.Zip(Entries().Skip(1).ToArray()), "manifest is missing"),
            ["manifest not JSON"] = (TestPacks.Zip(Entries().Skip(1).Prepend(("manifest.json", Encoding.UTF8.GetBytes("{\"id\":"))).ToArray()), "not well-formed"),
            ["entry not listed"] = (TestPacks.Zip(Entries().Skip(1).Prepend(("manifest.json", Manifest("city", 1, good.Take(2).ToList()))).ToArray()), "does not list every entry"),
            ["data missing"] = (TestPacks.Zip(Entries().Where(e => e.Item1 != "pieces.json").Skip(1).Prepend(("manifest.json", Manifest("city", 1, good.Take(2).ToList()))).ToArray()), "pieces.json is missing"),
            ["data that never ends"] = (EnvironmentPack.Build("city", 1, unsound), "bad box repeat"),
        };
    }

    // Made once and named in the table, so that test discovery never carries megabytes of bytes.
    static readonly Lazy<Dictionary<string, (byte[] bytes, string reason)>> badPacks = new(MakeBadPacks);

    public static TheoryData<string> BadPacks()
    {
        var names = new TheoryData<string>();
        // The names are repeated by hand so that discovery does not build the packs. Keep them
        // equal to the keys in MakeBadPacks: an unknown name throws on lookup, and a key left out
        // here is not tested.
        foreach (var name in new[] { "empty", "truncated zip", "not a zip", "wrong hash", "unknown entry", "parent path", "absolute path", "backslash path",
            "folder in a known name", "entry twice", "unpacks too large", "too many bytes", "wrong id", "wrong version", "missing manifest",
            "manifest not JSON", "entry not listed", "data missing", "data that never ends" })
        {
            names.Add(name);
        }
        return names;
    }

    [Theory]
    [MemberData(nameof(BadPacks))]
    public void A_bad_pack_is_refused_with_its_reason_and_nothing_is_kept(string fault)
    {
        var (bytes, reason) = badPacks.Value[fault];
        Assert.Null(EnvironmentPack.Open(bytes, "city", 1, out string error));
        Assert.False(string.IsNullOrEmpty(error), fault);
        Assert.Contains(reason, error);
        Assert.False(PackCache.Store("city", bytes, out string stored));
        // Store must pass on the same reason that Open gives, and leave neither a file nor a cache
        // entry.
        Assert.Equal(error, stored);
        Assert.False(File.Exists(PackCache.FilePath("city")));
        Assert.False(PackCache.Has("city"));
    }

    [Property(MaxTest = 300)]
    public void Any_bytes_are_refused_without_throwing(byte[] bytes) =>
        Assert.Null(EnvironmentPack.Open(bytes, "city", 1, out _));

    /// <summary>
    /// Shared by the 300 runs of the property below, so they must not write to it.
    /// </summary>
    static readonly Lazy<byte[]> good = new(() => TestPacks.Pack("city"));

    [Property(MaxTest = 300)]
    public bool A_cut_or_a_changed_byte_never_throws_and_only_an_intact_environment_opens(int cut, int at, byte value)
    {
        var goodPack = good.Value;
        // The remainder is smaller in size than the length, so the cut is always shorter than the
        // pack: with 1000 bytes, -1203 gives 203. A cut to zero bytes is included.
        var cutPack = goodPack[..(Math.Abs(cut % goodPack.Length))];
        bool cutRefused = EnvironmentPack.Open(cutPack, "city", 1, out _) == null;
        var changed = (byte[])goodPack.Clone();
        // The new value can equal the old one. The pack is then intact and has to open with the
        // same content.
        changed[Math.Abs(at % changed.Length)] = value;
        var opened = EnvironmentPack.Open(changed, "city", 1, out _);
        // A byte the zip does not read (a date, a comment) may change; the data it carries may not.
        return cutRefused && (opened == null || Same(opened, EnvironmentPack.Open(goodPack, "city", 1, out _)!));
    }

    /// <summary>
    /// Compares two environments by the bytes their look, palette and pieces serialise to, which
    /// avoids a field-by-field comparison.
    /// </summary>
    static bool Same(EnvironmentData a, EnvironmentData b) =>
        EnvironmentReader.Write(a.look).AsSpan().SequenceEqual(EnvironmentReader.Write(b.look)) &&
        EnvironmentReader.Write(a.palette).AsSpan().SequenceEqual(EnvironmentReader.Write(b.palette)) &&
        EnvironmentReader.Write(a.pieces).AsSpan().SequenceEqual(EnvironmentReader.Write(b.pieces));

    /// <summary>
    /// Hashes whatever files it is given under any id and version, so the bad-pack table can make
    /// manifests that are well formed but wrong in one respect.
    /// </summary>
    static byte[] Manifest(string id, int version, List<KeyValuePair<string, byte[]>> files) =>
        Encoding.UTF8.GetBytes(Lanesplit.Engine.Json.Write(new PackManifest(id, version, files.Select(f => new PackEntry(f.Key, EnvironmentPack.Hash(f.Value))).ToArray())));
}
