using BenchmarkDotNet.Attributes;
using GinRummy.Engine.MonoGame.Rendering;
using GinRummy.Engine.Scene;
using GinRummy.Engine.Widgets;

namespace GinRummy.Benchmarks.Text;

/// <summary>
/// Shaping and laying out the longest text of each language as the rules panel shows it (1300 x 620 layout units,
/// 37 units high, in a 1280 x 720 window), against the unshaped layout the game falls back to.
/// </summary>
[MemoryDiagnoser]
public class LabelShapingBenchmarks : IDisposable
{
    private FontLibrary? fonts;
    private FontLibrary? unshapedFonts;
    private LabelLayoutBuilder? builder;
    private LabelLayoutBuilder? unshaped;
    private IcuLineBreaks? icu;
    private Label? label;

    [Params("en", "es", "ca", "fr", "de", "it", "pt", "nl", "hu", "ru", "ro", "pl", "th", "no")]
    public string Language { get; set; } = "en";

    [GlobalSetup]
    public void Setup()
    {
        var root = RepositoryRoot();
        var fontsFolder = Path.Combine(root, "src", "GinRummy.Game", "Assets", "Fonts");
        fonts = FontLibrary.Load(fontsFolder, Console.Error);
        unshapedFonts = FontLibrary.Load(fontsFolder, null, shaping: false);
        icu = IcuLineBreaks.TryLoad();
        builder = new LabelLayoutBuilder(fonts, icu);
        unshaped = new LabelLayoutBuilder(unshapedFonts, icu);
        var node = new Node("TextInfo") { Size = new System.Numerics.Vector2(1300f, 620f) };
        label = node.AddComponent<Label>();
        (label.Text, label.FontSize, label.Align) = (LongestText(Path.Combine(root, "src", "GinRummy.StudioLib", "Resources", "string.tsv"), Language), 37f, HorizontalAlign.Left);
    }

    /// <summary>What a label costs when its text changes: shaped, broken into lines, shrunk to fit, glyphs placed.</summary>
    [Benchmark]
    public int ShapeAndLayOut()
    {
        var layout = new LabelLayout();
        builder!.Build(layout, label!, 2f / 3f);
        return layout.Glyphs.Count;
    }

    /// <summary>The same label measured and broken code point by code point, as without the shaper.</summary>
    [Benchmark(Baseline = true)]
    public int LayOutUnshaped()
    {
        var layout = new LabelLayout();
        unshaped!.Build(layout, label!, 2f / 3f);
        return layout.Lines.Count;
    }

    [GlobalCleanup]
    public void Dispose()
    {
        fonts?.Dispose();
        unshapedFonts?.Dispose();
        icu?.Dispose();
        GC.SuppressFinalize(this);
    }

    private static string LongestText(string table, string language)
    {
        var rows = File.ReadAllLines(table);
        var column = Array.IndexOf(rows[0].Split('\t'), language);
        return rows.Skip(1).Select(r => r.Split('\t')).Where(c => c.Length > column)
            .Select(c => c[column].Replace("<br>", "\n", StringComparison.Ordinal)).MaxBy(t => t.Length)!;
    }

    private static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "GinRummy.slnx")))
            {
                return dir.FullName;
            }
        }

        throw new DirectoryNotFoundException("the repository root (GinRummy.slnx) is not above " + AppContext.BaseDirectory);
    }
}
