using GinRummy.Engine.Host;
using GinRummy.Engine.Store;

namespace GinRummy;

/// <summary>Opens the settings store of a data folder, for the game and for the prefs commands alike.</summary>
public static class StoreBootstrap
{
    /// <summary>The store in <paramref name="dataDir"/> (the user's data folder when null) and any warning for the player.</summary>
    public static SettingsOpenResult Open(string? dataDir) => GameContext.OpenStore(DataFolder.Resolve(dataDir));

    /// <summary>The store in <paramref name="dataDir"/> shown as it is and never written (a folder that could not be locked).</summary>
    public static SettingsOpenResult OpenReadOnly(string? dataDir, string reason) => SqliteSettingsStore.OpenReadOnly(DataFolder.Resolve(dataDir), reason);

    /// <summary>As <see cref="Open"/>, but a damaged file is only reported, never moved (the prefs commands).</summary>
    public static SettingsOpenResult OpenLeavingDamage(string? dataDir) => GameContext.OpenStore(DataFolder.Resolve(dataDir), moveDamagedAside: false);
}
