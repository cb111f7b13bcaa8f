using GinRummy.Rules;
using GinRummy.Tests.Rules;

namespace GinRummy.Tests.Rules.Cpu;

public sealed class ExpertOpponentTests
{
    /// <summary>
    /// A round with the computer to play: its hand and the discard pile (upcard last); the rest is shuffled with
    /// <paramref name="seed"/> and dealt to the human and the stock.
    /// </summary>
    private static Round Position(string cpu, string descartades, RoundPhase fase, int nJugades, int mode = GameModes.GIN_RUMMY, int seed = 0)
    {
        var mine = Hands.Parse(cpu);
        var pile = Hands.Parse(descartades);
        var rest = Hands.Deck.Where(c => !mine.Contains(c) && !pile.Contains(c)).ToList();
        Round.Shuffle(rest, new Random(seed));
        var human = rest.Take(10).ToList();
        var stock = rest.Skip(10).ToList();
        return Round.FromState(new RoundState(mode, [human, mine], stock, pile, Seats.CPU, nJugades, fase, nJugades <= 2), new Random(1));
    }

    [Fact]
    public void Its_deadwood_is_the_meld_search_s_on_every_hand()
    {
        for (var seed = 0; seed < 20_000; seed++)
        {
            var hand = Hands.Random(seed, Hands.Deck);
            var expected = MeldSearch.GetMillorCombinacio(hand.Order().ToList()).Punts();
            Assert.True(expected == HandMask.Deadwood(HandMask.Of(hand)), $"{Hands.Show(hand)}: {expected} points unmatched");
        }
    }

    [Theory]
    // 7♥ joins 5♥ 6♥: take it.
    [InlineData("2#5 2#6 1#1 3#3 4#8 1#10 3#12 4#13 1#9 3#1", "1#2 2#7", AccioAgafar.AgafarDescartada)]
    // A king that fits nothing: draw.
    [InlineData("2#5 2#6 1#1 3#3 4#8 1#10 3#12 2#13 1#9 3#1", "1#2 4#11", AccioAgafar.AgafarBaralla)]
    public void It_takes_an_upcard_that_melds_and_leaves_one_that_does_not(string cpu, string pile, AccioAgafar expected)
    {
        var round = Position(cpu, pile, RoundPhase.ToDraw, 5);
        var expert = new ExpertOpponent();
        Assert.Equal(expected, expert.DecidirAgafar(round.Vista(Seats.CPU)));
    }

    [Theory]
    // Gin after the 4♣ goes, in either mode.
    [InlineData(GameModes.GIN_RUMMY, "1#1 1#2 1#3 2#4 2#5 2#6 3#7 3#8 3#9 3#10 4#13", 7, AccioTirar.Gin, "4#13")]
    [InlineData(GameModes.STRAIGHT_GIN, "1#1 1#2 1#3 2#4 2#5 2#6 3#7 3#8 3#9 3#10 4#13", 7, AccioTirar.Gin, "4#13")]
    // Three points of deadwood early in Gin Rummy: knock at once, throwing the king.
    [InlineData(GameModes.GIN_RUMMY, "1#1 1#2 1#3 2#4 2#5 2#6 3#7 3#8 3#9 4#3 4#13", 5, AccioTirar.Knock, "4#13")]
    // The same hand in Straight Gin only discards.
    [InlineData(GameModes.STRAIGHT_GIN, "1#1 1#2 1#3 2#4 2#5 2#6 3#7 3#8 3#9 4#3 4#13", 5, AccioTirar.Descartar, "4#13")]
    // The first turns never finish.
    [InlineData(GameModes.GIN_RUMMY, "1#1 1#2 1#3 2#4 2#5 2#6 3#7 3#8 3#9 3#10 4#13", 1, AccioTirar.Descartar, "4#13")]
    public void It_finishes_when_it_should_and_only_as_the_mode_allows(int mode, string cpu, int nJugades, AccioTirar accio, string carta)
    {
        var round = Position(cpu, "1#5", RoundPhase.ToDiscard, nJugades, mode);
        var decisio = new ExpertOpponent().DecidirTirar(round.Vista(Seats.CPU));
        Assert.Equal((accio, Hands.Parse(carta)[0]), (decisio.Accio, decisio.Carta));
        if (decisio.IsAcabar)
        {
            Assert.True(round.Finish(Seats.CPU, decisio.Carta).Accepted);
        }
    }

