namespace GinRummy.Rules;

/// <summary>The two game modes a match is played in.</summary>
public static class GameModes
{
    /// <summary>Gin Rummy: a seat may finish by knocking or with gin.</summary>
    public const int GinRummy = 0;

    /// <summary>Straight Gin: a seat may finish only with gin.</summary>
    public const int StraightGin = 1;
}
