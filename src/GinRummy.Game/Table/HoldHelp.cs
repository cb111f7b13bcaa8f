using System.Numerics;
using GinRummy.Engine.Scene;
using GinRummy.Engine.Widgets;
using GinRummy.Game.Shared;
using GinRummy.Rules;
using GinRummy.StudioLib.Localization;
using GinRummy.StudioLib.Toolkit;

namespace GinRummy.Game.Table;

/// <summary>Holding a card of the hand shows what it does there: its meld, or the cards that would make one with it.</summary>
public sealed class HoldHelp
{
    private readonly CanvasGame table;

    internal HoldHelp(CanvasGame table) => this.table = table;

    /// <summary>From the hand's centre to the bubble's: its bottom above a raised card, its top under the piles.</summary>
    public const float BubbleAboveHand = 230f;

    private const float PartnerMarkSize = 46f;

    private Node? bubble;

    /// <summary>The bubble over the hand that a held card fills; built on first use.</summary>
    public Node? HoldBubble => bubble;

    /// <summary>What <paramref name="card"/> does for the player's hand, in words for the bubble and for table.speech.</summary>
    public (string Shown, string Spoken) CardHelp(Card card)
    {
        ArgumentNullException.ThrowIfNull(card);
        var hand = table.Round.Hand(Seat.Human);
        if (MeldNeighbours.MeldOf(hand, card) is { } meld)
        {
            var cards = meld.OrderBy(c => c).ToList();
            return (With("hold_in_meld", cards, CardLook.Name, " "), With("hold_in_meld", cards, table.Speech.Narrator.CardName, ", "));
        }

        var others = MeldNeighbours.CardsThatMeld(hand, card);
        if (others.Count > 0)
        {
            return (With("hold_would_meld", others, CardLook.Name, " "), With("hold_would_meld", others, table.Speech.Narrator.CardName, ", "));
        }

        var alone = Translations.Of(table.Context).GetText("hold_no_meld").Replace("{n}", card.Points().ToString(System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal);
        return (alone, alone);
    }

    /// <summary>A long press on a card of the hand (or I on the chosen one): the bubble over it says what the card does, until the press ends.</summary>
    internal void ShowCardHelp(CardMono piece, bool byKey = false)
    {
        if (piece.Node.Parent != table.Nodes.HandNodes[(int)Seat.Human] || table.Round is not { Phase: not RoundPhase.Finished })
        {
            return;
        }

        var (shown, spoken) = CardHelp(piece.Card);
        var b = bubble ??= BuildBubble();
        b.Find("Text")!.GetComponent<Label>()!.Text = shown;
        var parent = b.Parent!;
        parent.ScreenToLocal(piece.Node.WorldPosition, out var at);
        parent.ScreenToLocal(table.Nodes.HandNodes[(int)Seat.Human].WorldPosition, out var hand);

        // Just above the hand, clear of a raised card and under the piles, so the upcard and the stock stay in view;
        // over the hand's width, clear of the seat panels and the hint.
        b.Position = new Vector2(Math.Clamp(at.X, -400f, 360f), hand.Y + BubbleAboveHand);
        var partners = MeldNeighbours.Partners(table.Round.Hand(Seat.Human), piece.Card);
        var marked = b.GetComponent<HoldBubble>()!;
        marked.Partners.Clear();
        foreach (var card in partners)
        {
            if (table.Piles.GetCardInPile(card, table.Nodes.HandNodes[(int)Seat.Human]) is { } partner)
            {
                marked.Partners.Add(partner.Node);
            }
        }

        marked.Opened(byKey);
        b.SetActive(true);
        b.SetAsLastSibling();
        table.Speech.Read(spoken);
    }

    /// <summary>The release that ends a long press is not a click on the card.</summary>
    internal static bool JustHeld(CardMono piece) => piece.Node.GetComponent<LongPressEventTrigger>() is { LongPressTriggered: true };

    private Node BuildBubble()
    {
        // The dialogs' gold-rimmed card, small; it only shows, so a press goes through to the table.
        var parent = table.Nodes.HandNodes[(int)Seat.Human].Parent!;
        var b = CardFrame.Build(parent, "HoldBubble", 0, 0, 580, 100);
        b.CatchesInput = false;
        var label = Ui.Label(b, "Text", "", 0, 0, 540, 86, new TextStyle(UiTheme.SmallSize + 2, UiTheme.Cream) { Bold = true });
        label.Wrap = true;

        // One mark for each card that can partner the held one, at most the rest of an eleven-card hand; drawn
        // just over the hand, under the buttons and the keyboard's frame.
        var marks = Ui.Node(parent, "HoldPartners", 0, 0, 0, 0);
        marks.SetSiblingIndex(table.Nodes.HandNodes[(int)Seat.Human].GetSiblingIndex() + 1);
        marks.CatchesInput = false;
        for (var i = 0; i < 10; i++)
        {
            var ring = Ui.Rect(marks, "Partner" + i.ToString(System.Globalization.CultureInfo.InvariantCulture), 0, 0, PartnerMarkSize, PartnerMarkSize, UiTheme.FeltDark, PartnerMarkSize / 2f).Node;
            Ui.Rect(ring, "Dot", 0, 0, PartnerMarkSize - 10f, PartnerMarkSize - 10f, UiTheme.Gold, (PartnerMarkSize - 10f) / 2f);
            ring.CatchesInput = false;
            ring.SetActive(false);
        }

        b.AddComponent(new HoldBubble { Marks = marks });
        return b;
    }

    private string With(string tag, IEnumerable<Card> cards, Func<Card, string> name, string separator) =>
        Translations.Of(table.Context).GetText(tag).Replace("{cards}", string.Join(separator, cards.Select(name)), StringComparison.Ordinal);
}
