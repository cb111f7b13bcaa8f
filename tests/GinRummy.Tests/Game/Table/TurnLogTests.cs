/*
 * Checks how a log fed with round events becomes readable turns. Most of the tests add events to a
 * bare TurnLog and compare the words TurnWords builds from its turns, with the language taken from
 * the sandbox's store. The last one opens a whole table and follows the same log through
 * TurnLogView: the line under the computer's score, the history window and the keys that open and
 * close it.
 */
using GinRummy.Engine.Input;
using GinRummy.Game.Table;
using GinRummy.Rules;
using GinRummy.StudioLib.Localization;
using GinRummy.Tests.Game.Shell;

namespace GinRummy.Tests.Game.Table;

/// <summary>The turns both seats played, in the words the table shows under the computer's score and in the history.</summary>
public sealed class TurnLogTests
{
    private readonly ShellSandbox sandbox = new();

    /// <summary>
    /// Looked up on each use, so a test can put a language into the store first. With none set, the
    /// words come out in English.
    /// </summary>
    private Translations Translations => Translations.Of(sandbox.Context);

    /// <summary>
    /// Suits 1 to 4 print as ♣, ♦, ♥ and ♠, and rank 11 as J, so C(3, 11) reads J♥.
    /// </summary>
    private static Card C(int suit, int rank) => new(suit, rank);

    [Fact]
    public void Each_turn_names_what_the_player_may_know_and_only_the_last_eight_are_kept()
    {
        var log = new TurnLog();
        // A TurnPassed closes the turn of its first seat, and a turn closed without a card moved
        // reads as passed. The five TurnPassed events here therefore make five rows. The
        // computer's J♥ is named because it came from the open pile; its C(1, 1) from the stock
        // must not be.
        RoundEvent[] events =
        [
            new TurnPassed(Seat.Cpu, Seat.Human, 1),
            new CardMoved(C(1, 7), Pile.Discards, Pile.Hand, Seat.Human),
            new CardMoved(C(3, 11), Pile.Hand, Pile.Discards, Seat.Human),
            new TurnPassed(Seat.Human, Seat.Cpu, 2),
            new CardMoved(C(3, 11), Pile.Discards, Pile.Hand, Seat.Cpu),
            new CardMoved(C(4, 5), Pile.Hand, Pile.Discards, Seat.Cpu),
            new TurnPassed(Seat.Cpu, Seat.Human, 3),
            new CardMoved(C(2, 2), Pile.Stock, Pile.Hand, Seat.Human),
            new CardMoved(C(2, 2), Pile.Hand, Pile.Discards, Seat.Human),
            new TurnPassed(Seat.Human, Seat.Cpu, 4),
            new CardMoved(C(1, 1), Pile.Stock, Pile.Hand, Seat.Cpu),
            new CardMoved(C(1, 9), Pile.Hand, Pile.Discards, Seat.Cpu),
            new TurnPassed(Seat.Cpu, Seat.Human, 5),
        ];
        foreach (var e in events)
        {
            log.Add(e);
        }

        Assert.Equal(
            [
                "Computer: passed",
                "You: took 7♣ from the pile · threw J♥",
                "Computer: took J♥ from the pile · threw 5♠",
                "You: drew 2♦ from the stock · threw 2♦",
                "Computer: drew from the stock · threw 9♣",
            ],
            log.Turns.Select(t => TurnWords.Row(t, Translations)));

        // The computer's own draw is never named.
        Assert.DoesNotContain(log.Turns, t => t.Seat == Seat.Cpu && t.From == Pile.Stock && t.Drawn != null);

        // Six more empty turns make eleven in all. The three oldest drop out, so index 0 now holds
        // what was the fourth turn, the player's 2♦.
        for (var i = 0; i < 6; i++)
        {
            log.Add(new TurnPassed((Seat)(i % 2), ((Seat)(i % 2)).Other(), 6 + i));
        }

        Assert.Equal(TurnLog.Kept, log.Turns.Count);
        Assert.Equal("drew 2♦ from the stock · threw 2♦", TurnWords.Line(log.Turns[0], Translations));
    }

