using System.Numerics;
using System.Runtime.InteropServices;
using Pluvio.Desktop.Atlas;
using Pluvio.Desktop.Audio;
using Pluvio.Desktop.Logging;
using Pluvio.Desktop.Platform;
using Pluvio.Desktop.Storage;
using Pluvio.Desktop.Rendering;
using Pluvio.Desktop.Services;
using Pluvio.Desktop.StateFile;
using Pluvio.Engine.Assets;
using Pluvio.Engine.Core;
using Pluvio.Engine.Diagnostics;
using Pluvio.Engine.Hosting;
using Pluvio.Engine.Storage;
using Pluvio.Engine.Timing;
using Pluvio.Game.Scenes;
using Pluvio.Game.Services.Sound;
using Raylib_cs;

namespace Pluvio.Desktop.Hosting;

/// <summary>
/// The game in a desktop window: opens a resizable portrait window, builds the engine and the
/// game, and runs the frame loop (input, whole fixed steps of the game, draw, screenshot, state
/// file) at 60 fps.
/// </summary>
public sealed class DesktopHost
{
    public const string Title = "Pluvio";
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;

    /// <summary>Printed once the first frame is on screen, for start-up measurements.</summary>
    public const string FirstFrameMarker = "PLUVIO_FIRST_FRAME";

    /// <summary>Printed once the sprites are on the GPU.</summary>
    public const string SpritesReadyMarker = "PLUVIO_SPRITES_READY";

    /// <summary>Printed once the home screen is on screen with its sprites.</summary>
    public const string HomeMarker = "PLUVIO_HOME";

    /// <summary>The file under the cache folder that lists the methods a start compiles.</summary>
    public const string StartupProfile = "startup.jitprofile";

    /// <summary>The window's flags (the start-up bench opens its bare window with the same).</summary>
    public const ConfigFlags WindowFlags = ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow;

    private static readonly Raylib_cs.Color barColor = new(18, 16, 30, 255);
    private readonly HostOptions options;
    private readonly Action<EngineRuntime, HostServices> boot;
    private readonly Action<AssetDatabase>? prepare;
    private volatile bool quitRequested;

    /// <param name="boot">Starts what runs in the window: the game's own boot, or a test or bench scene.</param>
    /// <param name="prepare">Starts background work on the assets before the window opens (the game's catalog reads).</param>
    public DesktopHost(HostOptions options, Action<EngineRuntime, HostServices> boot, Action<AssetDatabase>? prepare = null)
    {
        this.options = options;
        this.boot = boot;
        this.prepare = prepare;
    }

    /// <summary>The assets folder: the engine's usual search, else the first "assets" with fonts up from the program.</summary>
    public static AssetDatabase LocateAssets()
    {
        try
        {
            return AssetDatabase.Locate();
        }
        catch (AssetException)
        {
            for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            {
                var candidate = Path.Combine(dir.FullName, "assets");
                if (Directory.Exists(Path.Combine(candidate, "fonts")))
                {
                    return new AssetDatabase(candidate);
                }
            }

            throw;
        }
    }

    private void RequestQuit(PosixSignalContext signal)
    {
        signal.Cancel = true;
        quitRequested = true;
    }

    /// <summary>
    /// The methods compiled during the last start are compiled again on spare cores as this one
    /// begins, so the main thread finds most of them ready (the runtime's multi-core JIT profile).
    /// </summary>
    private static void CompileAheadOnSpareCores(string cacheFolder)
    {
        try
        {
            Directory.CreateDirectory(cacheFolder);
        }
        catch (Exception e) when (DiskFaults.IsWriteFault(e))
        {
            return;
        }

        System.Runtime.ProfileOptimization.SetProfileRoot(cacheFolder);
        System.Runtime.ProfileOptimization.StartProfile(StartupProfile);
    }

