using System.IO.Compression;
using Lanesplit.Engine;
using Lanesplit.Game.Content.Packs;
using Lanesplit.Game.Content.Scenery;

namespace Lanesplit.Game.Tests.Scenery;

/// <summary>Packs made from the server's own environment data, and a fresh data folder to keep them in.</summary>
public static class TestPacks
{
    public static readonly string[] streamed = { "city", "winter" };

    public static List<KeyValuePair<string, byte[]>> Files(string id)
    {
        var files = new List<KeyValuePair<string, byte[]>>();
        foreach (var name in EnvironmentReader.entries)
            files.Add(new(name, File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "Environments", id, name))));
        return files;
    }

    public static byte[] Pack(string id) => EnvironmentPack.Build(id, PackCache.version, Files(id));

    /// <summary>A new, empty data folder for the platform.</summary>
    public static string UseFreshDataFolder()
    {
        string folder = Directory.CreateTempSubdirectory("lanesplit-packs-").FullName;
        Platform.dataFolder = folder;
        return folder;
    }

    /// <summary>Stores the streamed environments' packs in the cache, as a finished download does.</summary>
    public static void Install()
    {
        foreach (var id in streamed)
            Assert.True(PackCache.Store(id, Pack(id), out string error), error);
    }

    /// <summary>A zip of exactly these entries, written as given: the way to make a pack that lies.</summary>
    public static byte[] Zip(params (string name, byte[] bytes)[] entries)
    {
        using var stream = new MemoryStream();
        using (var zip = new ZipArchive(stream, ZipArchiveMode.Create, leaveOpen: true))
        {
            foreach (var (name, bytes) in entries)
            {
                using var s = zip.CreateEntry(name).Open();
                s.Write(bytes);
            }
        }
        return stream.ToArray();
    }
}
