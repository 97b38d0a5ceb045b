using System.Diagnostics;
using Lanesplit.Engine;

namespace Lanesplit.Game.Content.Sound;

/// <summary>
/// Every sound clip of the game by resource path ("Sounds/Car/engine_1"). Each clip is synthesised
/// once, the first time anyone asks for it or when the start-up warm-up reaches it, and then kept
/// for the process: clips are immutable sample data, so scenes and tests share them.
/// </summary>
public static class SoundLibrary
{
    static readonly Dictionary<string, Lazy<AudioClip>> clips = new(StringComparer.Ordinal);
    static readonly List<string> order = new();
    static Task? warming;

    /// <summary>Every registered path, in registration order.</summary>
    public static IReadOnlyList<string> paths => order;

    public static bool Exists(string path) => clips.ContainsKey(path);

    /// <summary>Registers a clip's builder; a path registered again keeps the clip it already has.</summary>
    public static void Register(string path, Func<float[]> synthesise, int channels = 1)
    {
        if (clips.ContainsKey(path)) return;
        string name = path[(path.LastIndexOf('/') + 1)..];
        clips[path] = new Lazy<AudioClip>(() => new AudioClip(name, synthesise(), channels, Dsp.sampleRate), LazyThreadSafetyMode.ExecutionAndPublication);
        order.Add(path);
    }

    /// <summary>The clip at the path, or null (and one error line) for a path nobody registered.</summary>
    public static AudioClip? Load(string path)
    {
        if (clips.TryGetValue(path, out var clip)) return clip.Value;
        Log.Once("sound-missing:" + path, LogLevel.Error, $"Sound not found: {path}");
        return null;
    }

    /// <summary>
    /// Starts synthesising every clip on worker threads, once per process, so the first scene that
    /// needs them rarely waits; a clip asked for before its turn is built on the spot.
    /// </summary>
    public static void WarmUpInBackground()
    {
        if (warming != null) return;
        var all = order.ToArray();
        warming = Task.Run(() =>
        {
            var clock = Stopwatch.StartNew();
            // Handed out one by one in registration order, so what is registered first is ready first.
            Parallel.ForEach(System.Collections.Concurrent.Partitioner.Create(all, loadBalance: true), p => _ = clips[p].Value);
            Log.Info($"sound: {all.Length} clips synthesised in {clock.Elapsed.TotalMilliseconds:0} ms");
        });
    }
}
