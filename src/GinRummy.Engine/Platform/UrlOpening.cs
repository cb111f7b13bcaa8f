namespace GinRummy.Engine.Platform;

/// <summary>
/// An address handed to the desktop. Whether a program took it is known at once or a moment later (xdg-open ends
/// with a failure when no program handles "mailto:"), so the game thread asks <see cref="State"/> each frame.
/// </summary>
public sealed class UrlOpening(Func<UrlOpenState> poll, Action? release = null) : IDisposable
{
    private UrlOpenState known = UrlOpenState.Pending;

    public static UrlOpening Done(bool opened) => new(() => opened ? UrlOpenState.Opened : UrlOpenState.Failed);

    /// <summary>Once settled, it stays so.</summary>
    public UrlOpenState State => known == UrlOpenState.Pending ? known = poll() : known;

    /// <summary>Ends the watch; an opening still pending counts as handed over from then on.</summary>
    public void Dispose()
    {
        if (known == UrlOpenState.Pending)
        {
            known = UrlOpenState.Opened;
        }

        release?.Invoke();
    }
}
