using System.Runtime.ExceptionServices;
using GinRummy.Engine.Automation;
using GinRummy.Engine.Diagnostics;
using GinRummy.Engine.Host;
using GinRummy.Engine.MonoGame;
using GinRummy.Engine.MonoGame.Audio;
using GinRummy.Engine.MonoGame.Platform;
using GinRummy.Engine.MonoGame.Rendering;
using GinRummy.Engine.Resources;
using GinRummy.Engine.Screens;
using GinRummy.Engine.Store;
using GinRummy.Game;
using GinRummy.Game.AlreadyRunning;
using GinRummy.Game.History;
using GinRummy.Game.Log;
using GinRummy.Game.Prefs;
using GinRummy.Game.WindowCheck;
using GinRummy.StudioLib.Localization;
using GinRummy.StudioLib.Navigation;
using GinRummy.StudioLib.Services;

namespace GinRummy;

/// <summary>Starts the game: the settings store, the language, the screens, the automation snapshot and the window.</summary>
public static class GameLauncher
{
    public const string FirstScreen = SceneManagerStudio.MainScene;

    /// <summary>When set to a folder, the running game keeps "scene.json" there up to date.</summary>
    public const string AutomationVariable = "GINRUMMY_AUTOMATION";

    /// <summary>When "1", start-up and frame-time figures are printed on exit.</summary>
    public const string FrameStatsVariable = "GINRUMMY_FRAMESTATS";

    /// <summary>The exit code of a second copy started on a data folder another copy is using.</summary>
    public const int AlreadyRunningExitCode = 5;

    private static string AssetsFolder => Path.Combine(AppContext.BaseDirectory, "Screens", "Assets");

    public static int Run(LaunchOptions options) => Run(options, Console.Error);

    /// <summary>Starts the game; what goes wrong before the window opens is told on <paramref name="error"/>.</summary>
    public static int Run(LaunchOptions options, TextWriter error)
    {
        ArgumentNullException.ThrowIfNull(options);
        ArgumentNullException.ThrowIfNull(error);
        var startup = GameContext.BeginStartup();
        var work = GameContext.DesktopWork();

        // A screen nobody can open, or a match file that cannot be shown, ends the start with a message and no
        // window, after the store's checks as ever.
        if ((options.Scene is { } scene && !BuildScreens().Contains(scene)) || (options.Replay is { } file && !MatchFile.TryRead(file, out _, out _)))
        {
            using var ended = Prepare(options, error, startup, work);
            return ended.Code;
        }

        // The window's libraries load on a lane of their own, so the window finds them loaded.
        var libraries = startup.Beside("graphics libraries");
        work.Start("Graphics libraries", () =>
        {
            GraphicsLibraries.Preload();
            libraries.Mark("loaded");
        });

        // The checks, the store, the context and the screens need no graphics device: they are made beside the
        // window and its device, which take the longest, and the window waits for them before its first screen.
        // Meanwhile a third thread opens the sound device and loads the database engine, which touches no file, so
        // both are ready when the shipped files have been checked.
        var warm = work.Compute("Start-up head start", () =>
        {
            SqliteSettingsStore.Warm();
            return new SoundEffectPlayer(AssetsFolder);
        });
        var job = work.Compute("Start-up", () => PrepareBeside(options, error, startup.Beside("beside the window"), work, warm));
        try
        {
            return RunWindow(options, job, work, error, startup);
        }
        finally
        {
            if (job.Join(Timeout.InfiniteTimeSpan) && job.Fault == null)
            {
                job.Result.Dispose();
            }
        }
    }

    /// <summary>Every screen the game can open by name.</summary>
    public static ScreenRegistry BuildScreens()
    {
        var screens = new ScreenRegistry();
        ScreenCatalog.Register(screens);
        WindowCheckLayout.Register(screens);
        screens.Register(AlreadyRunningLayout.Name, AlreadyRunningLayout.Build);
        return screens;
    }

    /// <summary>As <see cref="Prepare"/>, and then the sound device (from <paramref name="warm"/>) and the first screen, which need no graphics device either.</summary>
    private static PreparedStart PrepareBeside(LaunchOptions options, TextWriter error, StartupSteps startup, BackgroundWork work, BackgroundJob<SoundEffectPlayer> warm)
    {
        var prepared = Prepare(options, error, startup, work);
        try
        {
            if (prepared.Start is { } start)
            {
                var sound = warm.Join(Timeout.InfiniteTimeSpan) && warm.Fault == null ? warm.Result : null;
                prepared.Start = GameWindowHost.ReadyBeside(start, AssetsFolder, sound);
                startup.Mark("sound and the first screen");
            }

            return prepared;
        }
        catch
        {
            prepared.Dispose();
            throw;
        }
    }

