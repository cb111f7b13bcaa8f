using GinRummy.Rules;
using GinRummy.StudioLib.Toolkit;

namespace GinRummy.Game.Table;

// Reading the round aloud while "Read aloud" is on: what the player may know, as the round's commands tell it.
public sealed partial class CanvasGame
{
    private RoundNarrator? narrator;

    private RoundNarrator Narrator => narrator ??= new RoundNarrator(Idioma);

    /// <summary>Follows the new round's commands and says the upcard turned at the deal.</summary>
    private void NarrarRonda()
    {
        SeguirNarracio();
        if (Ronda.Upcard is { } upcard)
        {
            Llegir(Narrator.Upcard(upcard));
        }
    }

    /// <summary>Reads aloud what the commands of the round on the table change.</summary>
    private void SeguirNarracio()
    {
        var ronda = Ronda;
        ronda.Played += (_, result) =>
        {
            foreach (var e in result.Events)
            {
                // A round this table no longer shows (a replaced one) says nothing.
                if (ronda == Ronda && Narrator.Narrate(e) is { } text)
                {
                    Llegir(text);
                }
            }
        };
    }

    /// <summary>The round's winner, its points and the match totals once they are stored.</summary>
    internal void NarrarResultat(RoundResult resultat) =>
        Llegir(Narrator.Result(resultat, Match.Total(JUGADOR), Match.Total(CPU)));

    // Queued: the events of a turn follow each other faster than they can be said.
    private void Llegir(string text)
    {
        if (Screen != null && TextToSpeechStudio.IsSound(Context))
        {
            TextToSpeechStudio.InstanceOn(Screen).ReadQueued(text);
        }
    }
}
