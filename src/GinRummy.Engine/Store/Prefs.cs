namespace GinRummy.Engine.Store;

/// <summary>The process-wide settings store every stored operation goes through.</summary>
public static class Prefs
{
    public static ISettingsStore Store { get; set; } = new MemorySettingsStore();
}
