namespace GinRummy.Engine.Platform;

/// <summary>Hands an address to the operating system (browser, mail program).</summary>
public interface IUrlOpener
{
    /// <summary>True when the address was handed over; false (with a logged reason) when it was refused or failed.</summary>
    bool Open(string url);

    /// <summary>Hands the address over and keeps watching whether a program took it.</summary>
    UrlOpening OpenWatched(string url) => UrlOpening.Done(Open(url));
}
