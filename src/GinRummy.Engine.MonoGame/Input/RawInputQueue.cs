namespace GinRummy.Engine.MonoGame.Input;

/// <summary>
/// Window events in the order they happened, held until the next update takes them. Filled from SDL's event
/// watch (which may run on another thread than the game) or from MonoGame's window events.
/// </summary>
internal sealed class RawInputQueue
{
    private readonly object gate = new();
    private List<RawInput> filling = new(64);
    private List<RawInput> draining = new(64);

    public void Add(in RawInput input)
    {
        lock (gate)
        {
            filling.Add(input);
        }
    }

    /// <summary>The events queued so far; the list is reused and valid until the next call.</summary>
    public List<RawInput> TakeAll()
    {
        lock (gate)
        {
            (filling, draining) = (draining, filling);
            filling.Clear();
        }

        return draining;
    }
}
