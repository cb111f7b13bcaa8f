namespace GinRummy.Engine.Platform;

/// <summary>Opens nothing; keeps the addresses it was asked to open (after the same checks as the desktop one).</summary>
public sealed class RecordingUrlOpener : IUrlOpener
{
    public List<string> Opened { get; } = [];

    public List<string> Refused { get; } = [];

    /// <summary>What the desktop's handler makes of an address it was given: a test sets it, even while one is watched.</summary>
    public UrlOpenState Handler { get; set; } = UrlOpenState.Opened;

    public UrlOpening OpenWatched(string url) => Open(url) ? new UrlOpening(() => Handler) : UrlOpening.Done(false);

    public bool Open(string url)
    {
        var address = UrlPolicy.Check(url, out _);
        if (address == null)
        {
            Refused.Add(url);
            return false;
        }

        Opened.Add(address);
        return true;
    }
}
