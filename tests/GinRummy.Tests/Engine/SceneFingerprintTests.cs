/*
 * Checks that the scene digest changes when the picture does and stays equal when it does not,
 * since SnapshotWriter relies on it to decide whether to write. Layout builds the same small
 * screen for each test, which finds its nodes by name, takes a digest, changes something and
 * compares. The digest has two modes: the plain one covers what is drawn, and the snapshot one
 * also covers hidden nodes. Two tests also measure allocated bytes, because the digest is taken
 * again and again while the scene rests.
 */
using System.Numerics;
using GinRummy.Engine.Automation;
using GinRummy.Engine.Host;
using GinRummy.Engine.Scene;
using GinRummy.Engine.Widgets;

namespace GinRummy.Tests.Engine;

public class SceneFingerprintTests
{
    /// <summary>
    /// Each name must have a case in the switch below; one without would change nothing and fail
    /// the final comparison.
    /// </summary>
    public static TheoryData<string> Changes => new()
    {
        "move", "resize", "scale", "turn", "flip", "fade", "hide", "add", "reorder", "text", "text colour",
        "picture", "picture colour", "hover", "window", "clear colour",
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void Any_change_on_screen_changes_the_digest_and_a_frame_at_rest_does_not(string change)
    {
        var host = EngineFixture.Host(Layout);
        var screen = host.CurrentScreen!;
        var card = screen.Find("Card")!;
        var label = screen.Find("Caption")!.GetComponent<Label>()!;
        var image = card.GetComponent<Image>()!;

        host.Advance(0.5f);
        // Half a second lets the scene settle first; the second half second proves that passing
        // time alone leaves the digest as it is.
        var rest = SceneFingerprint.Of(host);
        host.Advance(0.5f);
        Assert.Equal(rest, SceneFingerprint.Of(host));

        switch (change)
        {
            case "move": card.Position += new Vector2(0.5f, 0); break;
            case "resize": card.Size += Vector2.One; break;
            case "scale": card.Scale = new Vector2(1.1f); break;
            case "turn": card.Rotation = 3; break;
            case "flip": card.FlipAngle = 45; break;
            case "fade": card.Alpha = 0.5f; break;
            case "hide": card.SetActive(false); break;
            case "add": EngineFixture.Box(screen, "New", 0, 0).AddComponent(new Image()); break;
            case "reorder": card.SetAsLastSibling(); break;
            case "text": label.Text = "Round: 2"; break;
            case "text colour": label.Color = Rgba.Black; break;
            case "picture": image.Sprite = new Sprite("Cards/face_1_2"); break;
            case "picture colour": image.Color = new Rgba(1, 0, 0); break;
            // The only case that runs a tick, so that the host can act on the pointer now over the
            // card. The others must show in the digest straight away.
            case "hover": host.Input.PointerMove(card.WorldPosition); host.Tick(1f / 60f); break;
            case "window": host.Viewport.Resize(1000, 700); break;
            case "clear colour": screen.ClearColor = Rgba.Black; break;
        }

        Assert.NotEqual(rest, SceneFingerprint.Of(host));
    }

    [Fact]
    public void Hidden_nodes_count_for_the_snapshot_only_and_taking_the_digest_allocates_nothing()
    {
        var host = EngineFixture.Host(Layout);
        var hidden = host.CurrentScreen!.Find("Hidden")!.GetComponent<Label>()!;
        var drawn = SceneFingerprint.Of(host);
        var snapshot = SceneFingerprint.Of(host, forSnapshot: true);
        // The node is inactive, so its text is not drawn: the plain digest must miss the change
        // and the snapshot digest must see it.
        hidden.Text = "changed while hidden";
        Assert.Equal(drawn, SceneFingerprint.Of(host));
        Assert.NotEqual(snapshot, SceneFingerprint.Of(host, forSnapshot: true));

        // Both modes have already run above, so one-time allocations of a first call stay out of
        // the count.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++)
        {
            // Even rounds take the snapshot digest and odd rounds the plain one, so both are
            // measured.
            SceneFingerprint.Of(host, forSnapshot: (i & 1) == 0);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void The_snapshot_is_rewritten_for_a_change_and_costs_nothing_at_rest()
    {
        var folder = Directory.CreateTempSubdirectory("ginrummy-snapshot-").FullName;
        try
        {
            var host = EngineFixture.Host(Layout);
            // Nothing below calls the writer except for its path: it writes as the host advances,
            // so it must exist before the first Advance.
            var writer = new SnapshotWriter(host, folder);
            host.Advance(0.5f);
            var first = File.GetLastWriteTimeUtc(writer.FilePath);
            // Setting the file's time back an hour makes any rewrite visible, even where
            // timestamps are too coarse to tell two quick writes apart.
            File.SetLastWriteTimeUtc(writer.FilePath, first.AddHours(-1));

            // At rest the writer only takes the digest: no text is built, nothing allocated, nothing written.
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < 60; i++)
            {
                host.Tick(1f / 60f);
            }

            Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
            Assert.Equal(first.AddHours(-1), File.GetLastWriteTimeUtc(writer.FilePath));

            host.CurrentScreen!.Find("Caption")!.GetComponent<Label>()!.Text = "Round: 3";
            // Some game time has to pass before the file is read, because the write happens while
            // the host runs, not when the text is set.
            host.Advance(0.2f);
            Assert.Contains("Round: 3", File.ReadAllText(writer.FilePath), StringComparison.Ordinal);
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    /// <summary>
    /// The tests rely on these names and starting values: "Round: 1" and "Cards/face_1_1" must
    /// differ from what the change cases set, or those cases would change nothing.
    /// </summary>
    private static void Layout(Screen screen)
    {
        var card = EngineFixture.Box(screen, "Card", -200, 0, 180, 252);
        card.AddComponent(new Image { Sprite = new Sprite("Cards/face_1_1") });
        card.AddComponent(new Button());
        var caption = EngineFixture.Box(screen, "Caption", 200, 0, 300, 60);
        caption.AddComponent(new Label { Text = "Round: 1" });
        var hidden = EngineFixture.Box(screen, "Hidden", 0, 300, 300, 60);
        hidden.AddComponent(new Label { Text = "hidden" });
        hidden.SetActive(false);
    }
}
