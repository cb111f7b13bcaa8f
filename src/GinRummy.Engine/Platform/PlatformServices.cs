namespace GinRummy.Engine.Platform;

/// <summary>
/// The process-wide platform services. They start as the desktop ones (made on first use); tests put recording ones
/// in their place with <see cref="UseRecording"/>.
/// </summary>
public static class PlatformServices
{
    private static IUrlOpener? urlOpener;
    private static IHttpService? http;
    private static ISpeech? speech;
    private static IPlatformFacts? facts;
    private static IClipboard? clipboard;

    public static IUrlOpener UrlOpener
    {
        get => urlOpener ??= new DesktopUrlOpener();
        set => urlOpener = value;
    }

    public static IHttpService Http
    {
        get => http ??= new DesktopHttpService();
        set => http = value;
    }

    public static ISpeech Speech
    {
        get => speech ??= new EspeakSpeech();
        set => speech = value;
    }

    public static IPlatformFacts Facts
    {
        get => facts ??= new DesktopPlatformFacts();
        set => facts = value;
    }

    public static IClipboard Clipboard
    {
        get => clipboard ??= new DesktopClipboard();
        set => clipboard = value;
    }

    /// <summary>Where the services tell why something was refused or failed; standard error unless the game routes it.</summary>
    public static Action<string> Log { get; set; } = message => Console.Error.WriteLine(message);

    /// <summary>Puts recording services everywhere and returns them, for tests.</summary>
    public static RecordingServices UseRecording()
    {
        var set = new RecordingServices(new RecordingUrlOpener(), new RecordingHttpService(), new RecordingSpeech(), new RecordingPlatformFacts(), new RecordingClipboard());
        UrlOpener = set.UrlOpener;
        Http = set.Http;
        Speech = set.Speech;
        Facts = set.Facts;
        Clipboard = set.Clipboard;
        return set;
    }

    /// <summary>Back to the desktop services, made again on next use.</summary>
    public static void Reset()
    {
        urlOpener = null;
        http = null;
        speech = null;
        facts = null;
        clipboard = null;
        Log = message => Console.Error.WriteLine(message);
    }
}