    [Fact]
    public void It_throws_away_from_what_the_human_took()
    {
        // The human takes the Q of suit 4 from the pile; the computer then draws the K of suit 4 beside a K of suit 3.
        // Both kings leave 10 points and neither melds with one more card: the one next to the human's queen stays.
        var cpu = Hands.Parse("1#1 1#2 1#3 2#4 2#5 2#6 3#7 3#8 3#9 3#13");
        var human = Hands.Parse("1#10 1#11 2#9 2#11 3#1 3#2 4#1 4#2 4#5 4#6");
        var pile = Hands.Parse("1#5 4#12");
        var kept = cpu.Concat(human).Concat(pile).Append(new Card(4, 13)).ToList();
        var stock = Hands.Deck.Where(c => !kept.Contains(c)).Append(new Card(4, 13)).ToList();
        var round = Round.FromState(new RoundState(GameModes.GIN_RUMMY, [human, cpu], stock, pile, Seats.JUGADOR, 6, RoundPhase.ToDraw, false), new Random(1));
        var expert = new ExpertOpponent();
        Assert.True(round.TakeUpcard(Seats.JUGADOR).Accepted);
        Assert.True(round.Discard(Seats.JUGADOR, new Card(2, 9)).Accepted);

        Assert.Equal(AccioAgafar.AgafarBaralla, expert.DecidirAgafar(round.Vista(Seats.CPU)));
        Assert.True(round.DrawFromStock(Seats.CPU).Accepted);
        Assert.Equal(new Card(3, 13), expert.DecidirTirar(round.Vista(Seats.CPU)).Carta);
        Assert.Equal([new Card(2, 9)], expert.RivalDiscards);
    }

    [Theory]
    [InlineData(GameModes.GIN_RUMMY, 3)]
    [InlineData(GameModes.STRAIGHT_GIN, 11)]
    public void It_decides_the_same_whatever_it_cannot_see(int mode, int seed)
    {
        // Two tables alike in all the computer may see, the human's hand and the stock dealt differently.
        var cpu = "1#1 1#2 2#4 2#5 3#7 3#8 4#9 4#10 1#12 2#13";
        var a = Position(cpu, "3#3 4#6", RoundPhase.ToDraw, 4, mode, seed: seed);
        var b = Position(cpu, "3#3 4#6", RoundPhase.ToDraw, 4, mode, seed: seed + 1000);
        Assert.NotEqual(a.Ma(Seats.JUGADOR), b.Ma(Seats.JUGADOR));
        var first = new ExpertOpponent();
        var second = new ExpertOpponent();
        Assert.Equal(first.DecidirAgafar(a.Vista(Seats.CPU)), second.DecidirAgafar(b.Vista(Seats.CPU)));

        // After the same draw, the same throw.
        var state = (Round r) => new RoundState(mode, [r.Ma(0), [.. r.Ma(1), Hands.Parse("4#11")[0]]], [.. r.Baralla.Where(c => !c.Equals(Hands.Parse("4#11")[0]))], r.Descartades, Seats.CPU, 4, RoundPhase.ToDiscard, false);
        var a2 = Round.FromState(FixHands(state(a)), new Random(1));
        var b2 = Round.FromState(FixHands(state(b)), new Random(1));
        Assert.Equal(first.DecidirTirar(a2.Vista(Seats.CPU)), second.DecidirTirar(b2.Vista(Seats.CPU)));
    }

    // The drawn card may have sat in the human's hand: swap it for a stock card there, so both stay ten and forty-one.
    private static RoundState FixHands(RoundState s)
    {
        var card = Hands.Parse("4#11")[0];
        if (!s.Mans[0].Contains(card))
        {
            return s;
        }

        var human = s.Mans[0].Where(c => !c.Equals(card)).Append(s.Baralla[0]).ToList();
        return s with { Mans = [human, s.Mans[1]], Baralla = [.. s.Baralla.Skip(1)] };
    }
}
