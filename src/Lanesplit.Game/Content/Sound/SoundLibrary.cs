using System.Diagnostics;
using Lanesplit.Engine;

namespace Lanesplit.Game.Content.Sound;

/// <summary>
/// Every sound clip of the game by resource path ("Sounds/Car/engine_1"). Each clip is synthesised
/// once, the first time anyone asks for it or when the start-up warm-up reaches it, and then kept
/// for the process: clips are immutable sample data, so scenes and tests share them. Music is the
/// exception: a track takes megabytes and a scene plays few of them, so a scene keeps only its own
/// (<see cref="KeepOnlyMusic"/>) and a dropped track is synthesised again, sample for sample, when
/// asked for.
/// </summary>
public static class SoundLibrary
{
    sealed class Entry(Func<Lazy<AudioClip>> make, bool music, bool warm)
    {
        public readonly Func<Lazy<AudioClip>> make = make;
        public readonly bool music = music, warm = warm;
        public volatile Lazy<AudioClip> clip = make();
    }

    static readonly Dictionary<string, Entry> clips = new(StringComparer.Ordinal);
    static readonly List<string> order = new();
    static Task? warming;

    /// <summary>Every registered path, in registration order.</summary>
    public static IReadOnlyList<string> paths => order;

    public static bool Exists(string path) => clips.ContainsKey(path);

    /// <summary>Registers a clip's builder; a path registered again keeps the clip it already has.</summary>
    public static void Register(string path, Func<float[]> synthesise, int channels = 1) => Add(path, synthesise, channels, false, true);

    /// <summary>
    /// Registers a music track: dropped by <see cref="KeepOnlyMusic"/> when a scene does not play it,
    /// and left out of the start-up warm-up unless <paramref name="warm"/>.
    /// </summary>
    public static void RegisterMusic(string path, Func<float[]> synthesise, bool warm) => Add(path, synthesise, 1, true, warm);

    static void Add(string path, Func<float[]> synthesise, int channels, bool music, bool warm)
    {
        if (clips.ContainsKey(path)) return;
        string name = path[(path.LastIndexOf('/') + 1)..];
        clips[path] = new Entry(() => new Lazy<AudioClip>(() => new AudioClip(name, synthesise(), channels, Dsp.sampleRate), LazyThreadSafetyMode.ExecutionAndPublication), music, warm);
        order.Add(path);
    }

    /// <summary>True when the clip is synthesised and held now.</summary>
    public static bool IsHeld(string path) => clips.TryGetValue(path, out var e) && e.clip.IsValueCreated;

    /// <summary>Starts synthesising the clip on a worker thread, so a later <see cref="Load"/> rarely waits.</summary>
    public static void Prepare(string path)
    {
        if (!clips.TryGetValue(path, out var e)) return;
        var clip = e.clip;
        if (!clip.IsValueCreated) Task.Run(() => _ = clip.Value);
    }

    /// <summary>Drops every music track not named, so only the scene's own music stays in memory.</summary>
    public static void KeepOnlyMusic(params string[] keep)
    {
        foreach (var path in order)
        {
            var e = clips[path];
            // Also a track still being built: that build then fills a slot nobody holds.
            if (e.music && Array.IndexOf(keep, path) < 0) e.clip = e.make();
        }
    }

    /// <summary>The clip at the path, or null (and one error line) for a path nobody registered.</summary>
    public static AudioClip? Load(string path)
    {
        if (clips.TryGetValue(path, out var entry)) return entry.clip.Value;
        Log.Once("sound-missing:" + path, LogLevel.Error, $"Sound not found: {path}");
        return null;
    }

    /// <summary>
    /// Starts synthesising every clip on worker threads, once per process, so the first scene that
    /// needs them rarely waits; a clip asked for before its turn is built on the spot.
    /// </summary>
    /// <param name="also">Clips built last, after every warm one: e.g. the first ride's track.</param>
    public static void WarmUpInBackground(params string[] also)
    {
        if (warming != null) return;
        var all = order.Where(p => clips[p].warm).Concat(also.Where(clips.ContainsKey)).ToArray();
        warming = Task.Run(() =>
        {
            var clock = Stopwatch.StartNew();
            // Handed out one by one in registration order, so what is registered first is ready first.
            Parallel.ForEach(System.Collections.Concurrent.Partitioner.Create(all, loadBalance: true), p => _ = clips[p].clip.Value);
            Log.Info($"sound: {all.Length} clips synthesised in {clock.Elapsed.TotalMilliseconds:0} ms");
        });
    }
}
