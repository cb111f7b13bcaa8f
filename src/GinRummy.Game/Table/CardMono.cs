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
    public Func<Node>? MarcaFactory { get; set; }

    /// <summary>The highlight mark: the card's first child, hidden unless the card is in a highlighted meld.</summary>
    public Node? Marca => Node.GetChild(0);

    public void PosarMarcaCarta(Rgba color)
    {
        if (Marca == null && MarcaFactory != null)
        {
            var made = MarcaFactory();
            Node.AddChild(made);
            made.SetSiblingIndex(0);
        }

        if (Marca is not { } m)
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

    public void TreureMarcaCarta() => Marca?.SetActive(false);

    public bool TeMarcaCarta() => Marca is { ActiveSelf: true };

    public Rgba GetMarcaCartaColor() => Marca?.GetComponent<Image>()?.Color ?? Rgba.White;

    public override string ToString() => Card.ToString();
}
