using System.Runtime.InteropServices;
using GinRummy.Engine.Host;
using GinRummy.Engine.Input;
using GinRummy.Engine.MonoGame.Audio;
using GinRummy.Engine.MonoGame.Diagnostics;
using GinRummy.Engine.MonoGame.Input;
using GinRummy.Engine.MonoGame.Platform;
using GinRummy.Engine.MonoGame.Rendering;
using GinRummy.Engine.Platform;
using GinRummy.Engine.Widgets;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace GinRummy.Engine.MonoGame;

/// <summary>
/// The game's window: runs a <see cref="GameHost"/> at 60 frames a second, feeds it the window's input in the order
/// it happened, draws its current screen letterboxed into the window, plays its sounds, and keeps running when a
/// frame fails (the error is logged with the screen's name).
/// </summary>
public sealed class GameWindowHost : Game, IHiResCapture
{
    /// <summary>Frames with no input and nothing changed before the loop rests (longer than the snapshot's 100 ms).</summary>
    public const int QuietFramesBeforeRest = 15;

    /// <summary>At rest the window still draws once a second: a window system may drop a hidden window's pixels.</summary>
    public const double RedrawSeconds = 1.0;

    private static readonly TimeSpan UploadBudget = TimeSpan.FromMilliseconds(3);


    private readonly GraphicsDeviceManager graphics;
    private readonly WindowOptions options;
    private readonly Func<WindowStart?> awaitStart;
    private GameHost? host;
    private string? firstScreen;
    private bool startAwaited;
    private bool startedWindowed;
    private WindowStart? readied;
    private readonly RawInputQueue input = new();
    private readonly GrantedWindowSize grantedSize = new();
    private readonly FrameErrorLog errors = new(Console.Error);
    private SdlEventWatch? watch;
    private MonoGameInputSource? fallbackInput;
    private SoundEffectPlayer? sound;
    private TextureStore? textures;
    private PictureDecoder? decoder;
    private LargeAllocationCounter? largeAllocations;
    private BackgroundJob<(FontLibrary? Fonts, MissingAssetException? Missing)>? fontsJob;
    private bool standIns;
    private FontLibrary? fonts;
    private SceneRenderer? renderer;
    private Point windowedSize;
    private int? appliedSleepTimeout;
    private string? captureRequest;
    private (string Path, int Width, int Height)? hiResRequest;
    private long updateTicks;
    private long updateBytes;
    private bool firstDrawDone;
    private ulong pendingPrint;
    private ulong drawnPrint;
    private long lastDrawTicks;
    private volatile bool stopSignalled;
    private int quietFrames;
    private bool restAnnounced;
    private long lastActivity = -1;
    private int lastGeneration;
    private string? openingScreen;
    private int openingFrames;
    private PosixSignalRegistration? terminateSignal;
    private PosixSignalRegistration? interruptSignal;

    // Before any window: MonoGame's window constructor hands SDL its icon bytes.
    static GameWindowHost() => StableIconBytes.Install();

    public GameWindowHost(GameHost host, WindowOptions options)
        : this(() => new WindowStart(host, options?.FirstScreen), (host ?? throw new ArgumentNullException(nameof(host))).Context.Work, options!)
    {
    }

