/*
 * Drives a whole run of the game, from setup through the frame loop to teardown. Run calls
 * SetUpPlatform, OpenWindow and StartApplication in that order, and each step relies on what the
 * earlier ones put in place. RunFrames then advances the engine once per pass, while Render is
 * handed to the engine as its drawing callback. The two sides talk through fields: a screenshot
 * path set during the loop is used up by Render, and the result is told to the player on the next
 * pass. Dispose copes with a setup that stopped half way, because Run can return early.
 */
using System.Diagnostics;
using System.Globalization;
using Lanesplit.Desktop.Audio;
using Lanesplit.Desktop.Input;
using Lanesplit.Desktop.Services;
using Lanesplit.Desktop.Rendering;
using Lanesplit.Desktop.Ui;
using Lanesplit.Engine;
using Lanesplit.Engine.UI;
using Lanesplit.Game;
using Lanesplit.Game.Online;
using Lanesplit.Game.Profile;
using Raylib_cs;

namespace Lanesplit.Desktop;

/// <summary>
/// The desktop program: sets up the data folder, log, profile store and platform services,
/// opens the window, then runs the engine's frames until the window closes or the frame budget
/// of the command line is spent or SIGTERM or SIGINT arrives, and prints one summary line.
/// </summary>
internal sealed class DesktopHost : IDisposable
{
    readonly HostOptions options;
    readonly ConsoleLogSink console = new();
    FileLogSink? fileLog;
    /// <summary>
    /// Starts as a memory store so there is a store to hand out even when the data folder cannot be
    /// written; SetUpPlatform replaces it with the database otherwise.
    /// </summary>
    IKeyValueStore store = new MemoryKeyValueStore();
    WindowController? window;
    GpuCache? cache;
    SceneRenderer? scene;
    BikePictureRenderer? bikePictures;
    readonly ScaledScene scaledScene = new();
    readonly AutoRenderScale autoScale = new();
    readonly MemorySettle memorySettle = new();
    FontCache? fonts;
    UiRenderer? ui;
    RaylibAudioOutput? audio;
    RecordingAudioOutput? recording;
    string dataFolder = "";
    /// <summary>
    /// The path Render saves the finished frame to, then clears. There is one slot, so a later
    /// request before the same Render replaces an earlier one.
    /// </summary>
    string? screenshotRequest;
    Services.DesktopScreenCapture? capture;
    // The player's F12: its outcome is told on screen once the frame is out of the way.
    string? playerShot;
    /// <summary>
    /// Null until Render has tried to save the player's shot, then whether it worked;
    /// TellScreenshot sets it back to null.
    /// </summary>
    bool? playerShotSaved;
    Tools.DevTools? tools;
    BuiltInServer? builtInServer;
    // Only the frame loop can end the game cleanly, so the signals are caught while it runs.
    TerminationSignals? signals;

    public DesktopHost(HostOptions options) { this.options = options; }

    /// <summary>
    /// The return value is the process's exit code: 1 for no window, 3 for an unusable catalogue, 4
    /// when the tools do not start, otherwise what the tools return. Program itself uses 2 for a
    /// bad command line.
    /// </summary>
    public int Run()
    {
        if (options.exportSounds != null) return ExportSounds(options.exportSounds);
        SetUpPlatform();
        if (!OpenWindow()) return 1;
        GameSetup.Register();
        Game.Content.Sound.SoundLibrary.WarmUpInBackground(Game.Content.SoundTemplates.NextRideTrack());
        if (!StartApplication()) return 3;
        tools = new Tools.DevTools(options.tools, new ToolHost(window!, scene!, path => screenshotRequest = path));
        // The studio run ends here, before a scene is loaded, so it prints no summary line.
        if (tools.wantsStudio) return tools.RunStudio();
        if (!tools.Start()) return 4;
        SceneManager.LoadSceneImmediate(ChooseFirstScene());
        // Started after the first scene is loaded, so loading time does not lower the frame rate
        // in the summary.
        var clock = Stopwatch.StartNew();
        signals = new TerminationSignals();
        long frames = RunFrames();
        double seconds = clock.Elapsed.TotalSeconds;
        tools.FramesEnded();
        PrintSummary(frames, seconds);
        return tools.Finish();
    }