    public int Run()
    {
        var dataDirectory = new DataDirectory(options.DataDir ?? DataDirectory.DefaultPath(Environment.GetEnvironmentVariable));
        using var logFile = new FileLogSink(dataDirectory.LogPath);
        Log.AddSink(logFile);
        var assets = LocateAssets();
        CompileAheadOnSpareCores(Path.Combine(dataDirectory.Path, "cache"));
        prepare?.Invoke(assets);
        // The sprites take longest of all; they are read (or drawn) while the store and the window open.
        var atlas = SpriteAtlas.ForGame(assets.FullPath("art"), Path.Combine(dataDirectory.Path, "cache"), Path.Combine(AppContext.BaseDirectory, ArtCooker.Folder), WindowIcon.Sprite);
        atlas.StartLoading();
        // Raylib warns about every wide glyph of a rounded font; those warnings say nothing useful.
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        var fonts = new FontSet(assets.FullPath("fonts/Comfortaa-Bold.ttf"));
        fonts.Prepared.ContinueWith(_ => Raylib.SetTraceLogLevel(TraceLogLevel.Warning), TaskScheduler.Default);
        // The store and the rest of the data folder open while the window does.
        var opening = Task.Run(() => DataFiles.Open(dataDirectory));
        var noDisplay = DisplayProbe.WhyNoDisplay();
        if (noDisplay != null)
        {
            opening.GetAwaiter().GetResult().Dispose();
            Console.Error.WriteLine("Pluvio: " + noDisplay);
            return 1;
        }

        // No multisampling: shapes draw their own soft edges, and a multisampled window costs a
        // software rasteriser several times the work of the whole frame.
        Raylib.SetConfigFlags(WindowFlags);
        // The audio device opens beside the window, not after it.
        var audioOpening = Task.Run(RaylibAudioBackend.CreateOrSilent);
        Raylib.InitWindow(DefaultWidth, DefaultHeight, Title);
        var audioBackend = audioOpening.GetAwaiter().GetResult();
        using var files = opening.GetAwaiter().GetResult();
        var (store, platform, analytics) = (files.Store, files.Platform, files.Analytics);
        // A shared server takes the events and serves the remote values; a game on its own keeps both local.
        using var session = options.Backend != null ? new BackendSession(options.Backend) : null;
        using var uploader = session != null ? new AnalyticsUploader(analytics, session) : null;

        DisplayProbe.Release();
        if (!Raylib.IsWindowReady())
        {
            (audioBackend as IDisposable)?.Dispose();
            Console.Error.WriteLine("Pluvio: cannot open a window (is a display available?)");
            return 1;
        }

        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(180, 320);
        Raylib.SetTargetFPS(60);
        try
        {
            RunWindow(assets, atlas, fonts, dataDirectory, store, platform, analytics, session, audioBackend);
        }
        finally
        {
            atlas.Dispose();
            fonts.Dispose();
            store.TakeBackup();
            // Textures and fonts are released above; the GL context must outlive them.
            Raylib.CloseWindow();
        }

        return 0;
    }

