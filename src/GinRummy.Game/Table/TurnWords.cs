using GinRummy.Game.Shared;
using GinRummy.Rules;
using GinRummy.StudioLib.Localization;

namespace GinRummy.Game.Table;

/// <summary>A turn in a few words of the player's language: "took 7♣ from the pile · threw J♥", "passed".</summary>
public static class TurnWords
{
    public const string Separator = " · ";

    public static string Line(TurnMove move, Translations translations)
    {
        ArgumentNullException.ThrowIfNull(move);
        ArgumentNullException.ThrowIfNull(translations);

        // The player's own turns in the second person: "Tú: pasaste", not the computer's "pasó".
        var you = move.Seat == Seat.Human;
        if (move.Passed)
        {
            return translations.GetText(you ? "move_you_passed" : "move_passed");
        }

        var parts = new List<string>(2);
        if (move.From == Pile.Discards && move.Drawn is { } taken)
        {
            parts.Add(With(translations, you ? "move_you_took" : "move_took", taken));
        }
        else if (move.From == Pile.Stock)
        {
            parts.Add(move.Drawn is { } drawn ? With(translations, you ? "move_you_drew_card" : "move_drew_card", drawn) : translations.GetText(you ? "move_you_drew" : "move_drew"));
        }

        if (move.Thrown is { } thrown)
        {
            parts.Add(With(translations, you ? "move_you_threw" : "move_threw", thrown));
        }
        else if (move.Finished)
        {
            parts.Add(translations.GetText(move.Gin ? (you ? "move_you_gin" : "move_gin") : you ? "move_you_knocked" : "move_knocked"));
        }

        return string.Join(Separator, parts);
    }

    /// <summary>The line with the seat in front, for the history.</summary>
    public static string Row(TurnMove move, Translations translations)
    {
        ArgumentNullException.ThrowIfNull(move);
        ArgumentNullException.ThrowIfNull(translations);
        return translations.GetText(move.Seat == Seat.Human ? "you" : "cpu") + ": " + Line(move, translations);
    }

    private static string With(Translations translations, string tag, Card card) => translations.GetText(tag).Replace("{card}", CardLook.Name(card), StringComparison.Ordinal);
}