    /// <summary>
    /// Everything before the window's first screen that needs no window: the shipped files checked before anything
    /// is written, the data folder's lock, the store, the context, the language, the configuration and the screens.
    /// </summary>
    private static PreparedStart Prepare(LaunchOptions options, TextWriter error, StartupSteps startup, BackgroundWork work)
    {
        // A font cut short would crash its reader and a bad sound would stop a round: check them all before either.
        // Both checks only read, so the fonts are read beside the list of shipped files; the list is told first.
        var shipped = Path.Combine(AppContext.BaseDirectory, "Screens");
        var fontsFolder = Path.Combine(shipped, "Assets", "Fonts");
        var fontCheck = work.Compute("Font check", () => FontLibrary.FindDamage(fontsFolder));
        if (AssetManifest.FindDamage(Path.Combine(shipped, "Assets"), Path.Combine(shipped, AssetManifest.FileName)) is { } damage)
        {
            error.WriteLine($"A file the game ships with is damaged or missing: {damage}. Installing the game again puts it right.");
            return new PreparedStart(3);
        }

        startup.Mark("asset check");

        // A face cut short with its manifest line to match would still take the rasteriser down.
        var fontDamage = fontCheck.Join(Timeout.InfiniteTimeSpan) && fontCheck.Fault == null ? fontCheck.Result : FontLibrary.FindDamage(fontsFolder);
        if (fontDamage is { } font)
        {
            error.WriteLine(font);
            return new PreparedStart(3);
        }

        startup.Mark("font check");

        var folder = DataFolder.Resolve(options.DataDir);
        var folderLock = DataFolderLock.Take(folder);
        var prepared = new PreparedStart(0) { Lock = folderLock };
        try
        {
            if (folderLock.HeldElsewhere)
            {
                TellAlreadyRunning(options, folder, error, work, prepared);
                return prepared;
            }

            // A folder that cannot be locked is handled as a read-only one: two copies could otherwise both write it.
            if (folderLock.Problem != null)
            {
                error.WriteLine(folderLock.Problem);
            }

            startup.Mark("data folder lock");
            var opened = folderLock.Problem == null
                ? StoreBootstrap.Open(options.DataDir)
                : StoreBootstrap.OpenReadOnly(options.DataDir, "its folder could not be locked");
            prepared.Store = opened.Store;
            startup.Mark("settings store");
            Play(options, opened, error, work, prepared);
            startup.Mark("context, language, configuration and screens");
            return prepared;
        }
        catch
        {
            prepared.Dispose();
            throw;
        }
    }

    private static void Play(LaunchOptions options, SettingsOpenResult opened, TextWriter error, BackgroundWork work, PreparedStart prepared)
    {
        if (opened.Warning != null)
        {
            error.WriteLine(opened.Warning);
        }

        // A value of the wrong kind (a balance stored as a blob, "12abc" or 2^62) is told once and set right.
        var mended = opened.Store is SqliteSettingsStore sqliteStore ? sqliteStore.MendKinds(KnownSettings.KindOf) : [];
        foreach (var line in mended)
        {
            error.WriteLine(line);
        }

        var context = GameContext.Desktop(opened.Store, options.Seed, work: work);
        ApplyLanguage(context, options.Lang, error);
        var config = AppConfigFile.Load(options.Config ?? AppConfigFile.DefaultPath, error);
        AppParams.UseConfig(context, config with { DataFolder = DataFolder.Resolve(options.DataDir) });

        var screens = BuildScreens();
        var first = options.Scene ?? FirstScreen;
        if (options.Replay is { } file)
        {
            // A file that cannot be shown is told before any window opens.
            if (!MatchFile.TryRead(file, out var replayed, out var problem))
            {
                error.WriteLine(TerminalText.Escape(problem));
                prepared.Code = 2;
                return;
            }

            PendingReplay.Of(context).Set(replayed!);
            first = SceneManagerStudio.StatisticsScene;
        }

        if (!screens.Contains(first))
        {
            error.WriteLine($"No screen is called \"{TerminalText.Escape(first)}\". The screens are: {string.Join(", ", screens.Names.Order(StringComparer.Ordinal))}.");
            prepared.Code = 2;
            return;
        }

        if (first == SceneManagerStudio.GameScene)
        {
            // Straight onto the table: a new match of the stored mode, as its button on the menu would start.
            var prefs = GamePref.Of(context);
            MatchStart.NewMatch(context, prefs.GetGameMode());
        }

        var host = new GameHost(screens, context);
        LocalProfile.Install(context);
        var notices = new PlayerNotices(host);
        if (PlayerNotices.TagFor(opened.Notice) is { } tag)
        {
            notices.Post(tag);
        }

        if (mended.Count > 0)
        {
            notices.Post("settings_mended");
        }

        if (opened.Store is SqliteSettingsStore sqlite)
        {
            var told = false;
            sqlite.SavingFailed += _ =>
            {
                if (!told)
                {
                    told = true;
                    notices.Post("saving_failed");
                }
            };
        }

        Automate(host);
        prepared.Start = new WindowStart(host, first);
    }

