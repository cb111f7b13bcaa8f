using GinRummy.Engine.Host;

namespace GinRummy.Engine.Automation;

/// <summary>
/// Keeps "scene.json" in a folder up to date for test drivers and bug reports: written at once when the screen
/// changes and at most every 100 ms while anything else changed, always through a temporary file and a rename.
/// </summary>
public sealed class SnapshotWriter
{
    public const string FileName = "scene.json";
    private const double Interval = 0.1;

    private readonly GameHost host;
    private readonly string folder;
    private int lastGeneration = -1;
    private int seenGeneration = -1;
    private double lastCheck = double.NegativeInfinity;
    private ulong lastFingerprint;

    public SnapshotWriter(GameHost host, string folder)
    {
        this.host = host;
        this.folder = folder;
        Directory.CreateDirectory(folder);
        host.FrameShown += OnFrameShown;

        // The settled picture is written as the game comes to rest, so a reader knows it is what the screen shows.
        host.Resting += Write;
    }

    public string FilePath => Path.Combine(folder, FileName);

    private void OnFrameShown()
    {
        var now = host.Clock.TimeExact;
        if (host.ScreenGeneration != seenGeneration)
        {
            // A screen opened this frame sets its texts up at the start of its first frame: write after that one.
            seenGeneration = host.ScreenGeneration;
            return;
        }

        var screenChanged = host.ScreenGeneration != lastGeneration;
        if (!screenChanged && now - lastCheck < Interval)
        {
            return;
        }

        lastCheck = now;
        lastGeneration = host.ScreenGeneration;

        // The digest tells a change without building the text; the text is built only for a change.
        var fingerprint = SceneFingerprint.Of(host, forSnapshot: true);
        if (!screenChanged && fingerprint == lastFingerprint)
        {
            return;
        }

        lastFingerprint = fingerprint;
        Write();
    }

    private void Write()
    {
        try
        {
            var tmp = FilePath + ".tmp";
            using (var file = File.Create(tmp))
            {
                SceneSnapshot.WriteTo(file, host);
            }

            File.Move(tmp, FilePath, overwrite: true);
        }
        catch (IOException)
        {
            // A reader holding the file for a moment must not stop the game; the next change writes again.
        }
        catch (UnauthorizedAccessException)
        {
        }
    }
}
