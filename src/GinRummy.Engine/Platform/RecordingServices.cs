namespace GinRummy.Engine.Platform;

/// <summary>The recording services that <see cref="PlatformServices.UseRecording"/> installed.</summary>
public sealed record RecordingServices(
    RecordingUrlOpener UrlOpener,
    RecordingHttpService Http,
    RecordingSpeech Speech,
    RecordingPlatformFacts Facts,
    RecordingClipboard Clipboard);
