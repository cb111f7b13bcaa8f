namespace GinRummy.Engine.MonoGame.Rendering.Shaping;

/// <summary>The shaper's view of the game's two type faces, regular and bold, over the same files the rasteriser reads.</summary>
internal sealed class TextShaper : IDisposable
{
    private TextShaper(FaceChain regular, FaceChain bold)
    {
        Regular = regular;
        Bold = bold;
    }

    public FaceChain Regular { get; }

    public FaceChain Bold { get; }

    public FaceChain Chain(bool bold) => bold ? Bold : Regular;

    /// <summary>
    /// The shaper, or null when its native library cannot be loaded on this machine; then the reason goes once to
    /// <paramref name="diagnostics"/> and text is drawn unshaped, as the rasteriser lays it out.
    /// </summary>
    public static TextShaper? TryCreate(IReadOnlyList<byte[]> regular, IReadOnlyList<byte[]> bold, TextWriter? diagnostics) =>
        TryCreate(() => new TextShaper(new FaceChain(regular, 0), new FaceChain(bold, regular.Count)), diagnostics);

    internal static TextShaper? TryCreate(Func<TextShaper> create, TextWriter? diagnostics)
    {
        ArgumentNullException.ThrowIfNull(create);
        TextShaper? shaper = null;
        try
        {
            // One shaping at once, so a library that loads but lacks a function fails here, not in the first frame.
            shaper = create();
            shaper.Regular.Shape("Ag", false);
            return shaper;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException or TypeInitializationException)
        {
            // The loader's message lists every path it tried, one a line; its first line says enough.
            var reason = (e is TypeInitializationException { InnerException: { } inner } ? inner.Message : e.Message).Split('\n')[0].Trim();
            shaper?.Dispose();
            diagnostics?.WriteLine($"Text shaping is off: the HarfBuzz library could not be loaded ({reason}). Text is drawn unshaped.");
            return null;
        }
    }

    public void Dispose()
    {
        Regular.Dispose();
        Bold.Dispose();
    }
}
