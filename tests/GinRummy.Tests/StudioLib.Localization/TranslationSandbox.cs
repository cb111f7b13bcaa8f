/*
 * Gives a translation test a headless GameContext over a temporary folder that has no table until
 * WriteTable puts one there; Dispose deletes the folder with its contents.
 */
using GinRummy.Engine.Host;
using GinRummy.Engine.Resources;
using GinRummy.Engine.Store;
using GinRummy.StudioLib.Localization;

namespace GinRummy.Tests.StudioLib.Localization;

/// <summary>A fresh store, an empty translation dictionary and a resource folder of the test's own.</summary>
internal sealed class TranslationSandbox : IDisposable
{
    public TranslationSandbox()
    {
        Folder = Directory.CreateTempSubdirectory("ginrummy-i18n-").FullName;
        Context = GameContext.Headless(resources: new ResourceFolder(Folder));
    }

    public string Folder { get; }

    public GameContext Context { get; }

    public ISettingsStore Store => Context.Store;

    public Translations Translations => Translations.Of(Context);

    /// <summary>
    /// Replaces a former table. File.WriteAllText writes UTF-8 without a byte order mark, so the
    /// header starts with the first character of the text.
    /// </summary>
    public void WriteTable(string text) => File.WriteAllText(Path.Combine(Folder, Translations.TableName + ".tsv"), text);

    /// <summary>
    /// Raw bytes allow a table that is not valid UTF-8.
    /// </summary>
    public void WriteTable(byte[] bytes) => File.WriteAllBytes(Path.Combine(Folder, Translations.TableName + ".tsv"), bytes);

    public void Dispose() => Directory.Delete(Folder, recursive: true);
}
