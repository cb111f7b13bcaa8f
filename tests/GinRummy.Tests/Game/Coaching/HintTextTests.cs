/*
 * Checks the sentences HintText builds from a Hint in each language that Translations lists.
 * Shapes yields sample hints that between them reach the different wordings, and the test turns
 * them into text and looks for gaps, missing card names and duplicates. A new kind of sentence is
 * covered only once a hint for it is added to Shapes.
 */
using GinRummy.Engine.Host;
using GinRummy.Game.Coaching;
using GinRummy.Rules;
using GinRummy.StudioLib.Localization;

namespace GinRummy.Tests.Game.Coaching;

public sealed class HintTextTests
{
    private static readonly Card K = new(4, 13);
    private static readonly Card Q = new(2, 12);

    /// <summary>Every shape a sentence can take: each move, each tie-break, both reasons to hold on.</summary>
    public static TheoryData<string> Languages() => [.. Translations.Codes];

    /// <summary>
    /// The hints start from one base with a card, deadwood falling from 21 to 11 and a queen the
    /// computer took, and change only what selects another wording. Two hints leading to the same
    /// text would fail the distinct count, so a new entry must differ in what the sentence says.
    /// </summary>
    private static IEnumerable<Hint> Shapes()
    {
        var h = Hint.None with { Card = K, DeadwoodBefore = 21, DeadwoodAfter = 11, ComputerTook = [Q] };
        yield return Hint.None;
        yield return h with { Move = HintMove.Pass };
        yield return h with { Move = HintMove.Draw };
        yield return h with { Move = HintMove.TakeUpcard, Joins = [new Card(4, 11), new Card(4, 12)] };
        yield return h with { Move = HintMove.TakeUpcard };
        yield return h with { Move = HintMove.Gin, DeadwoodAfter = 0 };
        yield return Hint.None with { Move = HintMove.BigGin };
        yield return h with { Move = HintMove.Knock, DeadwoodAfter = 6 };
        // With nothing taken by the computer the knock needs another sentence, though move and
        // deadwood equal those of the hint before.
        yield return h with { Move = HintMove.Knock, DeadwoodAfter = 6, ComputerTook = [] };
        yield return h with { Move = HintMove.Wait, Wait = WaitReason.Late };
        yield return h with { Move = HintMove.Wait, Wait = WaitReason.Taken };
        yield return h with { Move = HintMove.Discard };
        yield return h with { Move = HintMove.Discard, Outs = 4 };
        yield return h with { Move = HintMove.Discard, Outs = 4, TieBreak = HintTieBreak.Outs, RunnerUp = Q, RunnerUpOuts = 2 };
        yield return h with { Move = HintMove.Discard, TieBreak = HintTieBreak.Risk, RunnerUp = Q, Risky = [new Card(2, 13)] };
    }

    [Theory]
    [MemberData(nameof(Languages))]
    public void Every_sentence_is_whole_in_every_language(string lang)
    {
        var translations = Translations.Of(GameContext.Headless());
        translations.ChangeLanguageStatic(lang);
        // ToList fixes the texts now, in the language just chosen; the English ones are built
        // later from a separate context.
        var sentences = Shapes().Select(s => HintText.Sentence(s, translations)).ToList();

        foreach (var s in sentences)
        {
            // A brace left over means a placeholder was not filled, and a "coach_" left over means
            // a text key was shown in place of its text.
            Assert.DoesNotContain("{", s, StringComparison.Ordinal);
            Assert.DoesNotContain("coach_", s, StringComparison.Ordinal);
        }

        // The card to act on is named, and the sentences are told apart.
        Assert.All(Shapes().Zip(sentences).Where(p => p.First.Card != null), p => Assert.Contains("K♠", p.Second, StringComparison.Ordinal));
        Assert.Equal(sentences.Count, sentences.Distinct().Count());
        var english = Translations.Of(GameContext.Headless());
        english.ChangeLanguageStatic(Translations.English);
        // Only English may give the English list. One differing sentence is enough to tell two
        // languages apart, so this catches a language that falls back as a whole, not a single
        // untranslated line.
        Assert.Equal(lang == Translations.English, sentences.SequenceEqual(Shapes().Select(x => HintText.Sentence(x, english))));
    }
}