    /// <summary>
    /// A window made while the game's loop is still being built on another thread: <paramref name="start"/> waits
    /// for it (once, when the graphics device is ready) and gives null when the start ended without one.
    /// </summary>
    /// <param name="work">The background work the loop's context will have, for the pictures and fonts meanwhile.</param>
    public GameWindowHost(Func<WindowStart?> start, BackgroundWork work, WindowOptions options)
    {
        ArgumentNullException.ThrowIfNull(start);
        ArgumentNullException.ThrowIfNull(work);
        ArgumentNullException.ThrowIfNull(options);
        awaitStart = start;
        this.options = options;
        windowedSize = new Point(options.Width, options.Height);

        options.Startup?.Mark("the window system");

        // The pictures decode while the window and the first screen are made, off the game's thread.
        decoder = PictureDecoder.ForFolder(options.AssetsFolder, work);

        // So are the fonts and the shaper, while the graphics device is made.
        var fontsFolder = Path.Combine(options.AssetsFolder, "Fonts");
        fontsJob = work.Compute<(FontLibrary?, MissingAssetException?)>("Fonts", () =>
        {
            try
            {
                return (FontLibrary.Load(fontsFolder, Console.Error), null);
            }
            catch (MissingAssetException e)
            {
                return (null, e);
            }
        });
        // And the first draw's code is compiled meanwhile, not in the first frame.
        work.Start("Draw path", () => DrawPathWarmup.Run());
        graphics = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = options.Width,
            PreferredBackBufferHeight = options.Height,
            HardwareModeSwitch = false,
            SynchronizeWithVerticalRetrace = true,
            GraphicsProfile = GraphicsProfile.HiDef,

            // Sprites need no depth or stencil buffer; without them the window is made sooner and takes less memory.
            PreferredDepthStencilFormat = DepthFormat.None,
        };
        if (options.FullScreen)
        {
            var mode = GraphicsAdapter.DefaultAdapter.CurrentDisplayMode;
            graphics.PreferredBackBufferWidth = mode.Width;
            graphics.PreferredBackBufferHeight = mode.Height;
            graphics.IsFullScreen = true;
        }

