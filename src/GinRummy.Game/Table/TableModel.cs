using GinRummy.Engine.Scene;
using GinRummy.Rules;
using GinRummy.StudioLib.Toolkit;

namespace GinRummy.Game.Table;

/// <summary>
/// The table's link to its round model: the commands it sends, the check after each one, and the faults it logs
/// when the round and the table disagree, so play goes on.
/// </summary>
public sealed class TableModel
{
    private readonly CanvasGame table;

    private readonly List<string> faults = [];

    internal TableModel(CanvasGame table) => this.table = table;

    /// <summary>What the table could not show of the round, each also logged with the screen and the node.</summary>
    public IReadOnlyList<string> Faults => faults;

    /// <summary>The card object of <paramref name="card"/> in <paramref name="pile"/>, or a logged fault and null.</summary>
    internal CardMono? FindCard(Card card, Node pile, string what)
    {
        var piece = table.Piles.GetCardInPile(card, pile);
        if (piece == null)
        {
            Fault($"{what}: {card} is not in {pile.Name}", pile);
        }

        return piece;
    }

    /// <summary>A model change the table cannot show: logged with the screen and node, and the round goes on.</summary>
    internal void Fault(string what, Node? node)
    {
        var path = node == null ? "-" : PathOf(node);
        var line = $"Table: {what} (screen {table.Screen?.Name ?? "-"}, node {path}; round {table.Round})";
        faults.Add(line);
        table.Context.Logs.Error(line);
    }

    /// <summary>A refused command the table should not have sent is logged like a fault; an accepted one is checked.</summary>
    internal bool Accepted(CommandResult result, string what, Node? node)
    {
        if (!result.Accepted)
        {
            Fault($"{what} refused ({result.Refusal})", node);
            return false;
        }

        Checked(result);
        return true;
    }

    /// <summary>Sends a command of the drop targets to the round; an accepted one is checked.</summary>
    internal CommandResult Command(Func<Round, CommandResult> command)
    {
        ArgumentNullException.ThrowIfNull(command);
        return Checked(command(table.Round));
    }

    /// <summary>After a command the round must still hold every card once and the right hand sizes.</summary>
    internal CommandResult Checked(CommandResult result)
    {
        if (result.Accepted)
        {
            try
            {
                table.Round.CheckInvariants();
            }
            catch (InvalidOperationException e)
            {
                Fault(e.Message, table.Node);
            }
        }

        return result;
    }

    /// <summary>
    /// Tells the round the human's row as it stands. Cards still flying in, not yet in the row, keep their place at
    /// its end; cards flying away are no longer the hand's.
    /// </summary>
    internal void SyncHand()
    {
        if (table.Round is not { Phase: not RoundPhase.Finished } round)
        {
            return;
        }

        var hand = round.Hand(Seat.Human);
        var order = new List<Card>(hand.Count);
        foreach (var piece in table.Piles.GetCardsIn(table.Nodes.HandNodes[(int)Seat.Human]))
        {
            if (!Draggable.IsPlaceholder(piece.Node) && hand.Contains(piece.Card) && !order.Contains(piece.Card))
            {
                order.Add(piece.Card);
            }
        }

        foreach (var card in hand)
        {
            if (!order.Contains(card))
            {
                order.Add(card);
            }
        }

        Accepted(round.Reorder(Seat.Human, order), "reordering the hand", table.Nodes.HandNodes[(int)Seat.Human]);
    }

    private static string PathOf(Node node)
    {
        var parts = new List<string>();
        for (var n = node; n != null; n = n.Parent)
        {
            parts.Add(n.Name);
        }

        parts.Reverse();
        return string.Join('/', parts);
    }

    /// <summary>A refused finishing card goes back to the end of the human's row, where it will land.</summary>
    internal void MoveToEnd(Card card)
    {
        var order = table.Round.Hand(Seat.Human).Where(c => !c.Equals(card)).Append(card).ToList();
        Accepted(table.Round.Reorder(Seat.Human, order), "the refused card coming back", table.Nodes.FinishingNode);
    }
}
