using GinRummy.Engine.Scene;
using GinRummy.Game.Log;
using GinRummy.Rules;
using GinRummy.StudioLib.Toolkit;

namespace GinRummy.Game.Table;

// The table is a view of one round model: input goes to it as commands, and the table shows what they changed.
public sealed partial class CanvasGame
{
    private readonly List<string> faults = [];

    /// <summary>The round this table shows; dealt when the table opens.</summary>
    public Round Round { get; private set; } = null!;

    /// <summary>Turn counter of the round; -1 until the table has opened.</summary>
    public int TurnCount => Round?.TurnCount ?? -1;

    /// <summary>Whether the seat to play may still pass on the first upcard.</summary>
    public bool IsPassPossible => Round?.IsPassPossible ?? true;

    /// <summary>What the table could not show of the round, each also logged with the screen and the node.</summary>
    public IReadOnlyList<string> Faults => faults;

    /// <summary>Shows another round in place of this one (a replay or a prepared deal), with no motion.</summary>
    internal void SetRound(Round round)
    {
        ArgumentNullException.ThrowIfNull(round);
        if (Kept is { } kept)
        {
            // The dealt round is replaced, not left to resume.
            RoundLogStore.Of(Context).Close(kept.Entry);
            Kept = null;
        }

        Round = round;
        Speech.FollowNarration();
        FollowRound();
    }

    /// <summary>The card object of <paramref name="card"/> in <paramref name="pile"/>, or a logged fault and null.</summary>
    internal CardMono? FindCard(Card card, Node pile, string what)
    {
        var piece = Piles.GetCardInPile(card, pile);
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
        var line = $"Table: {what} (screen {Screen?.Name ?? "-"}, node {path}; round {Round})";
        faults.Add(line);
        Logs.Error(line);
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
        return Checked(command(Round));
    }

    /// <summary>After a command the round must still hold every card once and the right hand sizes.</summary>
    internal CommandResult Checked(CommandResult result)
    {
        if (result.Accepted)
        {
            try
            {
                Round.CheckInvariants();
            }
            catch (InvalidOperationException e)
            {
                Fault(e.Message, Node);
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
        if (Round is not { Phase: not RoundPhase.Finished } round)
        {
            return;
        }

        var hand = round.Hand(HumanSeat);
        var order = new List<Card>(hand.Count);
        foreach (var piece in Piles.GetCardsIn(Nodes.HandNodes[(int)HumanSeat]))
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

        Accepted(round.Reorder(HumanSeat, order), "reordering the hand", Nodes.HandNodes[(int)HumanSeat]);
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
}
