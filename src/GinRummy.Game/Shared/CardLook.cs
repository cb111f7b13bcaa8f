using System.Globalization;
using GinRummy.Engine.Scene;
using GinRummy.Rules;

namespace GinRummy.Game.Shared;

/// <summary>The cards as every screen draws and names them: their size, the meld colours and the short name.</summary>
public static class CardLook
{
    public const float Width = 180f;
    public const float Height = 252f;

    /// <summary>
    /// Meld colours, the player's three then the computer's three: every pair stays apart, and each stands out on the
    /// felt, in normal vision and in simulated protanopia, deuteranopia and tritanopia alike.
    /// </summary>
    public static readonly IReadOnlyList<Rgba> MeldPalette =
    [
        Rgba.Hex("EEEE22"), Rgba.Hex("00FFEE"), Rgba.Hex("DD22FF"),
        Rgba.Hex("FF4411"), Rgba.Hex("BBEEAA"), Rgba.Hex("AA88CC"),
    ];

    /// <summary>A card as its rank and suit sign, such as "5♦" or "K♠".</summary>
    public static string Name(Card card)
    {
        ArgumentNullException.ThrowIfNull(card);
        var rank = card.Rank switch
        {
            1 => "A",
            11 => "J",
            12 => "Q",
            13 => "K",
            _ => card.Rank.ToString(CultureInfo.InvariantCulture),
        };
        var suit = card.Suit switch
        {
            1 => "♣",
            2 => "♦",
            3 => "♥",
            _ => "♠",
        };
        return rank + suit;
    }
}
