namespace GinRummy.Engine.Platform;

/// <summary>Recording platform services for tests, and the <see cref="PlatformServices"/> made of them.</summary>
public sealed record RecordingServices(
    RecordingUrlOpener UrlOpener,
    RecordingHttpService Http,
    RecordingSpeech Speech,
    RecordingPlatformFacts Facts,
    RecordingClipboard Clipboard,
    RecordingScreenCapture ScreenCapture)
{
    public static RecordingServices Create() =>
        new(new RecordingUrlOpener(), new RecordingHttpService(), new RecordingSpeech(), new RecordingPlatformFacts(), new RecordingClipboard(), new RecordingScreenCapture());

    public PlatformServices ToPlatform() => new(UrlOpener, Http, Speech, Facts, Clipboard) { ScreenCapture = ScreenCapture };
}
