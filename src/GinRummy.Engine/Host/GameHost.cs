using GinRummy.Engine.Audio;
using GinRummy.Engine.Input;
using GinRummy.Engine.Scene;
using GinRummy.Engine.Screens;
using GinRummy.Engine.Timing;

namespace GinRummy.Engine.Host;

/// <summary>
/// The game loop without a window: input, fixed steps, frame updates, routines and screen changes, advanced by
/// <see cref="Tick"/>. The window drives it from its own loop; tests drive it by hand.
/// </summary>
public sealed class GameHost
{
    /// <summary>Longest frame the loop accepts; a longer pause (a dragged window, a debugger) is cut to this.</summary>
    public const float MaxFrameTime = 0.1f;

    private string? pendingScreen;
    private double fixedAccumulator;

    public GameHost(ScreenRegistry screens, GameContext? context = null, ISoundPlayer? sound = null)
    {
        Screens = screens;
        Context = context ?? GameContext.Headless();
        Context.Bind(this);
        Sound = sound ?? new RecordingSoundPlayer();
    }

    /// <summary>The settings, services, generator, clock and log this game runs with.</summary>
    public GameContext Context { get; }

    public GameClock Clock { get; } = new();

    public InputSystem Input { get; } = new();

    public Viewport Viewport { get; } = new();

    public ScreenRegistry Screens { get; }

    public ISoundPlayer Sound { get; set; }

    /// <summary>Off-screen captures at any size; none without a window.</summary>
    public IHiResCapture? Capture { get; set; }

    public Screen? CurrentScreen { get; private set; }

    public string CurrentScreenName => CurrentScreen?.Name ?? "";

    /// <summary>Counts screen changes, so an observer can tell that a new screen is up.</summary>
    public int ScreenGeneration { get; private set; }

    public bool QuitRequested { get; private set; }

    /// <summary>
    /// Decides what a component that throws in its start, updates or routines does to the frame. Unset (tests), the
    /// exception propagates. The window sets it to log and return true, so one broken component does not stop the
    /// others from running that frame and every frame after.
    /// </summary>
    public Func<Component, Exception, bool>? ComponentErrorHandler { get; set; }

    /// <summary>Raised after a new screen has been built and opened.</summary>
    public event Action<Screen>? ScreenOpened;

    /// <summary>Raised at the end of every frame.</summary>
    public event Action? FrameEnded;

    /// <summary>
    /// Raised once a frame is on screen: at the end of each frame without a window, and by the window after it
    /// presented the frame (or kept the last one up) when <see cref="ShowsFrames"/> is set.
    /// </summary>
    public event Action? FrameShown;

    /// <summary>Raised as the window stops running frames because nothing changes (see <see cref="IsResting"/>).</summary>
    public event Action? Resting;

    /// <summary>Set by a window that raises <see cref="FrameShown"/> itself.</summary>
    public bool ShowsFrames { get; set; }

    /// <summary>True from the moment the window rests until the next frame: what is on screen has settled.</summary>
    public bool IsResting { get; private set; }

    /// <summary>The window's frame is on screen.</summary>
    public void NotifyFrameShown() => FrameShown?.Invoke();

    /// <summary>The window is about to wait for events: nothing changed for a while and nothing wants a frame.</summary>
    public void BeginRest()
    {
        IsResting = true;
        Resting?.Invoke();
    }

    /// <summary>
    /// Counts what changed the game without input: screens opened and routines resumed. A window that saw it
    /// unchanged (and the screen unchanged) for a while may stop running frames until <see cref="SecondsUntilWanted"/>.
    /// </summary>
    public long Activity { get; private set; }

    internal void NoteActivity() => Activity++;

    /// <summary>
    /// Seconds of game time before the current screen needs its next frame with no input: 0 while anything is
    /// checked every frame, a timed wait's end, or infinity when only input can change it.
    /// </summary>
    public double SecondsUntilWanted()
    {
        if (pendingScreen != null || CurrentScreen is not { IsRunning: true } screen)
        {
            return 0;
        }

        return Math.Max(0, screen.WakesAt(Clock) - Clock.TimeExact);
    }

    /// <summary>
    /// The window ran no frame for <paramref name="seconds"/> because nothing wanted one: the clock moves on by that
    /// much, so timed waits end on time.
    /// </summary>
    public void Rest(double seconds) => Clock.Skip(Math.Max(0, seconds));

    /// <summary>Asks for the named screen; it replaces the current one at the end of this frame.</summary>
    public void OpenScreen(string name)
    {
        if (!Screens.Contains(name))
        {
            throw new ArgumentException($"No screen is called \"{name}\".", nameof(name));
        }

        pendingScreen = name;
    }

    /// <summary>Opens the named screen at once (start-up, tests).</summary>
    public void OpenScreenNow(string name)
    {
        OpenScreen(name);
        SwitchScreen();
    }

    public void RequestQuit() => QuitRequested = true;

    internal bool AbsorbComponentError(Component component, Exception error) => ComponentErrorHandler?.Invoke(component, error) == true;

    /// <summary>One frame of <paramref name="deltaTime"/> seconds.</summary>
    public void Tick(float deltaTime)
    {
        deltaTime = Math.Clamp(deltaTime, 0f, MaxFrameTime);
        IsResting = false;
        Clock.BeginFrame(deltaTime);
        var screen = CurrentScreen;

        // A new screen finishes setting itself up before it sees any input, so a press in its first frame is kept.
        if (screen != null && screen.IsRunning)
        {
            screen.RunStarts();
        }

        Input.BeginFrame(screen);
        if (screen != null && screen.IsRunning)
        {
            fixedAccumulator += deltaTime;
            var step = Clock.FixedStep;
            while (fixedAccumulator + 1e-9 >= step)
            {
                fixedAccumulator -= step;
                if (CurrentScreen == screen && screen.IsRunning)
                {
                    screen.FixedStep(step);
                }
            }

            if (CurrentScreen == screen && screen.IsRunning)
            {
                screen.RunStarts();
                screen.UpdateFrame(Clock);
            }
        }

        if (pendingScreen != null)
        {
            SwitchScreen();
        }

        FrameEnded?.Invoke();
        if (!ShowsFrames)
        {
            FrameShown?.Invoke();
        }
    }

    /// <summary>Runs frames of <paramref name="frameTime"/> until <paramref name="seconds"/> of game time have passed.</summary>
    public void Advance(float seconds, float frameTime = 1f / 60f)
    {
        var end = Clock.TimeExact + seconds - 1e-9;
        while (Clock.TimeExact < end)
        {
            Tick((float)Math.Min(frameTime, Math.Max(end - Clock.TimeExact, 1e-4)));
        }
    }

    /// <summary>Runs frames until the condition holds; false when <paramref name="maxSeconds"/> pass first.</summary>
    public bool RunUntil(Func<bool> condition, float maxSeconds = 60f, float frameTime = 1f / 60f)
    {
        ArgumentNullException.ThrowIfNull(condition);
        var end = Clock.TimeExact + maxSeconds;
        while (!condition())
        {
            if (Clock.TimeExact >= end)
            {
                return false;
            }

            Tick(frameTime);
        }

        return true;
    }

    private void SwitchScreen()
    {
        var name = pendingScreen!;
        pendingScreen = null;
        CurrentScreen?.Close();
        Input.Reset();
        var screen = new Screen(name, this);
        CurrentScreen = screen;
        fixedAccumulator = 0;
        Screens.Get(name)!(screen);
        screen.Open();
        ScreenGeneration++;
        Activity++;
        ScreenOpened?.Invoke(screen);
    }
}
