/*
 * Turns a Hint into a sentence in two stages. Pieces chooses the translation tags and their
 * placeholder values from the move, the reason for waiting or the tie-break; Fill then fetches
 * each text and replaces its placeholders. A new placeholder must appear under the same name both
 * in the Piece built here and in the translations, or it stays in the sentence unfilled.
 */
using System.Globalization;
using GinRummy.Game.Shared;
using GinRummy.Game.Table;
using GinRummy.Rules;
using GinRummy.StudioLib.Localization;

namespace GinRummy.Game.Coaching;

/// <summary>
/// The coach's advice as one short sentence in the current language, put together from translated pieces: a main
/// clause, then at most one more that carries the text before it as "{a}", so each language joins them its own way.
/// </summary>
public static class HintText
{
    public static string Sentence(Hint hint, Translations translations)
    {
        ArgumentNullException.ThrowIfNull(hint);
        ArgumentNullException.ThrowIfNull(translations);
        var (main, more) = Pieces(hint);
        var text = Fill(translations, main.Tag, main.Values);
        // The finished main clause goes in as "a". No follow-up piece has an "a" of its own,
        // although main clauses use that name for the deadwood before the move.
        return more is { } m ? Fill(translations, m.Tag, [("a", text), .. m.Values]) : text;
    }

    private static (Piece Main, Piece? More) Pieces(Hint h)
    {
        var card = h.Card is { } c ? CardLook.Name(c) : "";
        var a = Number(h.DeadwoodBefore);
        var b = Number(h.DeadwoodAfter);
        // Built up front because both a knock and a wait may add it as their second clause.
        Piece took = new("coach_took", [("cards", Cards(h.ComputerTook))]);
        switch (h.Move)
        {
            case HintMove.Pass:
                return (new("coach_pass", [("card", card)]), null);
            case HintMove.Draw:
                return (new("coach_draw", [("card", card)]), null);
            case HintMove.TakeUpcard:
                // With cards it joins, the upcard is explained by them; otherwise only by the drop
                // in deadwood from a to b.
                return h.Joins.Count > 0
                    ? (new("coach_take", [("card", card), ("cards", Cards(h.Joins)), ("a", a), ("b", b)]), null)
                    : (new("coach_take_low", [("card", card), ("a", a), ("b", b)]), null);
            case HintMove.Gin:
                return (new("coach_gin", [("card", card)]), null);
            case HintMove.BigGin:
                return (new("coach_big_gin", []), null);
            case HintMove.Knock:
                return (new("coach_knock", [("card", card), ("n", b)]), h.ComputerTook.Count > 0 ? took : null);
            case HintMove.Wait:
                return (new("coach_wait", [("card", card)]), h.Wait == WaitReason.Taken ? took : new("coach_wait_late", [("n", b)]));
            case HintMove.Discard:
                Piece throwIt = new("coach_throw", [("card", card), ("a", a), ("b", b)]);
                var other = h.RunnerUp is { } r ? CardLook.Name(r) : "";
                // A tie-break outranks the plain count of outs: with 6 outs and a Risk tie-break,
                // the sentence gives the risky cards and leaves the 6 out. With neither a
                // tie-break nor outs, the main clause stands alone.
                return h.TieBreak switch
                {
                    HintTieBreak.Outs => (throwIt, new("coach_outs_tie", [("n", Number(h.Outs)), ("card", other), ("m", Number(h.RunnerUpOuts))])),
                    HintTieBreak.Risk => (throwIt, new("coach_risk_tie", [("card", other), ("cards", Cards(h.Risky))])),
                    _ when h.Outs > 0 => (throwIt, new("coach_outs", [("n", Number(h.Outs))])),
                    _ => (throwIt, null),
                };
            default:
                return (new("coach_wait_turn", []), null);
        }
    }

    private static string Fill(Translations translations, string tag, IEnumerable<(string Key, string Value)> values)
    {
        var text = translations.GetText(tag);
        foreach (var (key, value) in values)
        {
            // Replaces every occurrence of the key, one key after another in the order of the
            // values; a key that the translation lacks has no effect.
            text = text.Replace("{" + key + "}", value, StringComparison.Ordinal);
        }

        return text;
    }

    /// <summary>
    /// Sorted by the cards' own order, so the sentence does not depend on the order in which the
    /// hint lists them; no cards give an empty string.
    /// </summary>
    private static string Cards(IEnumerable<Card> cards) => string.Join(' ', cards.Order().Select(CardLook.Name));

    private static string Number(int n) => n.ToString(CultureInfo.InvariantCulture);

    private sealed record Piece(string Tag, (string Key, string Value)[] Values);
}
