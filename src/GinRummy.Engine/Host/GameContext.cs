using GinRummy.Engine.Diagnostics;
using GinRummy.Engine.Pictures;
using GinRummy.Engine.Platform;
using GinRummy.Engine.Resources;
using GinRummy.Engine.Store;

namespace GinRummy.Engine.Host;

/// <summary>
/// Everything a game reaches beyond its own screen: the settings store, the platform services, the shuffle's
/// generator, the wall clock, the background threads, the game services, the shipped resources and the log. The
/// launcher builds one; every screen reaches it through its host, so two games (or two tests) never share state.
/// This file is the one place that makes generators, reads the machine's clock and starts threads: the build refuses
/// those calls everywhere else.
/// </summary>
public sealed class GameContext
{
    private readonly Dictionary<Type, object> shared = [];

    public GameContext(ISettingsStore store, PlatformServices platform, Random shuffle, TimeProvider clock, Logs log, ResourceFolder resources, Random? random = null, BackgroundWork? work = null)
    {
        Random = random ?? NewShuffle(null);
        Work = work ?? NewWork(log ?? throw new ArgumentNullException(nameof(log)));
        Store = store ?? throw new ArgumentNullException(nameof(store));
        Platform = platform ?? throw new ArgumentNullException(nameof(platform));
        Shuffle = shuffle ?? throw new ArgumentNullException(nameof(shuffle));
        Clock = clock ?? throw new ArgumentNullException(nameof(clock));
        Logs = log ?? throw new ArgumentNullException(nameof(log));
        Resources = resources ?? throw new ArgumentNullException(nameof(resources));
    }

    public ISettingsStore Store { get; }

    public PlatformServices Platform { get; }

    /// <summary>The one generator every shuffle and random pick of the game draws from, so a seed replays a deal.</summary>
    public Random Shuffle { get; }

    /// <summary>For every other random pick (a new player's name), so those never shift the deals of a seed.</summary>
    public Random Random { get; }

    /// <summary>Local and UTC date and time; tests set it by hand.</summary>
    public TimeProvider Clock { get; }

    public Logs Logs { get; }

    /// <summary>The one way to run work off the game's thread, and how many processors it may keep busy.</summary>
    public BackgroundWork Work { get; }

    public ResourceFolder Resources { get; }

    /// <summary>Decodes the pictures made at run time, counted by thread.</summary>
    public PictureDecodes Decodes { get; } = new();

    /// <summary>The game-services provider; the app library puts its local one here on first use unless the launcher did.</summary>
    public IGameServicesClient? GameServices { get; set; }

    /// <summary>The loop made last with this context (a restart makes a new loop on the same settings).</summary>
    public GameHost? Host { get; private set; }

    /// <summary>The desktop services, standard error, the system clock and a shuffle seeded by <paramref name="seed"/> when given.</summary>
    public static GameContext Desktop(ISettingsStore store, int? seed, ResourceFolder? resources = null, BackgroundWork? work = null)
    {
        void ToStandardError(string message) => Console.Error.WriteLine(message);
        var log = new Logs(Console.Error);
        work ??= NewWork(log);
        return new GameContext(store, PlatformServices.Desktop(ToStandardError, work), NewShuffle(seed), SystemClock, log, resources ?? ResourceFolder.Shipped, NewShuffle(null), work);
    }

    /// <summary>
    /// A context for a headless host: a memory store, recording platform services, a fixed shuffle seed, the system
    /// clock and the shipped resources unless the caller gives its own.
    /// </summary>
    public static GameContext Headless(
        ISettingsStore? store = null,
        int seed = 0,
        TimeProvider? clock = null,
        PlatformServices? platform = null,
        ResourceFolder? resources = null,
        TextWriter? log = null) =>
        new(store ?? new MemorySettingsStore(), platform ?? RecordingServices.Create().ToPlatform(), NewShuffle(seed), clock ?? SystemClock, new Logs(log ?? Console.Error), resources ?? ResourceFolder.Shipped, NewShuffle(seed + 1));

    /// <summary>
    /// Opens the settings file in <paramref name="folder"/> for the game or the prefs tool, before any context exists;
    /// a damaged file set aside is named by the machine's clock (or, with <paramref name="moveDamagedAside"/> off, only reported).
    /// </summary>
    public static SettingsOpenResult OpenStore(string folder, bool moveDamagedAside = true) =>
        moveDamagedAside
            ? SqliteSettingsStore.Open(folder, SystemClock.GetLocalNow().DateTime)
            : SqliteSettingsStore.OpenLeavingDamage(folder, SystemClock.GetLocalNow().DateTime);

    /// <summary>
    /// The background work of a desktop start, made before its context so the start-up itself can run beside the
    /// window; the context made next is given it (see <see cref="Desktop"/>).
    /// </summary>
    public static BackgroundWork DesktopWork() => NewWork(new Logs(Console.Error));

    /// <summary>Times the start-up on the machine's clock, from before any context exists.</summary>
    public static StartupSteps BeginStartup() => new(SystemClock);

    /// <summary>
    /// The one <typeparamref name="T"/> of this context, made by <paramref name="make"/> on first use: where a library
    /// above the engine keeps what lives as long as the game (the translations, the registered balance label).
    /// </summary>
    public T Shared<T>(Func<GameContext, T> make)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(make);
        if (!shared.TryGetValue(typeof(T), out var value))
        {
            value = make(this);
            shared[typeof(T)] = value;
        }

        return (T)value;
    }

    internal void Bind(GameHost host) => Host = host;

#pragma warning disable RS0030 // The one place that reaches the machine's clock, its entropy, its processors and its threads.
    private static TimeProvider SystemClock => TimeProvider.System;

    // The shuffle's generator: from the seed when given, else from the system's entropy.
    private static Random NewShuffle(int? seed) => seed is int s ? new Random(s) : new Random();

    /// <summary>A generator of its own for one seed: a round log replays its shuffles from it.</summary>
    public static Random Seeded(int seed) => new(seed);

    private static BackgroundWork NewWork(Logs log) => new(Math.Max(1, Environment.ProcessorCount - 1), start => new Thread(start), log);
#pragma warning restore RS0030
}
