using GinRummy.Rules;
using GinRummy.StudioLib.Localization;
using GinRummy.StudioLib.Toolkit;

namespace GinRummy.Game.Table;

/// <summary>Reading the round aloud while "Read aloud" is on: what the player may know, as the round's commands tell it.</summary>
public sealed class TableSpeech
{
    private readonly CanvasGame table;

    internal TableSpeech(CanvasGame table) => this.table = table;

    private RoundNarrator? narrator;

    internal RoundNarrator Narrator => narrator ??= new RoundNarrator(Translations.Of(table.Context));

    /// <summary>Follows the new round's commands and says the upcard turned at the deal.</summary>
    internal void NarrateRound()
    {
        FollowNarration();
        if (table.Round.Upcard is { } upcard)
        {
            Read(Narrator.Upcard(upcard));
        }
    }

    /// <summary>Reads aloud what the commands of the round on the table change.</summary>
    internal void FollowNarration()
    {
        var round = table.Round;
        round.Played += (_, result) =>
        {
            foreach (var e in result.Events)
            {
                // A round this table no longer shows (a replaced one) says nothing.
                if (round == table.Round && Narrator.Narrate(e) is { } text)
                {
                    Read(text);
                }
            }
        };
    }

    /// <summary>The round's winner, its points and the match totals once they are stored.</summary>
    internal void NarrateResult(RoundResult result) =>
        Read(Narrator.Result(result, table.Match.Total(Seat.Human), table.Match.Total(Seat.Cpu)));

    // Queued: the events of a turn follow each other faster than they can be said.
    internal void Read(string text)
    {
        if (table.Screen != null && TextToSpeechStudio.IsSound(table.Context))
        {
            TextToSpeechStudio.InstanceOn(table.Screen).ReadQueued(text);
        }
    }
}
