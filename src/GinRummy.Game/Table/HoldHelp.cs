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

    private Node? bubble;

    /// <summary>The bubble over the hand that a held card fills; built on first use.</summary>
    public Node? HoldBubble => bubble;

    /// <summary>What <paramref name="card"/> does for the player's hand, in words for the bubble and for table.speech.</summary>
    public (string Shown, string Spoken) CardHelp(Card card)
    {
        ArgumentNullException.ThrowIfNull(card);
        var hand = table.Round.Hand(Seats.Human);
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
        if (piece.Node.Parent != table.Nodes.HandNodes[Seats.Human] || table.Round is not { Phase: not RoundPhase.Finished })
        {
            return;
        }

        var (shown, spoken) = CardHelp(piece.Card);
        var b = bubble ??= BuildBubble();
        b.Find("Text")!.GetComponent<Label>()!.Text = shown;
        var parent = b.Parent!;
        parent.ScreenToLocal(piece.Node.WorldPosition, out var at);
        parent.ScreenToLocal(table.Nodes.HandNodes[Seats.Human].WorldPosition, out var hand);
        // Above the buttons under the piles, so nothing the player may press next is hidden.
        b.Position = new Vector2(Math.Clamp(at.X, -640f, 640f), hand.Y + 345f);
        b.GetComponent<HoldBubble>()!.Opened(byKey);
        b.SetActive(true);
        b.SetAsLastSibling();
        table.Speech.Read(spoken);
    }

    /// <summary>The release that ends a long press is not a click on the card.</summary>
    internal static bool JustHeld(CardMono piece) => piece.Node.GetComponent<LongPressEventTrigger>() is { LongPressTriggered: true };

    private Node BuildBubble()
    {
        // The dialogs' gold-rimmed card, small; it only shows, so a press goes through to the table.
        var b = CardFrame.Build(table.Nodes.HandNodes[Seats.Human].Parent!, "HoldBubble", 0, 0, 580, 100);
        b.CatchesInput = false;
        var label = Ui.Label(b, "Text", "", 0, 0, 540, 86, new TextStyle(UiTheme.SmallSize + 2, UiTheme.Cream) { Bold = true });
        label.Wrap = true;
        b.AddComponent(new HoldBubble());
        return b;
    }

    private string With(string tag, IEnumerable<Card> cards, Func<Card, string> name, string separator) =>
        Translations.Of(table.Context).GetText(tag).Replace("{cards}", string.Join(separator, cards.Select(name)), StringComparison.Ordinal);
}