        // The first frame is drawn as soon as it is ready, not a frame's time after the first update; the fixed
        // step starts after it.
        IsFixedTimeStep = false;
        TargetElapsedTime = TimeSpan.FromSeconds(1.0 / 60.0);
        IsMouseVisible = true;
        Window.AllowUserResizing = true;
        Window.Title = options.Title;
    }

    /// <summary>What <see cref="RunUntilClosed"/> gives when the start ended before the window's first frame (its own code told).</summary>
    public const int StartEnded = -1;

    /// <summary>The game's loop; there from the window's first frame on.</summary>
    public GameHost Host => host ?? throw new InvalidOperationException("The game's loop is not ready before the window's first frame.");

    public string DataFolder => options.CaptureFolder ?? AppContext.BaseDirectory;

    public FrameStats Stats { get; } = new();

    // Frame times are measured on the context's clock, as everything else in the game is.
    private TimeProvider Clock => Host.Context.Clock;

    /// <summary>Frames whose update or draw threw and were skipped.</summary>
    public long FrameErrors => errors.Total;

    public bool IsFullScreenNow => graphics.IsFullScreen;

    /// <summary>Runs the window until the game quits: 0; 3 when a shipped file is missing (the message names it); 4 without a display.</summary>
    public int RunUntilClosed()
    {
        if (HeadlessVideo() is { } cause)
        {
            // What the start-up found first (a damaged file, an unknown screen) is the answer, as it was told first.
            if (AwaitStart() == null)
            {
                return StartEnded;
            }

            Console.Error.WriteLine(NoDisplayMessage(cause));
            return 4;
        }

        try
        {
            Run();
            return 0;
        }
        catch (StartEndedException)
        {
            return StartEnded;
        }
        catch (MissingAssetException e)
        {
            Console.Error.WriteLine(e.Message);
            return 3;
        }
        catch (NoSuitableGraphicsDeviceException e)
        {
            Console.Error.WriteLine(NoDisplayMessage(e.Message));
            return 4;
        }
    }

    /// <summary>The game's loop from the start-up beside the window, waited for once; null when the start ended without one.</summary>
    private GameHost? AwaitStart()
    {
        if (!startAwaited)
        {
            startAwaited = true;
            if (awaitStart() is { } ready)
            {
                host = ready.Host;
                firstScreen = ready.FirstScreen;
                startedWindowed = ready.Windowed;
                readied = ready;
            }
        }

        return host;
    }

    /// <summary>
    /// Why nothing would be seen, or null when a real video driver started: without a reachable display SDL falls
    /// back to an off-screen driver and the game would run unseen, so that counts as no display.
    /// </summary>
    private static string? HeadlessVideo()
    {
        if (!Sdl.IsAvailable)
        {
            return null;
        }

        return Marshal.PtrToStringUTF8(Sdl.SDL_GetCurrentVideoDriver()) switch
        {
            null => "no video driver could start",
            "offscreen" or "dummy" or "evdev" => "only an off-screen video driver could start",
            _ => null,
        };
    }

    /// <summary>Saves the next frame as a PNG at <paramref name="path"/>.</summary>
    public void RequestCapture(string path) => captureRequest = path;

    /// <summary>Renders the screen once more off screen at <paramref name="width"/> x <paramref name="height"/> after this frame, and saves it.</summary>
    public void RequestCapture(string path, int width, int height) => hiResRequest = (path, width, height);

    public void ToggleFullScreen()
    {
        if (graphics.IsFullScreen)
        {
            graphics.IsFullScreen = false;
            graphics.PreferredBackBufferWidth = windowedSize.X;
            graphics.PreferredBackBufferHeight = windowedSize.Y;
        }
        else
        {
            windowedSize = RealWindowSize();
            var mode = GraphicsAdapter.DefaultAdapter.CurrentDisplayMode;
            graphics.PreferredBackBufferWidth = mode.Width;
            graphics.PreferredBackBufferHeight = mode.Height;
            graphics.IsFullScreen = true;
        }

        graphics.ApplyChanges();
    }

    protected override void Initialize()
    {
        options.Startup?.Mark("the graphics device");
        if (AwaitStart() == null)
        {
            throw new StartEndedException();
        }

        if (graphics.IsFullScreen && startedWindowed)
        {
            ToggleFullScreen();
        }

        options.Startup?.Mark("waiting for the start-up beside the window");
        watch = SdlEventWatch.TryStart(input);
        if (watch == null)
        {
            fallbackInput = new MonoGameInputSource(Window, input);
        }

        if (Sdl.IsAvailable)
        {
            Host.Context.Platform.Clipboard = new SdlClipboard();
        }

        Host.Context.Platform.ScreenCapture = new WindowScreenCapture(this);

        if (options.IconSprite != null)
        {
            WindowIcon.Set(Window.Handle, Path.Combine(options.AssetsFolder, options.IconSprite + ".png"));
        }

        // Ctrl+C in a terminal or a plain kill closes the game the same way the Quit button does.
        terminateSignal = PosixSignalRegistration.Create(PosixSignal.SIGTERM, OnStopSignal);
        interruptSignal = PosixSignalRegistration.Create(PosixSignal.SIGINT, OnStopSignal);
        Host.ComponentErrorHandler = OnComponentError;
        Host.ShowsFrames = true;
        Host.Capture = this;
        if (Sdl.IsAvailable)
        {
            // Below this the canvas would be too small to read; the window manager stops the drag there.
            Sdl.SDL_SetWindowMinimumSize(Window.Handle, Engine.Host.Viewport.MinimumWidth, Engine.Host.Viewport.MinimumHeight);
        }
        sound = readied?.Sound ?? new SoundEffectPlayer(options.AssetsFolder);
        Host.Sound = sound;
        options.Startup?.Mark("input, signals and sound");
        base.Initialize();
        if (readied is { Missing: { } missing })
        {
            throw missing;
        }

        if (readied is not { Opened: true })
        {
            OpenFirstScreen(Host, firstScreen, errors);
            options.Startup?.Mark("the first screen");
        }
    }

    /// <summary>
    /// Readies what the window's first frame needs and no graphics device does, on the thread of the start-up
    /// beside the window: the sound device and the first screen (its components' errors told as the window would).
    /// </summary>
    /// <param name="sound">The sound device if already opened (on yet another thread), else opened here.</param>
    public static WindowStart ReadyBeside(WindowStart start, string assetsFolder, SoundEffectPlayer? sound = null)
    {
        ArgumentNullException.ThrowIfNull(start);
        var host = start.Host;
        sound ??= new SoundEffectPlayer(assetsFolder);
        host.Sound = sound;
        var errors = new FrameErrorLog(Console.Error);
        host.ComponentErrorHandler = (component, error) => Absorb(errors, host, component, error);
        try
        {
            OpenFirstScreen(host, start.FirstScreen, errors);
        }
        catch (MissingAssetException e)
        {
            return start with { Sound = sound, Missing = e };
        }

        return start with { Sound = sound, Opened = true };
    }

    private static void OpenFirstScreen(GameHost host, string? screen, FrameErrorLog errors)
    {
        if (screen == null)
        {
            return;
        }

        try
        {
            host.OpenScreenNow(screen);
        }
        catch (Exception e) when (e is not MissingAssetException)
        {
            errors.Report("opening the screen", screen, e);
        }
    }

    private static bool Absorb(FrameErrorLog errors, GameHost host, Engine.Scene.Component component, Exception error)
    {
        if (error is MissingAssetException)
        {
            return false;
        }

        errors.Report($"{component.GetType().Name} on node \"{component.Node?.Name}\"", host.CurrentScreenName, error);
        return true;
    }

    protected override void LoadContent()
    {
        fonts = TakeFonts();
        options.Startup?.Mark("fonts and shaper (what was left of them)");
        textures = new TextureStore(GraphicsDevice, options.AssetsFolder, decoder, Clock);
        decoder = null;
        renderer = new SceneRenderer(GraphicsDevice, textures, fonts);
    }

    protected override void Update(GameTime gameTime)
    {
        var start = Clock.GetTimestamp();
        var bytes = GC.GetAllocatedBytesForCurrentThread();
        fallbackInput?.PollPointer();
        var hadInput = DeliverInput();

        // Pictures decoded in the background become textures a few at a time, before a screen asks for them.
        if (firstDrawDone)
        {
            textures?.UploadDecoded(UploadBudget);
        }

        ApplySleepTimeout();
        try
        {
            Host.Tick((float)gameTime.ElapsedGameTime.TotalSeconds);
        }
        catch (Exception e) when (e is not MissingAssetException)
        {
            errors.Report("frame update", Host.CurrentScreenName, e);
        }

        if (Host.QuitRequested || stopSignalled)
        {
            Exit();
        }

        if (!firstDrawDone)
        {
            options.Startup?.Mark("the first update");
        }

        base.Update(gameTime);
        if (Host.ScreenGeneration != lastGeneration)
        {
            lastGeneration = Host.ScreenGeneration;
            openingScreen = Host.CurrentScreenName;
            openingFrames = 3;
        }

        var changed = SceneChanged();
        var redraw = changed || Clock.GetElapsedTime(lastDrawTicks).TotalSeconds >= RedrawSeconds;
        quietFrames = hadInput || changed || Host.Activity != lastActivity ? 0 : quietFrames + 1;
        lastActivity = Host.Activity;
        restAnnounced &= quietFrames > 0;
        updateTicks += Clock.GetTimestamp() - start;
        updateBytes += GC.GetAllocatedBytesForCurrentThread() - bytes;
        if (!redraw)
        {
            // Nothing on screen changed: the last frame stays up, and the GL driver gets no work this frame.
            SuppressDraw();
            Host.NotifyFrameShown();
            EndFrame(updateTicks, updateBytes, drawn: false);
            updateTicks = 0;
            updateBytes = 0;
            RestIfQuiet();
        }
    }

    protected override void Draw(GameTime gameTime)
    {
        var start = Clock.GetTimestamp();
        var bytes = GC.GetAllocatedBytesForCurrentThread();
        SyncWindowSize();
        if (captureRequest != null)
        {
            Capture(captureRequest);
            captureRequest = null;
        }

        DrawScene();
        if (!firstDrawDone)
        {
            options.Startup?.Mark("the first draw");
        }

        standIns = textures?.DrewStandIns ?? false;
        drawnPrint = pendingPrint;
        lastDrawTicks = Clock.GetTimestamp();
        if (hiResRequest is { } hiRes)
        {
            hiResRequest = null;
            CaptureHiRes(hiRes.Path, hiRes.Width, hiRes.Height);
        }


        base.Draw(gameTime);
        var cpu = Clock.GetTimestamp() - start + updateTicks;
        var allocated = GC.GetAllocatedBytesForCurrentThread() - bytes + updateBytes;
        updateTicks = 0;
        updateBytes = 0;

        // The first frames pay for loading pictures and glyphs; they count towards start-up, not frame time.
        if (firstDrawDone)
        {
            EndFrame(cpu, allocated, drawn: true);
        }
    }

    protected override void EndDraw()
    {
        base.EndDraw();
        Host.NotifyFrameShown();
        if (!firstDrawDone)
        {
            firstDrawDone = true;
            IsFixedTimeStep = true;
            Stats.MarkFirstFrame(Clock);
            if (options.Startup is { } startup)
            {
                startup.Mark("the first frame on screen");
                foreach (var (step, ms) in startup.Steps)
                {
                    Stats.AddStartupStep(step, ms);
                }
            }

            if (options.CountLargeAllocations)
            {
                largeAllocations = new LargeAllocationCounter();
                largeAllocations.WatchThisThread();
            }
        }
    }

    protected override void Dispose(bool disposing)
    {
        if (disposing)
        {
            watch?.Dispose();
            largeAllocations?.Dispose();
            fallbackInput?.Dispose();
            terminateSignal?.Dispose();
            interruptSignal?.Dispose();
            renderer?.Dispose();
            textures?.Dispose();
            decoder?.Dispose();
            fonts?.Dispose();
            if (fontsJob is { IsCompleted: true, Fault: null } left)
            {
                left.Result.Fonts?.Dispose();
            }

            sound?.Dispose();
            graphics.Dispose();
        }

        base.Dispose(disposing);
    }

    private FontLibrary TakeFonts()
    {
        var job = fontsJob;
        fontsJob = null;
        if (job != null && job.Join(TimeSpan.FromSeconds(30)) && job.Fault == null)
        {
            var (loaded, missing) = job.Result;
            return loaded ?? throw missing!;
        }

        // The job could not finish: loaded here, as it always could be.
        return FontLibrary.Load(Path.Combine(options.AssetsFolder, "Fonts"), Console.Error);
    }

    private static string NoDisplayMessage(string cause)
    {
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        var wayland = Environment.GetEnvironmentVariable("WAYLAND_DISPLAY");
        return $"The game window could not be opened ({cause}). It needs a display (DISPLAY is " +
            $"{(string.IsNullOrEmpty(display) ? "not set" : display)}, WAYLAND_DISPLAY is {(string.IsNullOrEmpty(wayland) ? "not set" : wayland)}) " +
            "and OpenGL (libgl1, libglx-mesa0, libgl1-mesa-dri).";
    }

    /// <summary>
    /// Whether this frame must be drawn for what it shows: the screen or the window changed since the last frame
    /// drawn, a capture is asked for, or the last frame showed a picture still decoding as its average colour.
    /// </summary>
    private bool SceneChanged()
    {
        var size = RealWindowSize();
        pendingPrint = SceneFingerprint.Of(Host) ^ (((ulong)(uint)size.X << 32) | (uint)size.Y) ^ (ulong)(watch?.WindowEvents ?? 0) * 0x9E3779B97F4A7C15UL;
        return !firstDrawDone || standIns || captureRequest != null || hiResRequest != null || pendingPrint != drawnPrint;
    }

    private void EndFrame(long ticks, long allocated, bool drawn)
    {
        var ms = ticks * 1000.0 / Clock.TimestampFrequency;
        Stats.AddFrame(ms, allocated, drawn);
        if (quietFrames > QuietFramesBeforeRest)
        {
            Stats.AddRestFrame(allocated);
        }

        if (openingFrames > 0 && openingScreen != null)
        {
            openingFrames--;
            Stats.AddOpening(openingScreen, ms, allocated);
        }

        if (largeAllocations != null)
        {
            Stats.LargeAllocations = (largeAllocations.Count, largeAllocations.Types);
        }

        if (textures != null)
        {
            // The shipped pictures and those made at run time (a notice's picture) alike.
            var madeHere = Host.Context.Decodes.On(Environment.CurrentManagedThreadId);
            Stats.PicturesDecoded = (textures.DecodedOnGameThread + madeHere, textures.DecodedInBackground + Host.Context.Decodes.Total - madeHere);
        }
    }

    /// <summary>
    /// At rest (no input, nothing changed, no routine resumed for a few frames) the game's thread waits in the window
    /// system's event wait instead of running frames: until input comes, a timed wait of the screen ends, or the
    /// once-a-second redraw is due. The clock then moves on by the time waited, and frames run at 60 a second again.
    /// </summary>
    private void RestIfQuiet()
    {
        // Decoded pictures are uploaded before resting, so a screen opened a moment later finds them ready.
        if (quietFrames < QuietFramesBeforeRest || standIns || (textures?.HasDecodedWaiting ?? false) || !Sdl.IsAvailable || watch == null || stopSignalled || Host.QuitRequested)
        {
            return;
        }

        var wait = Math.Min(Host.SecondsUntilWanted(), RedrawSeconds - Clock.GetElapsedTime(lastDrawTicks).TotalSeconds);
        if (wait < 2 * TargetElapsedTime.TotalSeconds)
        {
            return;
        }

        // Told once per stillness: the snapshot's settled picture is written then, not at every wake-up.
        if (!restAnnounced)
        {
            restAnnounced = true;
            Host.BeginRest();
        }

        var before = Clock.GetTimestamp();
        Sdl.SDL_WaitEventTimeout(IntPtr.Zero, (int)(wait * 1000));
        var rested = Clock.GetElapsedTime(before).TotalSeconds;
        Host.Rest(rested);
        Stats.AddRest(rested);

        // The loop counts from here again, so it neither runs the waited time as a burst of frames nor waits a frame more.
        ResetElapsedTime();
    }

    private unsafe void OnStopSignal(PosixSignalContext context)
    {
        context.Cancel = true;
        stopSignalled = true;

        // Wakes a resting loop at once.
        if (Sdl.IsAvailable)
        {
            var wake = stackalloc byte[64];
            new Span<byte>(wake, 64).Clear();
            *(uint*)wake = Sdl.UserEvent;
            Sdl.SDL_PushEvent(wake);
        }
    }

    private bool OnComponentError(Engine.Scene.Component component, Exception error) => Absorb(errors, Host, component, error);

    private void DrawScene()
    {
        textures?.BeginDraw();
        try
        {
            renderer!.Draw(Host);
        }
        catch (Exception e) when (e is not MissingAssetException)
        {
            errors.Report("drawing", Host.CurrentScreenName, e);
        }
    }

    /// <summary>Hands the window's queued input to the game; whether there was any.</summary>
    private bool DeliverInput()
    {
        var events = input.TakeAll();
        var any = events.Count > 0;
        var viewport = Host.Viewport;
        foreach (var e in events)
        {
            switch (e.Kind)
            {
                case RawInputKind.PointerMove:
                    Host.Input.PointerMove(viewport.ToLayout(new System.Numerics.Vector2(e.X, e.Y)));
                    break;
                case RawInputKind.PointerDown:
                    Host.Input.PointerDown(viewport.ToLayout(new System.Numerics.Vector2(e.X, e.Y)));
                    break;
                case RawInputKind.PointerUp:
                    Host.Input.PointerUp(viewport.ToLayout(new System.Numerics.Vector2(e.X, e.Y)));
                    break;
                // Shift+F12 is the game's own capture key, not the window's.
                case RawInputKind.KeyDown when e.Command == WindowCommand.Capture && e.Modifiers.HasFlag(KeyModifiers.Shift):
                    Host.Input.KeyDown(e.Key, e.Modifiers);
                    break;
                case RawInputKind.KeyDown when e.Command != WindowCommand.None:
                    RunCommand(e.Command);
                    break;
                case RawInputKind.KeyDown:
                    Host.Input.KeyDown(e.Key, e.Modifiers);
                    break;
                case RawInputKind.KeyUp when e.Key != Key.None:
                    Host.Input.KeyUp(e.Key);
                    break;
                case RawInputKind.Text:
                    Host.Input.TextInput(e.Text!);
                    break;
                case RawInputKind.Wheel:
                    Host.Input.Scroll(e.Y);
                    break;
            }
        }

        events.Clear();
        return any;
    }

    private void RunCommand(WindowCommand command)
    {
        switch (command)
        {
            case WindowCommand.ToggleFullScreen:
                ToggleFullScreen();
                break;
            case WindowCommand.Capture when options.CaptureFolder != null:
                var pp = GraphicsDevice.PresentationParameters;
                RequestCapture(CaptureNames.For(options.CaptureFolder, pp.BackBufferWidth, pp.BackBufferHeight, Host.Context.Clock.GetLocalNow().DateTime));
                break;
        }
    }

    private void ApplySleepTimeout()
    {
        var timeout = Host.Context.Platform.Facts.SleepTimeout;
        if (appliedSleepTimeout != timeout)
        {
            appliedSleepTimeout = timeout;
            ScreenSaverSwitch.SetSleepTimeout(timeout);
        }
    }

    /// <summary>The window's size as the window system granted it; ClientBounds repeats the size asked for.</summary>
    private Point RealWindowSize() =>
        grantedSize.Of(Window.Handle) is { } size
            ? new Point(size.Width, size.Height)
            : new Point(Window.ClientBounds.Width, Window.ClientBounds.Height);

    // The window's size is only right once it is on screen, so it is read here rather than in Initialize.
    private void SyncWindowSize()
    {
        var size = RealWindowSize();
        var bounds = new Rectangle(0, 0, size.X, size.Y);
        if (bounds.Width <= 0 || bounds.Height <= 0)
        {
            return;
        }

        var pp = GraphicsDevice.PresentationParameters;
        if (pp.BackBufferWidth != bounds.Width || pp.BackBufferHeight != bounds.Height)
        {
            graphics.PreferredBackBufferWidth = bounds.Width;
            graphics.PreferredBackBufferHeight = bounds.Height;
            graphics.ApplyChanges();
        }

        GraphicsDevice.Viewport = new Microsoft.Xna.Framework.Graphics.Viewport(0, 0, bounds.Width, bounds.Height);
        if (Host.Viewport.WindowWidth != bounds.Width || Host.Viewport.WindowHeight != bounds.Height)
        {
            Host.Viewport.Resize(bounds.Width, bounds.Height);
            Host.Context.Platform.Facts.ScreenWidth = bounds.Width;
            Host.Context.Platform.Facts.ScreenHeight = bounds.Height;
        }
    }

    private void CaptureHiRes(string path, int width, int height)
    {
        var restore = GraphicsDevice.Viewport;
        try
        {
            using var target = new RenderTarget2D(GraphicsDevice, width, height, false, SurfaceFormat.Color, DepthFormat.Depth24);
            GraphicsDevice.SetRenderTarget(target);
            GraphicsDevice.Viewport = new Microsoft.Xna.Framework.Graphics.Viewport(0, 0, width, height);
            var fitted = new Engine.Host.Viewport(width, height)
            {
                WantedAspectRatio = Host.Viewport.WantedAspectRatio,
                BarColor = Host.Viewport.BarColor,
            };
            renderer!.Draw(Host, fitted);
            GraphicsDevice.SetRenderTarget(null);
            GraphicsDevice.Viewport = restore;
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            using (var file = File.Create(path))
            {
                target.SaveAsPng(file, width, height);
            }

            Console.Error.WriteLine($"Screenshot saved: {path}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException or ArgumentException)
        {
            GraphicsDevice.SetRenderTarget(null);
            GraphicsDevice.Viewport = restore;
            Console.Error.WriteLine($"Screenshot not saved to {path}: {e.Message}");
        }
    }

    private void Capture(string path)
    {
        var pp = GraphicsDevice.PresentationParameters;
        try
        {
            using var target = new RenderTarget2D(GraphicsDevice, pp.BackBufferWidth, pp.BackBufferHeight);
            GraphicsDevice.SetRenderTarget(target);
            DrawScene();
            GraphicsDevice.SetRenderTarget(null);
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            using (var file = File.Create(path))
            {
                target.SaveAsPng(file, target.Width, target.Height);
            }

            Console.Error.WriteLine($"Screenshot saved: {path}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            GraphicsDevice.SetRenderTarget(null);
            Console.Error.WriteLine($"Screenshot not saved to {path}: {e.Message}");
        }
    }
}
