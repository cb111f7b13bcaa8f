using System.Globalization;
using System.Text;

namespace GinRummy.Rules;

/// <summary>
/// One command a round carried out, as its log keeps it: the seat, the kind, and the card (discard, finish), the
/// new row (reorder) or the stock a draw refilled (bottom first). Its text form is one short line, "1D 3#12".
/// </summary>
public sealed record LoggedCommand(Seat Seat, LoggedCommandKind Kind, Card? Card = null, IReadOnlyList<Card>? Order = null)
{
    private const string Letters = "PUSDFRB";

    /// <summary>The command that gave <paramref name="result"/>, told from the events it raised; null for a refusal.</summary>
    public static LoggedCommand? From(CommandResult result)
    {
        ArgumentNullException.ThrowIfNull(result);
        if (!result.Accepted || result.Events.Count == 0)
        {
            return null;
        }

        return result.Events[0] switch
        {
            HandReordered r => new LoggedCommand(r.Seat, LoggedCommandKind.Reorder, Order: r.Order),
            RoundEnded e => new LoggedCommand(e.Result.Finisher, LoggedCommandKind.BigGin),
            TurnPassed t => new LoggedCommand(t.From, LoggedCommandKind.Pass),
            CardMoved { From: Pile.Discards } m => new LoggedCommand(m.Seat, LoggedCommandKind.TakeUpcard),
            CardMoved { From: Pile.Stock } m => new LoggedCommand(m.Seat, LoggedCommandKind.DrawFromStock, Order: result.Refill?.Stock),
            CardMoved { To: Pile.Finishing } m => new LoggedCommand(m.Seat, LoggedCommandKind.Finish, m.Card),
            CardMoved m => new LoggedCommand(m.Seat, LoggedCommandKind.Discard, m.Card),
            _ => null,
        };
    }

    /// <summary>Gives this command to <paramref name="round"/>.</summary>
    public CommandResult ApplyTo(Round round)
    {
        ArgumentNullException.ThrowIfNull(round);
        return Kind switch
        {
            LoggedCommandKind.Pass => round.Pass(Seat),
            LoggedCommandKind.TakeUpcard => round.TakeUpcard(Seat),
            LoggedCommandKind.DrawFromStock => DrawWithRefill(round),
            LoggedCommandKind.Discard => round.Discard(Seat, Card!),
            LoggedCommandKind.Finish => round.Finish(Seat, Card!),
            LoggedCommandKind.BigGin => round.GoBigGin(Seat),
            _ => round.Reorder(Seat, Order!),
        };
    }

    private CommandResult DrawWithRefill(Round round)
    {
        if (Order != null)
        {
            round.QueueRefill(Order);
        }

        return round.DrawFromStock(Seat);
    }

    public string ToText()
    {
        var text = new StringBuilder(8);
        text.Append((int)Seat).Append(Letters[(int)Kind]);
        if (Card != null)
        {
            text.Append(' ').Append(Card);
        }

        foreach (var c in Order ?? [])
        {
            text.Append(' ').Append(c);
        }

        return text.ToString();
    }

    /// <summary>A command from its text form; null for anything that is not one (a seat, a kind and valid cards).</summary>
    public static LoggedCommand? Parse(string? text)
    {
        if (text is not { Length: >= 2 } || text[0] is not ('0' or '1') || Letters.IndexOf(text[1], StringComparison.Ordinal) is var k && k < 0)
        {
            return null;
        }

        var seat = (Seat)(text[0] - '0');
        var kind = (LoggedCommandKind)k;
        var parts = text.Length == 2 ? [] : text[2..].Split(' ', StringSplitOptions.RemoveEmptyEntries);
        if (text.Length > 2 && text[2] != ' ')
        {
            return null;
        }

        var cards = new List<Card>(parts.Length);
        foreach (var part in parts)
        {
            if (ParseCard(part) is not { } card)
            {
                return null;
            }

            cards.Add(card);
        }

        return kind switch
        {
            LoggedCommandKind.Discard or LoggedCommandKind.Finish when cards.Count == 1 => new LoggedCommand(seat, kind, cards[0]),
            LoggedCommandKind.Reorder when cards.Count > 0 => new LoggedCommand(seat, kind, Order: cards),
            LoggedCommandKind.DrawFromStock => new LoggedCommand(seat, kind, Order: cards.Count > 0 ? cards : null),
            LoggedCommandKind.Pass or LoggedCommandKind.TakeUpcard or LoggedCommandKind.BigGin when cards.Count == 0 => new LoggedCommand(seat, kind),
            _ => null,
        };
    }

    /// <summary>A card from its text form "suit#rank"; null unless it is one of the 52.</summary>
    public static Card? ParseCard(string? text)
    {
        var hash = text?.IndexOf('#', StringComparison.Ordinal) ?? -1;
        if (hash < 1
            || !int.TryParse(text.AsSpan(0, hash), NumberStyles.None, CultureInfo.InvariantCulture, out var suit)
            || !int.TryParse(text.AsSpan(hash + 1), NumberStyles.None, CultureInfo.InvariantCulture, out var rank))
        {
            return null;
        }

        var card = new Card(suit, rank);
        return card.IsInDeck ? card : null;
    }

    public bool Equals(LoggedCommand? other) =>
        other is not null && Seat == other.Seat && Kind == other.Kind && Card == other.Card
        && (Order ?? []).SequenceEqual(other.Order ?? []);

    public override int GetHashCode() => HashCode.Combine(Seat, Kind, Card);

    public override string ToString() => ToText();
}