    /// <summary>
    /// A second copy: says so in the player's language (standard error and a window of its own) and ends with
    /// <see cref="AlreadyRunningExitCode"/>, leaving the data folder to the copy that has it.
    /// </summary>
    private static void TellAlreadyRunning(LaunchOptions options, string folder, TextWriter error, BackgroundWork work, PreparedStart prepared)
    {
        var opened = GameContext.OpenStore(folder, moveDamagedAside: false);
        prepared.Store = opened.Store;
        prepared.Code = AlreadyRunningExitCode;
        var context = GameContext.Desktop(opened.Store, options.Seed, work: work);
        error.WriteLine($"{Translations.Of(context).GetText("already_running")} ({folder})");
        var host = new GameHost(BuildScreens(), context);
        Automate(host);
        prepared.Start = new WindowStart(host, AlreadyRunningLayout.Name, Windowed: true);
    }

    private static void Automate(GameHost host)
    {
        var automation = Environment.GetEnvironmentVariable(AutomationVariable);
        if (!string.IsNullOrWhiteSpace(automation))
        {
            _ = new SnapshotWriter(host, automation);
        }
    }

    private static int RunWindow(LaunchOptions options, BackgroundJob<PreparedStart> job, BackgroundWork work, TextWriter error, StartupSteps startup)
    {
        WindowStart? AwaitStart()
        {
            job.Join(Timeout.InfiniteTimeSpan);
            if (job.Fault is { } fault)
            {
                ExceptionDispatchInfo.Throw(fault);
            }

            return job.Result.Start;
        }

        var window = new WindowOptions(AssetsFolder, options.Fullscreen, DataFolder.Resolve(options.DataDir)) { IconSprite = "Ui/ic_launcher", Startup = startup, CountLargeAllocations = Environment.GetEnvironmentVariable(FrameStatsVariable) == "1" };
        int code;
        GameWindowHost? game = null;
        try
        {
            game = new GameWindowHost(AwaitStart, work, window);
            code = game.RunUntilClosed();
        }
        catch (Exception e) when (e is InvalidOperationException or NotSupportedException && AwaitStart() is { Windowed: true })
        {
            // A second copy whose own window cannot open still ends with its code, its message told.
            error.WriteLine(e.Message);
            code = 0;
        }
        finally
        {
            game?.Dispose();
        }

        var prepared = job.Result;
        if (code == GameWindowHost.StartEnded)
        {
            return prepared.Code;
        }

        // Closing the game shuts the speech down, so no sentence goes on after the window has gone.
        if (prepared.Start?.Host.Context.Platform.Speech is IDisposable speech)
        {
            speech.Dispose();
        }

        if (Environment.GetEnvironmentVariable(FrameStatsVariable) == "1" && game != null)
        {
            error.WriteLine(game.Stats.Summary());
        }

        return prepared.Code == AlreadyRunningExitCode ? prepared.Code : code;
    }

    private static void ApplyLanguage(GameContext context, string? code, TextWriter error)
    {
        if (code == null)
        {
            return;
        }

        var known = Translations.Codes.FirstOrDefault(c => string.Equals(c, code, StringComparison.OrdinalIgnoreCase));
        if (known == null)
        {
            error.WriteLine($"Unknown language \"{TerminalText.Escape(code)}\"; the stored language stays. Known: {string.Join(" ", Translations.Codes)}.");
            return;
        }

        Translations.Of(context).SaveLanguage(known);
    }
}