    private void RunWindow(AssetDatabase assets, SpriteAtlas atlas, FontSet fonts, DataDirectory dataDirectory, ProgressStore store, Engine.Platform.IPlatform platform, SqliteAnalyticsBuffer analytics, BackendSession? session, Engine.Audio.IAudioBackend audioBackend)
    {
        var dataFolder = dataDirectory.Path;
        var textDrawer = new TextDrawer(fonts);
        var world = new WorldDrawer(atlas, textDrawer);
        var canvases = new CanvasDrawer(atlas, textDrawer);
        var stateWriter = options.StateFile != null ? new StateFileWriter(options.StateFile) : null;
        using var backend = LocalBackend.Start(options.Backend, dataFolder);

        using var runtime = new EngineRuntime();
        using var audio = DesktopAudio.Open(SoundLibrary.All, DesktopAudio.CacheFolderIn(dataFolder), audioBackend);
        runtime.Audio = audio.Backend;
        var view = CurrentLetterbox();
        runtime.Screen.Resize(view.ViewWidth, view.ViewHeight);
        TimeProvider clock = options.Now is DateTime start ? new StartedClock(start) : TimeProvider.System;
        using var notifications = new FreedesktopNotifications(clock);
        var services = new HostServices
        {
            Settings = store,
            ProgressStatus = store,
            Platform = platform,
            Audio = audio.Backend,
            Assets = assets,
            DataFolder = dataFolder,
            TextMeasurer = fonts.Metrics,
            SpriteLoading = atlas,
            LevelSpriteLoading = atlas.Level,
            LaterSpriteLoading = atlas.Later,
            PrepareSprites = atlas.Prepare,
            Sprites = atlas,
            StartLevel = options.Level,
            StartChallenge = options.Daily,
            BackendUrl = options.Backend,
            RemoteConfig = session != null
                ? new BackendRemoteConfigSource(session, () => Pluvio.Game.Core.Utils.CustomId)
                : new FileRemoteConfigSource(dataDirectory.RemoteConfigPath),
            Analytics = analytics,
            BackendAddress = backend.Address,
            GeoEndpoint = Environment.GetEnvironmentVariable("PLUVIO_GEO_ENDPOINT"),
            SystemRegion = SystemRegion.From(Environment.GetEnvironmentVariable),
            Notifications = notifications,
            Clock = clock,
            Quit = () => quitRequested = true,
        };
        runtime.RunOnMainLoop(() => boot(runtime, services));

        // A plain kill or Ctrl+C closes the game as its window's close button does: the store is flushed and unlocked.
        using var onTerminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, RequestQuit);
        using var onInterrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, RequestQuit);

        var icon = new WindowIcon(atlas);
        using var taps = X11ButtonTaps.TryOpen();
        var input = new WindowInput(runtime.Input, taps);
        var loop = new FixedStepLoop(runtime);
        var stats = options.FrameStats ? new FrameStats() : null;
        long frame = 0;
        var spritesAnnounced = false;
        var homeAnnounced = false;
        var restStarted = false;
        var firstScreenFrames = 0;
        while (!Raylib.WindowShouldClose() && !quitRequested)
        {
            if (Raylib.IsKeyPressed(KeyboardKey.F11))
            {
                Raylib.ToggleBorderlessWindowed();
            }

            stats?.BeginFrame();
            view = CurrentLetterbox();
            runtime.Screen.Resize(view.ViewWidth, view.ViewHeight);
            input.Feed(view, RenderScale());
            // Until home's sprites (and its room) are in, a page goes up before the step, so the step that finds
            // the last one in builds home in the same frame instead of drawing the loading look again.
            var uploadFirst = !atlas.IsReady || atlas.IsAsked;
            if (uploadFirst)
            {
                atlas.Update();
            }

            if (atlas.IsReady && !spritesAnnounced)
            {
                spritesAnnounced = true;
                Console.WriteLine(SpritesReadyMarker);
            }

            loop.Advance(Raylib.GetFrameTime());
            audio.Update();
            if (!uploadFirst)
            {
                atlas.Update();
            }

            // The loading frames wait for the sprites' decoding; the fonts go up meanwhile, not in home's first frame.
            if (uploadFirst)
            {
                fonts.UploadNextSize();
            }

            icon.Update();
            stats?.BeginDraw();
            Raylib.BeginDrawing();
            DrawFrame(runtime, view, world, canvases, loop.Alpha);
            frame++;
            if (stats != null)
            {
                // Flush the batch so the measure holds the drawing, not the wait for the next frame.
                Rlgl.DrawRenderBatchActive();
                stats.EndFrame(frame);
            }

            if (options.Screenshot != null && frame == options.ScreenshotFrame)
            {
                SaveScreenshot(options.Screenshot);
            }

            Raylib.EndDrawing();
            if (frame == 1)
            {
                Console.WriteLine(FirstFrameMarker);
            }

            if (!homeAnnounced && spritesAnnounced && runtime.Scenes.ActiveScene.Name == SceneNames.Game)
            {
                homeAnnounced = true;
                Console.WriteLine(HomeMarker);
            }

            // Home's sprites can be ready before the first scene is: the rest waits for that scene too.
            if (!restStarted && atlas.IsReady && runtime.Scenes.ActiveScene.Name is not (SceneNames.Loading or SceneManager.StartSceneName) && ++firstScreenFrames > 1)
            {
                // The sprites of later screens and the sounds are made once the first screen is up
                // and has run its first step (every screen's Start), so on a first start they never
                // take cores from it and the next part's upload never shares a frame with that step.
                restStarted = true;
                atlas.StartLaterParts();
                audio.StartLoading();
            }

            stateWriter?.Update(frame, runtime.Scenes.ActiveScene.Name, services.StateSource?.TakeSnapshot(), new Vector2(view.X, view.Y), 1f / RenderScale());
            if (options.ExitAfterScreenshot && frame >= options.ScreenshotFrame)
            {
                break;
            }

            if (options.Frames is int max && frame >= max)
            {
                break;
            }
        }

        if (stats != null)
        {
            Console.WriteLine(stats.Report());
        }
    }

    private static void DrawFrame(EngineRuntime runtime, Letterbox view, WorldDrawer world, CanvasDrawer canvases, float stepAlpha)
    {
        var camera = runtime.MainCamera;
        if (camera != null)
        {
            world.Prepare(runtime, view, camera, stepAlpha);
        }

        // The view's colour is the clear colour and the bars are drawn over it: a software
        // rasteriser clears for free but blends a drawn rectangle pixel by pixel.
        var bg = camera?.BackgroundColor ?? new Pluvio.Engine.Rendering.Color(0.08f, 0.07f, 0.13f);
        Raylib.ClearBackground(Draw2D.Premultiply(bg.WithAlpha(1f)));
        DrawBars(view);
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        Rlgl.DisableBackfaceCulling();
        Raylib.BeginScissorMode((int)view.X, (int)view.Y, view.ViewWidth, view.ViewHeight);
        Draw2D.SetVisibleArea(view.X, view.Y, view.ViewWidth, view.ViewHeight);
        if (camera != null)
        {
            world.Draw(runtime, view, camera);
        }

        canvases.Draw(runtime, view, stepAlpha);
        Raylib.EndScissorMode();
        Raylib.EndBlendMode();
    }

    /// <summary>The window outside the view, in the bars' colour.</summary>
    private static void DrawBars(Letterbox view)
    {
        var width = Raylib.GetRenderWidth();
        var height = Raylib.GetRenderHeight();
        var left = (int)view.X;
        var top = (int)view.Y;
        var right = left + view.ViewWidth;
        var bottom = top + view.ViewHeight;
        if (left > 0)
        {
            Raylib.DrawRectangle(0, 0, left, height, barColor);
        }

        if (right < width)
        {
            Raylib.DrawRectangle(right, 0, width - right, height, barColor);
        }

        if (top > 0)
        {
            Raylib.DrawRectangle(left, 0, view.ViewWidth, top, barColor);
        }

        if (bottom < height)
        {
            Raylib.DrawRectangle(left, bottom, view.ViewWidth, height - bottom, barColor);
        }
    }

    /// <summary>Reads the frame drawn so far (before the buffers swap) and writes it as PNG.</summary>
    private static void SaveScreenshot(string file)
    {
        Rlgl.DrawRenderBatchActive();
        var full = Path.GetFullPath(file);
        var dir = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(dir))
        {
            Directory.CreateDirectory(dir);
        }

        var image = Raylib.LoadImageFromScreen();
        var ok = Raylib.ExportImage(image, full);
        Raylib.UnloadImage(image);
        if (ok)
        {
            Console.WriteLine("screenshot saved: " + full);
        }
        else
        {
            Console.Error.WriteLine("screenshot could not be saved: " + full);
        }
    }

    private static Letterbox CurrentLetterbox() => Letterbox.Fit(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());

    /// <summary>Render pixels per window (screen) pixel; above 1 on high-density displays.</summary>
    private static float RenderScale()
    {
        var w = Raylib.GetScreenWidth();
        return w > 0 ? MathF.Max(1f, (float)Raylib.GetRenderWidth() / w) : 1f;
    }
}
