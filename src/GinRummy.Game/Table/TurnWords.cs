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
        if (move.Passed)
        {
            return translations.GetText("move_passed");
        }

        var parts = new List<string>(2);
        if (move.From == Pile.Discards && move.Drawn is { } taken)
        {
            parts.Add(With(translations, "move_took", taken));
        }
        else if (move.From == Pile.Stock)
        {
            parts.Add(move.Drawn is { } drawn ? With(translations, "move_drew_card", drawn) : translations.GetText("move_drew"));
        }

        if (move.Thrown is { } thrown)
        {
            parts.Add(With(translations, "move_threw", thrown));
        }
        else if (move.Finished)
        {
            parts.Add(translations.GetText(move.Gin ? "move_gin" : "move_knocked"));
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
