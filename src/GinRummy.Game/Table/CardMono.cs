using GinRummy.Engine.Scene;
using GinRummy.Engine.Widgets;
using GinRummy.Rules;

namespace GinRummy.Game.Table;

/// <summary>One card on the table: the card it carries, its picture and the coloured highlight mark (its first child).</summary>
public sealed class CardMono : Component
{
    public Card Card { get; set; } = new(1, 1);

    /// <summary>The card's own picture (face or back).</summary>
    public Image Picture => Node.GetComponent<Image>()!;

    /// <summary>
    /// Builds the highlight mark the first time a card is marked. Most cards on the table (the stock, the computer's
    /// hand) are never marked, so they carry no mark objects until then.
    /// </summary>
    public Func<Node>? MarkFactory { get; set; }

    /// <summary>The highlight mark: the card's first child, hidden unless the card is in a highlighted meld.</summary>
    public Node? Mark => Node.GetChild(0);

    public void SetMark(Rgba color)
    {
        if (Mark == null && MarkFactory != null)
        {
            var made = MarkFactory();
            Node.AddChild(made);
            made.SetSiblingIndex(0);
        }

        if (Mark is not { } m)
        {
            return;
        }

        // The mark may be drawn in several pieces (an outline and a bar); all of them take the meld's colour.
        foreach (var image in m.GetComponentsInChildren<Image>(true))
        {
            image.Color = color;
        }

        m.SetActive(true);
    }

    public void RemoveMark() => Mark?.SetActive(false);

    public bool HasMark() => Mark is { ActiveSelf: true };

    public Rgba GetMarkColor() => Mark?.GetComponent<Image>()?.Color ?? Rgba.White;

    public override string ToString() => Card.ToString();
}