    [Theory]
    [InlineData("es", "Tú: pasaste", "Ordenador: pasó", "Tú: robaste 2♦ del mazo · descartaste 2♦")]
    [InlineData("de", "Du: passtest", "Computer: passte", "Du: zogst 2♦ vom Stapel · warfst 2♦ ab")]
    [InlineData("ru", "Вы: спасовали", "Компьютер: спасовал", "Вы: взяли 2♦ из колоды · сбросили 2♦")]
    [InlineData("hu", "Te: passzoltál", "Gép: passzolt", "Te: húztál: 2♦ · eldobtad: 2♦")]
    public void The_players_own_turns_read_in_the_second_person(string language, string youPassed, string cpuPassed, string youPlayed)
    {
        // Must come before the first use of Translations, which here is in the final assert.
        sandbox.Store.SetString(Translations.LanguageKey, language);
        var log = new TurnLog();
        log.Add(new TurnPassed(Seat.Human, Seat.Cpu, 1));
        log.Add(new TurnPassed(Seat.Cpu, Seat.Human, 2));
        log.Add(new CardMoved(C(2, 2), Pile.Stock, Pile.Hand, Seat.Human));
        log.Add(new CardMoved(C(2, 2), Pile.Hand, Pile.Discards, Seat.Human));
        // Closes the turn that drew and threw 2♦, the third row expected.
        log.Add(new TurnPassed(Seat.Human, Seat.Cpu, 3));

        Assert.Equal([youPassed, cpuPassed, youPlayed], log.Turns.Select(t => TurnWords.Row(t, Translations)));
    }

    [Fact]
    public void A_finish_reads_as_a_knock_or_gin_without_naming_the_face_down_card()
    {
        var log = new TurnLog();
        log.Add(new CardMoved(C(2, 4), Pile.Stock, Pile.Hand, Seat.Cpu));
        // A card moved to the finishing pile reads as a knock for now. The card is 3♦, and the
        // expected line leaves it out.
        log.Add(new CardMoved(C(2, 3), Pile.Hand, Pile.Finishing, Seat.Cpu));
        Assert.Equal("drew from the stock · knocked", TurnWords.Line(log.Last(Seat.Cpu)!, Translations));
        // The round's result turns the same turn from a knock into gin. It adds no turn of its
        // own, which the Assert.Single below checks.
        log.Add(new RoundEnded(new RoundResult(Seat.Cpu, Seat.Cpu, [], [], [], true, false, [0, 30]), []));
        Assert.Equal("drew from the stock · went gin", TurnWords.Line(log.Last(Seat.Cpu)!, Translations));
        Assert.Single(log.Turns);
    }

    [Fact]
    public void On_the_table_the_computers_turn_stays_under_its_score_until_the_player_moves_and_L_opens_the_history()
    {
        var t = TableFixture.Open(61);
        var view = t.Game.Node.GetComponent<TurnLogView>()!;
        // Waiting for Complete matters: a turn still in progress could gain its throw after the
        // line has been read.
        t.RunUntil(() => t.HumanToDraw && view.Log.Last(Seat.Cpu) is { Complete: true });
        var cpu = view.Log.Last(Seat.Cpu)!;
        Assert.True(view.Line.Node.ActiveInHierarchy);
        // The table shows the line with a capital first letter, so that letter is lowered before
        // comparing.
        Assert.Equal(TurnWords.Line(cpu, Translations.Of(t.Context)), char.ToLowerInvariant(view.Line.Text[0]) + view.Line.Text[1..]);
        // Thrown is null when the computer passed, and then there is no card name to look for.
        if (cpu.Thrown is { } thrown)
        {
            Assert.Contains(GinRummy.Game.Shared.CardLook.Name(thrown), view.Line.Text, StringComparison.Ordinal);
        }

        t.Host.Input.KeyDown(Key.L);
        t.Advance(TableFixture.Frame);
        Assert.True(view.IsHistoryOpen);
        Assert.Contains("Computer: ", view.HistoryText.Text, StringComparison.Ordinal);

        // The table's keys wait under the history; Escape closes it before it would ask to leave.
        t.Host.Input.KeyDown(Key.Escape);
        t.Advance(TableFixture.Frame);
        Assert.False(view.IsHistoryOpen);
        Assert.False(t.Game.Node.GetComponent<LeaveMatchDialog>()!.IsOpen);

        // The player's move takes the computer's line away.
        t.Click(t.Game.Nodes.ButtonTakeUpcard.Node);
        // Taking the upcard leads to the discard step. ActiveSelf then shows that the line's own
        // node was switched off, not just a parent of it.
        t.RunUntil(() => t.HumanToDiscard);
        Assert.False(view.Line.Node.ActiveSelf);
    }
}
