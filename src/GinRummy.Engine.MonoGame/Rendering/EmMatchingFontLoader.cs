using FontStashSharp.Interfaces;
using FontStashSharp.Rasterizers.StbTrueTypeSharp;

namespace GinRummy.Engine.MonoGame.Rendering;

/// <summary>
/// Loads a chain of fonts so that every fallback face draws its letters at the first face's em size: without it the
/// Thai face, whose line metrics are much taller, came out at about two thirds of the Latin size.
/// </summary>
internal sealed class EmMatchingFontLoader : IFontLoader
{
    private readonly IFontLoader inner = new StbTrueTypeSharpLoader(new StbTrueTypeSharpSettings());
    private float primaryShare;

    public IFontSource Load(byte[] data)
    {
        var source = inner.Load(data);
        var share = FaceMetrics.EmShare(data);
        if (primaryShare == 0f)
        {
            primaryShare = share;
            return source;
        }

        var scale = primaryShare / share;
        return MathF.Abs(scale - 1f) < 0.01f ? source : new ScaledFontSource(source, scale);
    }
}
