using System.Numerics;
using GinRummy.Engine.Scene;
using GinRummy.Engine.Widgets;
using GinRummy.Game.Shared;
using GinRummy.Game.Table;
using GinRummy.Rules;
using GinRummy.StudioLib.Toolkit;

namespace GinRummy.Game.Coaching;

/// <summary>A hand in the review, as a row of small faces: the card taken outlined in gold, the card thrown lifted in red.</summary>
public static class ReviewCards
{
    public const float Width = 104f;
    public const float Height = Width * CardLook.Height / CardLook.Width;
    public const float Step = 80f;

    /// <summary>The seats' colours in the review, the first of each seat's meld colours.</summary>
    public static readonly IReadOnlyList<Rgba> Colors = [CardLook.MeldPalette[0], CardLook.MeldPalette[1]];

    private static readonly Rgba Taken = UiTheme.Gold;
    private static readonly Rgba Thrown = Rgba.Hex("E0533F");

    /// <summary>Lays <paramref name="cards"/> out in <paramref name="row"/>, left to right from the row's left edge.</summary>
    public static void Show(Node row, IReadOnlyList<Card> cards, Card? taken, Card? thrown)
    {
        ArgumentNullException.ThrowIfNull(row);
        ArgumentNullException.ThrowIfNull(cards);
        foreach (var old in row.Children.ToArray())
        {
            old.Destroy();
        }

        var left = (-row.Size.X / 2f) + (Width / 2f);
        for (var i = 0; i < cards.Count; i++)
        {
            var c = cards[i];
            var x = left + (i * Step) + (c.Equals(taken) ? 24f : 0f);
            var y = c.Equals(thrown) ? 22f : 0f;
            if (c.Equals(taken) || c.Equals(thrown))
            {
                Ui.Rect(row, "Marca" + c, x, y, Width + 12, Height + 12, c.Equals(thrown) ? Thrown : Taken, 12);
            }

            var face = Ui.Picture(row, "Card" + c, new Sprite($"Cards/face_{c.Suit}_{c.Rank}"), x, y, Width, Height);
            face.Node.Position = new Vector2(x, y);
        }
    }
}
