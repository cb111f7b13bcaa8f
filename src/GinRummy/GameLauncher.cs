using GinRummy.Engine.Automation;
using GinRummy.Engine.Diagnostics;
using GinRummy.Engine.Host;
using GinRummy.Engine.MonoGame;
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

    public static int Run(LaunchOptions options) => Run(options, Console.Error);

    /// <summary>Starts the game; what goes wrong before the window opens is told on <paramref name="error"/>.</summary>
    public static int Run(LaunchOptions options, TextWriter error)
    {
        ArgumentNullException.ThrowIfNull(options);
        ArgumentNullException.ThrowIfNull(error);
        var startup = GameContext.BeginStartup();

        // A font cut short would crash its reader and a bad sound would stop a round: check them all before either.
        var shipped = Path.Combine(AppContext.BaseDirectory, "Screens");
        if (AssetManifest.FindDamage(Path.Combine(shipped, "Assets"), Path.Combine(shipped, AssetManifest.FileName)) is { } damage)
        {
            error.WriteLine($"A file the game ships with is damaged or missing: {damage}. Installing the game again puts it right.");
            return 3;
        }

        startup.Mark("asset check");

        // A face cut short with its manifest line to match would still take the rasteriser down.
        if (FontLibrary.FindDamage(Path.Combine(shipped, "Assets", "Fonts")) is { } font)
        {
            error.WriteLine(font);
            return 3;
        }

        startup.Mark("font check");

        var folder = DataFolder.Resolve(options.DataDir);
        using var folderLock = DataFolderLock.Take(folder);
        if (folderLock.HeldElsewhere)
        {
            return TellAlreadyRunning(options, folder, error);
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
        try
        {
            startup.Mark("settings store");
            return Play(options, opened, error, startup);
        }
        finally
        {
            // Writes what a full disk kept in memory, if there is room now.
            (opened.Store as IDisposable)?.Dispose();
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

    private static int Play(LaunchOptions options, SettingsOpenResult opened, TextWriter error, StartupSteps startup)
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

        var context = GameContext.Desktop(opened.Store, options.Seed);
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
                return 2;
            }

            PendingReplay.Of(context).Set(replayed!);
            first = SceneManagerStudio.StatisticsScene;
        }

        if (!screens.Contains(first))
        {
            error.WriteLine($"No screen is called \"{TerminalText.Escape(first)}\". The screens are: {string.Join(", ", screens.Names.Order(StringComparer.Ordinal))}.");
            return 2;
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

        startup.Mark("context, language, configuration and screens");
        return RunWindow(host, options, first, error, startup);
    }

    /// <summary>
    /// A second copy: says so in the player's language (standard error and a window of its own) and ends with
    /// <see cref="AlreadyRunningExitCode"/>, leaving the data folder to the copy that has it.
    /// </summary>
    private static int TellAlreadyRunning(LaunchOptions options, string folder, TextWriter error)
    {
        var opened = GameContext.OpenStore(folder, moveDamagedAside: false);
        try
        {
            var context = GameContext.Desktop(opened.Store, options.Seed);
            error.WriteLine($"{Translations.Of(context).GetText("already_running")} ({folder})");
            var screens = BuildScreens();
            try
            {
                RunWindow(new GameHost(screens, context), options with { Fullscreen = false }, AlreadyRunningLayout.Name, error);
            }
            catch (Exception e) when (e is InvalidOperationException or NotSupportedException)
            {
                error.WriteLine(e.Message);
            }

            return AlreadyRunningExitCode;
        }
        finally
        {
            (opened.Store as IDisposable)?.Dispose();
        }
    }

    private static int RunWindow(GameHost host, LaunchOptions options, string first, TextWriter error, StartupSteps? startup = null)
    {
        var automation = Environment.GetEnvironmentVariable(AutomationVariable);
        if (!string.IsNullOrWhiteSpace(automation))
        {
            _ = new SnapshotWriter(host, automation);
        }

        var assets = Path.Combine(AppContext.BaseDirectory, "Screens", "Assets");
        var window = new WindowOptions(assets, options.Fullscreen, DataFolder.Resolve(options.DataDir)) { FirstScreen = first, IconSprite = "Ui/ic_launcher", Startup = startup, CountLargeAllocations = Environment.GetEnvironmentVariable(FrameStatsVariable) == "1" };
        using var game = new GameWindowHost(host, window);
        var code = game.RunUntilClosed();

        // Closing the game shuts the speech down, so no sentence goes on after the window has gone.
        if (host.Context.Platform.Speech is IDisposable speech)
        {
            speech.Dispose();
        }

        if (Environment.GetEnvironmentVariable(FrameStatsVariable) == "1")
        {
            error.WriteLine(game.Stats.Summary());
        }

        return code;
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
