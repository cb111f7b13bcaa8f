namespace GinRummy.Engine.Platform;

/// <summary>Opens nothing; keeps the addresses it was asked to open (after the same checks as the desktop one).</summary>
public sealed class RecordingUrlOpener : IUrlOpener
{
    public List<string> Opened { get; } = [];

    public List<string> Refused { get; } = [];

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
