using GinRummy.Engine.Host;
using GinRummy.Engine.MonoGame.Rendering;
using GinRummy.Engine.Scene;
using GinRummy.Engine.Widgets;
using GinRummy.StudioLib.Localization;
using GinRummy.Tests.Game.Shell;
using GinRummy.Tests.Game.Table;

namespace GinRummy.Tests.Game.Layout;

/// <summary>
/// Every text of every screen, in every language, laid out as the window lays it out: a label shrinks to fit its
/// box, and one shrunk far below its neighbours reads as a mistake (a level name at half size among the others).
/// </summary>
public sealed class LabelFitTests : IDisposable
{
    // Below this share of its size a text no longer matches its neighbours and is hard to read at 1280 x 720.
    private const float LeastShare = 0.7f;

    private readonly FontLibrary fonts = FontLibrary.Load(Path.Combine(AppContext.BaseDirectory, "Screens", "Assets", "Fonts"));
    private readonly IcuLineBreaks? icu = IcuLineBreaks.TryLoad();

    public void Dispose()
    {
        icu?.Dispose();
        fonts.Dispose();
    }

    public static TheoryData<string> Languages() => [.. Translations.Codes];

    [Theory]
    [MemberData(nameof(Languages))]
    public void Every_label_of_the_menus_the_table_and_the_round_end_keeps_its_size(string language)
    {
        var squeezed = new List<string>();
        foreach (var scene in new[] { "MainScene", "ConfigGameScene", "StatisticsScene", "FinishGameScene" })
        {
            var sandbox = new ShellSandbox();
            sandbox.Store.SetString(Translations.LanguageKey, language);
            var host = sandbox.Start(scene);
            host.Advance(2f, 1f / 30f);
            Check(host.CurrentScreen!, squeezed);
        }

        // A round played to its end: the computer's line, the history and the round-end panel have their texts.
        var t = TableFixture.Open(seed: 11, before: c => c.Store.SetString(Translations.LanguageKey, language));
        var bot = new TableBot(t, 3);
        t.UntilHumanToDraw();
        for (var i = 0; i < 20_000 && !t.Game.Nodes.ButtonNext.Node.ActiveInHierarchy; i++)
        {
            // Next is left alone: the bot would deal the next round.
            t.Host.Tick(0.1f);
            if (!t.Game.Nodes.ButtonNext.Node.ActiveInHierarchy)
            {
                bot.Step();
            }
        }

        Assert.True(t.Game.Nodes.ButtonNext.Node.ActiveInHierarchy, "the round should end");
        Check(t.Host.CurrentScreen!, squeezed);

        Assert.True(squeezed.Count == 0, "shrunk below " + LeastShare.ToString("P0", System.Globalization.CultureInfo.InvariantCulture) + ":\n" + string.Join("\n", squeezed));
    }

    private void Check(Node screen, List<string> squeezed)
    {
        var builder = new LabelLayoutBuilder(fonts, icu);
        foreach (var label in Labels(screen))
        {
            if (string.IsNullOrWhiteSpace(label.Text) || label.Node.Size.X <= 0f || label.Node.Size.Y <= 0f)
            {
                continue;
            }

            var layout = new LabelLayout();
            builder.Build(layout, label, 1f);
            var share = layout.PixelSize / MathF.Round(label.FontSize);
            if (share < LeastShare)
            {
                squeezed.Add($"{screen.Name} {PathOf(label.Node)} at {share:P0}: \"{label.Text.ReplaceLineEndings("\\n")}\"");
            }
        }
    }

    private static IEnumerable<Label> Labels(Node node) =>
        node.Components.OfType<Label>().Concat(node.Children.SelectMany(Labels));

    private static string PathOf(Node n) => n.Parent == null ? n.Name : PathOf(n.Parent) + "/" + n.Name;
}
