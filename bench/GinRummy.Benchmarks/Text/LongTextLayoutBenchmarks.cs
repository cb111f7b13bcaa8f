using BenchmarkDotNet.Attributes;
using GinRummy.Engine.MonoGame.Rendering;
using GinRummy.Engine.Scene;
using GinRummy.Engine.Widgets;

namespace GinRummy.Benchmarks.Text;

/// <summary>
/// A label that wraps and shrinks to fit, with texts ten and a hundred times longer than any translation: the cost
/// should grow with the length (about ten times per step), not with its square.
/// </summary>
[MemoryDiagnoser]
public class LongTextLayoutBenchmarks : IDisposable
{
    private FontLibrary? fonts;
    private LabelLayoutBuilder? builder;
    private Label? label;

    [Params(2_000, 20_000, 200_000)]
    public int Length { get; set; } = 2_000;

    [GlobalSetup]
    public void Setup()
    {
        var root = AppContext.BaseDirectory;
        for (var dir = new DirectoryInfo(root); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "GinRummy.slnx")))
            {
                root = dir.FullName;
                break;
            }
        }

        fonts = FontLibrary.Load(Path.Combine(root, "src", "GinRummy.Game", "Assets", "Fonts"), Console.Error);
        builder = new LabelLayoutBuilder(fonts);
        var node = new Node("TextInfo") { Size = new System.Numerics.Vector2(1300f, 620f) };
        label = node.AddComponent<Label>();
        label.Text = string.Concat(Enumerable.Repeat("Play the cards ", (Length / 15) + 1))[..Length];
        label.FontSize = 37f;
        label.ShrinkToFit = true;
    }

    [Benchmark]
    public int ShapeAndLayOut()
    {
        var layout = new LabelLayout();
        builder!.Build(layout, label!, 2f / 3f);
        return layout.Glyphs.Count;
    }

    [GlobalCleanup]
    public void Dispose()
    {
        fonts?.Dispose();
        GC.SuppressFinalize(this);
    }
}
