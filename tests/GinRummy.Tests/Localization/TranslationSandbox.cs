/*
 * Redirects the static resource root and settings store to a temporary folder and an in-memory
 * store, and puts the old ones back on disposal. Both are shared by the whole process, so two
 * sandboxes must not overlap.
 */
using GinRummy.Engine.Store;
using GinRummy.StudioLib.Localization;
using EngineResources = GinRummy.Engine.Resources.Resources;

namespace GinRummy.Tests.Localization;

/// <summary>A fresh store, an empty translation dictionary and a resource folder of the test's own.</summary>
internal sealed class TranslationSandbox : IDisposable
{
    /// <summary>
    /// Field initializers run before the constructor body, so both fields capture the values in
    /// force before the swap.
    /// </summary>
    private readonly string oldRoot = EngineResources.Root;
    private readonly ISettingsStore oldStore = Prefs.Store;

    public TranslationSandbox()
    {
        Folder = Directory.CreateTempSubdirectory("ginrummy-i18n-").FullName;
        EngineResources.Root = Folder;
        Prefs.Store = new MemorySettingsStore();
        Idioma.ResetForTests();
    }

    public string Folder { get; }

    public void WriteTable(string text) => File.WriteAllText(Path.Combine(Folder, Idioma.stringName + ".tsv"), text);

    public void WriteTable(byte[] bytes) => File.WriteAllBytes(Path.Combine(Folder, Idioma.stringName + ".tsv"), bytes);

    public void Dispose()
    {
        EngineResources.Root = oldRoot;
        Prefs.Store = oldStore;
        Idioma.ResetForTests();
        Directory.Delete(Folder, recursive: true);
    }
}
