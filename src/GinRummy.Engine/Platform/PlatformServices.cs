using GinRummy.Engine.Host;

namespace GinRummy.Engine.Platform;

/// <summary>The platform services of one game context: the desktop ones in the game, recording ones in tests.</summary>
public sealed class PlatformServices(IUrlOpener urlOpener, IHttpService http, ISpeech speech, IPlatformFacts facts, IClipboard clipboard)
{
    public IUrlOpener UrlOpener { get; } = urlOpener;

    public IHttpService Http { get; } = http;

    public ISpeech Speech { get; } = speech;

    public IPlatformFacts Facts { get; } = facts;

    /// <summary>The window puts its own in place once it is up.</summary>
    public IClipboard Clipboard { get; set; } = clipboard;

    /// <summary>The window's capture; none until a window puts its own in place.</summary>
    public IScreenCapture ScreenCapture { get; set; } = new NoScreenCapture();

    /// <summary>The desktop services; <paramref name="log"/> hears why something was refused or failed; speech runs on <paramref name="work"/>.</summary>
    public static PlatformServices Desktop(Action<string> log, BackgroundWork work)
    {
        var starter = new DesktopProcessStarter(log);
        return new PlatformServices(new DesktopUrlOpener(starter, log), new DesktopHttpService(), new BackgroundSpeech(new EspeakSpeech(starter), log, work), new DesktopPlatformFacts(), new DesktopClipboard(starter));
    }
}
