namespace GinRummy.Engine.Host;

/// <summary>
/// The part of a screen a picture of a fixed shape uses, as fractions of the screen (x, y from the bottom-left,
/// width, height): bars above and below on a narrower screen, left and right on a wider one. Shapes equal to two
/// decimals use the whole screen.
/// </summary>
public readonly record struct AspectFit(float X, float Y, float Width, float Height)
{
    public static readonly AspectFit Whole = new(0f, 0f, 1f, 1f);

    /// <summary>True when the shapes matched and no bars are needed.</summary>
    public bool IsWhole => this == Whole;

    public static AspectFit For(float screenWidth, float screenHeight, float wantedAspectRatio)
    {
        if (screenWidth <= 0f || screenHeight <= 0f || wantedAspectRatio <= 0f)
        {
            return Whole;
        }

        var r = screenWidth / screenHeight;
        if (TwoDecimals(r) == TwoDecimals(wantedAspectRatio))
        {
            return Whole;
        }

        if (r <= wantedAspectRatio)
        {
            var inset = 1f - (r / wantedAspectRatio);
            return new AspectFit(0f, inset / 2f, 1f, 1f - inset);
        }
        else
        {
            var inset = 1f - (wantedAspectRatio / r);
            return new AspectFit(inset / 2f, 0f, 1f - inset, 1f);
        }
    }

    private static float TwoDecimals(float v) => (int)(v * 100f) / 100f;
}
