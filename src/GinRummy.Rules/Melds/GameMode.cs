namespace GinRummy.Rules;

/// <summary>The two modes a match is played in; the numbers are the ones stored.</summary>
public enum GameMode
{
    /// <summary>Gin Rummy: a seat may finish by knocking or with gin.</summary>
    GinRummy = 0,

    /// <summary>Straight Gin: a seat may finish only with gin.</summary>
    StraightGin = 1,
}