    // No window and no profile: synthesise every clip, write it, report, quit.
    int ExportSounds(string folder)
    {
        // SetUpPlatform has not run on this path, so the console sink is attached here; Dispose
        // removes it in both cases.
        console.verbose = options.verbose;
        Log.AddSink(console);
        try
        {
            Console.WriteLine(Game.Content.Sound.SoundExport.RegisterAndRun(folder));
            return 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"lanesplit: cannot write the sounds to {folder}: {e.Message}");
            return 1;
        }
    }

    void SetUpPlatform()
    {
        dataFolder = DataFolder.Resolve(options.dataDir);
        bool writable = DataFolder.Ensure(dataFolder);
        console.verbose = options.verbose;
        Log.AddSink(console);
        // The log file and the profile database both live in the data folder, so without write
        // access the run goes on with the console log and the memory store.
        if (writable)
        {
            fileLog = new FileLogSink(Path.Combine(dataFolder, "logs"));
            Log.AddSink(fileLog);
            store = SqliteKeyValueStore.Open(Path.Combine(dataFolder, "profile.db"), out var opening);
            Platform.profileOpening = opening;
        }
        else
        {
            Log.Warning($"data folder {dataFolder} is not writable; progress is kept in memory only");
            Platform.profileOpening = new ProfileOpening(ProfileCondition.MemoryOnly, dataFolder, null);
        }
        Log.Info($"lanesplit starting; data folder {dataFolder}");
        Platform.store = store;
        // Null tells readers of Platform that there is no folder to write to.
        Platform.dataFolder = writable ? dataFolder : null;
        Platform.http = new HttpClientHttp();
        Platform.browser = new DesktopBrowser();
        Platform.connectivity = Game.Online.GameServer.reachability;
        Platform.share = new DesktopShare(dataFolder);
        Platform.clipboard = new DesktopClipboard();
        Platform.screenCapture = capture = new DesktopScreenCapture(dataFolder);
        LaunchOptions.serverUrl = options.server;
        // The built-in server keeps its files below the data folder, so it needs write access, and
        // it is not started when --server names another one.
        if (options.server == null && writable) builtInServer = BuiltInServer.Start(Path.Combine(dataFolder, "server"));
        LaunchOptions.autopilot = options.autopilot;
        LaunchOptions.fixedStep = options.fixedDt;
        Game.Ride.RideLaunch.bike = options.bike;
        Game.Ride.RideLaunch.level = options.level;
        Game.Ride.RideLaunch.mode = options.mode;
        // Also true when --tour or --ghost-gap was given without --scene, because the parser then
        // fills in the ride scene.
        Game.Ride.RideLaunch.directStart = options.scene == Game.Ride.RideScene.name;
        // Written out in full because plain Input means the Lanesplit.Desktop.Input namespace
        // here.
        global::Lanesplit.Engine.Input.source = Tools.DevTools.InstallStarters(new RaylibInput());
    }

    /// <summary>Without a display the window library would crash the process, so the game says so and stops.</summary>
    bool OpenWindow()
    {
        RaylibLog.Install();
        Raylib.SetTraceLogLevel(options.verbose ? TraceLogLevel.Info : TraceLogLevel.Warning);
        // A failed probe and a failed open both end in the one message below; window stays null in
        // both cases, so Dispose has no window to close.
        string? problem = DisplayProbe.Problem();
        window = problem == null ? new WindowController(store) : null;
        if (window != null && !window.Open("Lanesplit", options.windowWidth, options.windowHeight))
        {
            problem = "the window could not be opened; see the log";
            window = null;
        }
        if (problem != null)
        {
            Log.Info("window: " + problem);
            Console.Error.WriteLine("lanesplit: " + problem);
            return false;
        }
        Platform.device = new DesktopDeviceInfo(Platform.dataFolder);
        Log.Info($"window: {Raylib.GetScreenWidth()}x{Raylib.GetScreenHeight()}, OpenGL {Platform.device.graphicsShaderLevel}");
        // Everything that makes GPU objects must come after the window is open, because opening it
        // creates the OpenGL context they live in.
        cache = new GpuCache();
        scene = new SceneRenderer(cache);
        bikePictures = new BikePictureRenderer(cache);
        Game.Ride.BikePictureStudio.renderer = bikePictures;
        fonts = new FontCache(Path.Combine(AppContext.BaseDirectory, "Assets", "Fonts", "DejaVuSans.ttf"));
        if (fonts.isLoaded) TextMetrics.measurer = fonts;
        // The scale is the tighter of the two ratios to 1280x720: a 1920x1080 window gives 1.5, a
        // 1920x720 one gives min(1.5, 1) = 1.
        fonts.Warm(MathF.Min(Raylib.GetScreenWidth() / 1280f, Raylib.GetScreenHeight() / 720f));
        ui = new UiRenderer(fonts, cache);
        audio = RaylibAudioOutput.TryOpen();
        AudioMixer.output = audio;
        // The recorder takes the device's place as the mixer's output and passes the sound on. It
        // also works when audio is null, so a machine without a sound card can still record.
        if (options.recordAudio != null) AudioMixer.output = recording = new RecordingAudioOutput(audio, options.recordAudio);
        EngineLoop.render = Render;
        EngineLoop.interpolate = true;
        return true;
    }

    /// <summary>The application-wide object loads the catalogue; a broken catalogue stops the game with a clear message.</summary>
    bool StartApplication()
    {
        Game.RideUi.RideUiServices.Install();
        try
        {
            ApplicationController.Ensure();
        }
        catch (CatalogueException e)
        {
            Log.Error($"The motorbike catalogue cannot be used: {e.Message}");
            return false;
        }
        Game.RideUi.ProfileNotice.Install();
        AppDisplaySettings.changed += window!.ApplyFrameCap;
        Game.Menu.DisplayPreferences.frameRateCapChanged += window.ApplyFrameCap;
        Game.Menu.DisplayPreferences.renderScaleChanged += autoScale.Reset;
        // The handlers above only hear of later changes, so the current cap is applied once by
        // hand.
        window.ApplyFrameCap();
        return true;
    }

    /// <summary>
    /// An unknown scene name does not stop the program: it is logged as an error and the usual
    /// first scene is used.
    /// </summary>
    string ChooseFirstScene()
    {
        if (options.scene == null) return GameSetup.firstScene;
        if (SceneManager.Exists(options.scene)) return options.scene;
        Log.Error($"Scene not found: {options.scene}; starting in {GameSetup.firstScene}");
        return GameSetup.firstScene;
    }

    /// <summary>
    /// Returns the number of frames begun, counting from 1, for the frame rate in the summary.
    /// </summary>
    long RunFrames()
    {
        long frames = 0;
        while (!Raylib.WindowShouldClose() && signals is not { requested: true })
        {
            float real = Raylib.GetFrameTime();
            window!.Update(real);
            // Comes before the key check, which may overwrite playerShot while the last shot's
            // outcome is still untold. The notice appears a frame after the picture was saved, so
            // it is not in it.
            TellScreenshot();
            // Both fields get the same path, which is how Render later knows that the shot was the
            // player's.
            if (Input.RaylibInput.PressedBound(InputAction.Screenshot)) screenshotRequest = playerShot = Screenshot.NewPath(dataFolder);
            frames++;
            // Zero means no budget. With --frames 3 the third pass is the last one.
            bool last = options.frames > 0 && frames >= options.frames;
            // Replaces a player's request made in the same pass, since the command line's file
            // must show this very frame.
            if (last && options.screenshot != null) screenshotRequest = options.screenshot;
            // The last frame's HUD shows the figures the summary line prints, even when it refreshes five times a second;
            // a display faster than the simulation may run no step in its very last frames, so the last few all ask.
            if (options.frames > 0 && frames > options.frames - 10) Game.RideUi.InGameController.refreshNextFrame();
            float dt = options.fixedDt ? options.fixedStep : real;
            tools!.BeforeFrame(frames, dt);
            EngineLoop.Frame(dt);
            // Checked after the frame, so the last one is still drawn and its screenshot saved
            // before the loop ends.
            if (last || signals is { requested: true } || Engine.Application.quitRequested || tools.stopRequested) break;
        }
        return frames;
    }

    void TellScreenshot()
    {
        // Goes on only when a player's shot has been tried; both fields are cleared below, so each
        // outcome is told once.
        if (playerShotSaved is not { } saved || playerShot == null) return;
        if (saved) Game.RideUi.AchievementToast.showNotice("screenshotsaved", Path.GetFileName(playerShot));
        else Game.RideUi.AchievementToast.showNotice("screenshotfailed", Path.GetDirectoryName(playerShot) ?? "");
        playerShot = null;
        playerShotSaved = null;
    }

    void Render()
    {
        // Motorbike pictures asked for in this frame's update are drawn before the frame, so they show in it.
        Game.Ride.BikePictureStudio.RenderPending();
        Raylib.BeginDrawing();
        var main = Engine.Camera.main;
        var background = SceneRenderer.ToRl(main?.backgroundColor ?? new Engine.Color(0.08f, 0.1f, 0.13f));
        Raylib.ClearBackground(background);
        scene!.DrawOffscreen();
        // Keeps the percentage this frame was really drawn at, to compare with the new one in
        // FollowFrameRate.
        int percent = DrawWindowScene(background);
        // Drawn after the scene has been brought to window size, so a lower render scale does not
        // blur the text.
        ui!.Draw();
        // Both kinds of capture sit after the UI and before EndDrawing, which swaps the buffers,
        // so the pictures hold the complete frame.
        if (capture?.requestedPath is { } sharePath) capture.Finished(Screenshot.Save(sharePath));
        if (screenshotRequest != null)
        {
            bool saved = Screenshot.Save(screenshotRequest);
            // A path from the command line or the tools differs from playerShot, so it brings up
            // no notice.
            if (screenshotRequest == playerShot) playerShotSaved = saved;
            screenshotRequest = null;
        }
        Raylib.EndDrawing();
        // The input of the next frame was read inside EndDrawing; the library's own capture happened there too.
        if (Raylib.IsKeyPressed(KeyboardKey.F12)) LibraryCapture.Sweep();
        cache!.EndFrame();
        window!.pacer.EndFrame();
        FollowFrameRate(percent);
        if (memorySettle.AfterFrame()) window.pacer.Restart();
        tools?.AfterPresent();
    }

    /// <summary>The window's cameras, straight into the window or through the smaller picture; returns the scale used.</summary>
    int DrawWindowScene(Raylib_cs.Color background)
    {
        int width = Raylib.GetScreenWidth(), height = Raylib.GetScreenHeight();
        int percent = scenePercent;
        bool scaled = scaledScene.Begin(width, height, percent, background);
        // The cameras need the size of the picture they really draw into, which is the smaller one
        // when Begin took over.
        scene!.DrawWindowCameras(scaled ? scaledScene.width : width, scaled ? scaledScene.height : height);
        if (scaled) scaledScene.End(width, height);
        return percent;
    }

    // An uncapped window is the render bench's, and it measures the scene at full size.
    bool autoScaling => Game.Menu.DisplayPreferences.renderScale == Game.Menu.DisplayPreferences.autoRenderScale && !window!.uncapped;

    /// <summary>
    /// Three cases in order: uncapped gives the highest scale, automatic gives the current
    /// automatic one, and otherwise the player's fixed choice holds.
    /// </summary>
    int scenePercent => window!.uncapped ? AutoRenderScale.highest : autoScaling ? autoScale.percent : Game.Menu.DisplayPreferences.renderScale;

    void FollowFrameRate(int percent)
    {
        // The automatic scale is fed the frame's work time and budget only while it is in use,
        // because && skips the call otherwise. A line is logged when the answer differs from the
        // scale just drawn.
        if (autoScaling && autoScale.Frame(window!.pacer.workSeconds, window.pacer.budgetSeconds) != percent)
            Log.Info($"render scale: auto moves to {autoScale.percent} %");
    }

    void PrintSummary(long frames, double seconds)
    {
        // 300 frames in 5 seconds give 60.0; a clock at zero gives 0 rather than a division by
        // zero.
        double fps = seconds > 0 ? frames / seconds : 0;
        // The invariant culture keeps a decimal point in the figures whatever the system's
        // language, so scripts can read the line.
        var line = string.Create(CultureInfo.InvariantCulture, $"lanesplit: frames={frames} fps={fps:0.0} scene={SceneManager.activeSceneName}");
        if (Game.Ride.RideSummary.isRideShowing) line += " " + Game.Ride.RideSummary.Describe();
        Console.WriteLine(line);
        Log.Info(line);
    }

    /// <summary>
    /// Runs after every return from Run, so fields that setup never reached are null and skipped.
    /// </summary>
    public void Dispose()
    {
        signals?.Dispose();
        // The engine's and the mixer's hooks are cleared first, so neither can call into objects
        // released below.
        EngineLoop.render = null;
        AudioMixer.output = null;
        // Must come before the device is disposed, because the recorder asks the device for its
        // sample rate while saving.
        recording?.Save();
        audio?.Dispose();
        ui = null;
        fonts?.Dispose();
        Game.Ride.BikePictureStudio.renderer = null;
        bikePictures?.Dispose();
        scaledScene.Dispose();
        memorySettle.Dispose();
        scene?.Dispose();
        // Released after the renderers that draw from it and before the window, whose closing ends
        // the OpenGL context.
        cache?.Dispose();
        window?.Close();
        (store as IDisposable)?.Dispose();
        (Platform.http as IDisposable)?.Dispose();
        builtInServer?.Dispose();
        // The log sinks go last, so messages from the steps above still reach the file and the
        // terminal.
        if (fileLog != null)
        {
            Log.RemoveSink(fileLog);
            fileLog.Dispose();
        }
        Log.RemoveSink(console);
    }
}
