/*
 * Runs the coach on a headless table: hint button and key, arrow, finishing mark, discard-only key
 * and round review. TableFixture opens a seeded table, stages hands and moves the clock, while
 * Coach fetches the TableCoach component from the game node. Input is seen only when the host
 * ticks, so the tests send a key or pointer move, advance the time, and only then read the state.
 * Expected results come from the rules model where possible, through MeldSearch for finishing
 * cards and a replayed Round for the review.
 */
using GinRummy.Engine.Input;
using GinRummy.Game.Coaching;
using GinRummy.Game.Table;
using GinRummy.Rules;
using GinRummy.StudioLib.Localization;
using GinRummy.Tests.Game.Table;
using GinRummy.Tests.Rules;

namespace GinRummy.Tests.Game.Coaching;

public sealed class TableCoachTests
{
    // Runs A-2-3 of clubs, 4-5-6 of diamonds, 7 to 10 of hearts; the upcard 2♠ makes gin by throwing itself, and in
    // Gin Rummy a knock by throwing any club or an end of the hearts.
    private const string Hand = "1#1 1#2 1#3 2#4 2#5 2#6 3#7 3#8 3#9 3#10";
    private static readonly Card Upcard = new(4, 2);

    private static TableCoach Coach(TableFixture t) => t.Game.Node.GetComponent<TableCoach>()!;

    /// <summary>The human holding <see cref="Hand"/> and the upcard, to discard, at turn <paramref name="turnCount"/>.</summary>
    private static TableFixture ToDiscard(GameMode mode, int turnCount)
    {
        var t = TableFixture.Open(5, mode);
        t.HumanToDrawAt(turnCount, Hands.Parse(Hand), Upcard);
        t.Click(t.Game.Nodes.ButtonTakeUpcard.Node);
        t.RunUntil(() => t.HumanToDiscard);
        // The turn can pass to the discard step before the picture is at rest; half a second more
        // lets the tests read settled positions.
        t.Advance(0.5f);
        return t;
    }

    /// <summary>
    /// Sends a whole key press and then one frame. Down and up both arrive before the tick, so the
    /// key is not held into the next press and the same key can be pressed twice in a row.
    /// </summary>
    private static void Press(TableFixture t, Key key)
    {
        t.Host.Input.KeyDown(key);
        t.Host.Input.KeyUp(key);
        t.Host.Tick(TableFixture.Frame);
    }

    [Fact]
    public void A_hint_button_click_shows_the_advice_for_the_step_and_plays_nothing()
    {
        var t = TableFixture.Open(5);
        t.UntilHumanToDraw();
        var before = t.HandCards(CanvasGame.HumanSeat);
        var coach = Coach(t);
        t.Click(coach.HintButton.Node);
        // The second click on the same step must neither close the advice nor count again: the
        // panel is still open below and HintsUsed is 1.
        t.Click(coach.HintButton.Node);
        t.Advance(0.5f);

        Assert.True(coach.HintPanel.ActiveInHierarchy);
        Assert.Equal(HintText.Sentence(coach.ShownHint!, Translations.Of(t.Context)), coach.HintLabel.Text);
        Assert.True(coach.HintArrow.ActiveInHierarchy);
        var target = coach.HintTarget(coach.ShownHint)!;
        // The arrow may lie up to 80 units beyond half the target's longer side, measured from
        // centre to centre; a target of 100 by 150 would allow 75 + 80 = 155.
        var reach = (Math.Max(target.Size.X, target.Size.Y) / 2f) + 80f;
        Assert.InRange(System.Numerics.Vector2.Distance(target.WorldPosition, coach.HintArrow.WorldPosition), 0f, reach);
        Assert.Equal(before, t.HandCards(CanvasGame.HumanSeat));
        Assert.True(t.HumanToDraw);
        Assert.Equal(1, t.Game.MatchReview!.HintsUsed);

        // The next step closes the old advice; a hint there counts again, and Escape closes it before the table.
        t.Click(t.Game.Nodes.ButtonTakeUpcard.Node);
        t.RunUntil(() => t.HumanToDiscard);
        Assert.False(coach.HintPanel.ActiveInHierarchy);
        Press(t, Key.A);
        Assert.True(coach.HintPanel.ActiveInHierarchy);
        Assert.Equal(2, t.Game.MatchReview.HintsUsed);
        // The count is also written to the settings store, where it must agree with the match
        // review.
        Assert.Equal(2, t.Context.Store.GetInt(GinRummy.Game.Stats.MatchHistory.KeyHints, 0));
        Press(t, Key.Escape);
        Assert.False(coach.HintPanel.ActiveInHierarchy);
        Assert.False(coach.HintArrow.ActiveInHierarchy);
        Assert.Equal("GameScene", t.Host.CurrentScreenName);

        // In the computer's turn there is nothing to advise: the button is dimmed and the key does nothing.
        t.Click(t.Cards(t.Hand)[0].Node);
        t.RunUntil(() => t.Game.Round.SeatToPlay == CanvasGame.CpuSeat);
        t.Host.Tick(TableFixture.Frame);
        Assert.False(coach.HintButton.Interactable);
        Press(t, Key.A);
        Assert.False(coach.HintPanel.ActiveInHierarchy);
        Assert.Equal(2, t.Game.MatchReview.HintsUsed);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void With_every_card_melded_the_hint_says_Big_Gin_and_points_at_the_finish_button_only_where_it_is_allowed(bool allowed)
    {
        var store = new GinRummy.Engine.Store.MemorySettingsStore();
        // The rules are stored before the table opens, because the table is handed this store on
        // opening.
        store.SetString(GinRummy.Game.Prefs.HouseRules.KeyMatch, allowed ? "classic-10-100-biggin" : "classic-10-100");
        var t = TableFixture.Open(5, store: store);

        // J♥ lengthens the hearts to 7-J: all eleven cards melded.
        t.HumanToDrawAt(6, Hands.Parse(Hand), new Card(3, 11));
        t.Click(t.Game.Nodes.ButtonTakeUpcard.Node);
        t.RunUntil(() => t.HumanToDiscard);
        t.Advance(0.5f);
        var coach = Coach(t);
        t.Click(coach.HintButton.Node);

        // The same eleven melded cards are advised as plain Gin where Big Gin is off. The arrow
        // then needs a target other than the finish button, which the comparison below checks in
        // both directions.
        Assert.Equal(allowed ? HintMove.BigGin : HintMove.Gin, coach.ShownHint!.Move);
        Assert.Equal(allowed, coach.HintLabel.Text.StartsWith("Go Big Gin", StringComparison.Ordinal));
        Assert.Equal(allowed ? CanvasGame.BigGinCaption : CanvasGame.GinCaption, t.Game.Nodes.TextButtonGinKnock.Text);
        var target = coach.HintTarget(coach.ShownHint)!;
        Assert.Equal(allowed, target == t.Game.Nodes.ButtonGinKnock.Node);
        Assert.True(coach.HintArrow.ActiveInHierarchy);
        Assert.InRange(System.Numerics.Vector2.Distance(target.WorldPosition, coach.HintArrow.WorldPosition), 0f, (Math.Max(target.Size.X, target.Size.Y) / 2f) + 80f);
    }

    /// <summary>
    /// The tables share seed, player's hand, upcard and turn, so a difference in the text can come
    /// only from the computer's cards.
    /// </summary>
    [Theory]
    [InlineData(RoundPhase.ToDraw)]
    [InlineData(RoundPhase.ToDiscard)]
    public void Two_tables_that_differ_only_in_the_computers_hand_give_the_same_hint(RoundPhase phase)
    {
        // To draw, the player holds ten cards; to discard, the 2♠ is added as the eleventh. The
        // staged hands must not share a card with each other or with the upcard.
        var hand = Hands.Parse(phase == RoundPhase.ToDraw ? Hand : Hand + " 4#2");
        // The first computer holds two of the player's outs (4♣, J♥): a coach that peeked would count fewer.
        string[] cpuHands = ["1#4 3#11 1#7 2#9 2#10 2#11 4#11 4#12 4#13 1#13", "3#1 3#2 3#3 4#5 4#6 4#7 1#11 2#12 3#12 4#9"];
        var hints = cpuHands.Select(cpu =>
        {
            var t = TableFixture.Open(5);
            t.UntilHumanToDraw();
            t.Stage(human: hand, cpu: Hands.Parse(cpu), upcard: new Card(2, 8), turnCount: 6, turn: CanvasGame.HumanSeat, phase: phase);
            t.Advance(0.2f);
            var coach = Coach(t);
            t.Click(coach.HintButton.Node);
            Assert.True(coach.HintPanel.ActiveInHierarchy);
            return coach.HintLabel.Text;
        }).ToList();

        Assert.Equal(hints[0], hints[1]);
    }

    [Theory]
    [InlineData(GameMode.GinRummy, 5)]
    [InlineData(GameMode.StraightGin, 5)]
    [InlineData(GameMode.GinRummy, 1)]
    [InlineData(GameMode.StraightGin, 2)]
    public void The_finishing_mark_is_on_exactly_the_cards_whose_click_would_finish(GameMode mode, int turnCount)
    {
        var t = ToDiscard(mode, turnCount);
        var coach = Coach(t);
        var cards = t.Cards(t.Hand);
        // Works out the expected cards from the rules: take one card away and ask whether the ten
        // left can finish. Turn counts 1 and 2 give an empty list, since finishing is not allowed
        // in the first three turns, counted from 0.
        var finishing = cards.Where(c => turnCount > 2 && MeldSearch.CanFinish(t.HandCards(CanvasGame.HumanSeat).Where(x => !x.Equals(c.Card)).ToList(), mode)).ToList();
        Assert.Equal(turnCount > 2, finishing.Count > 0);

        // Under the pointer, one card at a time.
        foreach (var c in cards)
        {
            t.Host.Input.PointerMove(c.Node.WorldPosition + new System.Numerics.Vector2(-45f, 0f));
            t.Host.Tick(TableFixture.Frame);
            Assert.Equal(finishing.Contains(c), coach.MarkedCard == c);
            Assert.Equal(finishing.Contains(c), coach.PileMark.ActiveInHierarchy);
        }

        // With the keyboard cursor, the pointer away from the hand.
        t.Host.Input.PointerMove(new System.Numerics.Vector2(0f, 200f));
        t.Host.Tick(TableFixture.Frame);
        foreach (var c in cards)
        {
            // With no card selected the first Right picks the leftmost card, so one press per card
            // walks the row in the order of the array.
            Press(t, Key.Right);
            Assert.Same(c, t.Game.Node.GetComponent<TableKeyboard>()!.Selected);
            Assert.Equal(finishing.Contains(c), coach.MarkedCard == c);
        }

        if (finishing.Count > 0)
        {
            var gin = cards.Single(c => c.Card.Equals(Upcard));
            Assert.Contains(gin, finishing);
            // Throwing the 2♠ leaves gin. Throwing a club leaves at most 2 + 3 + 2 = 7 points and
            // an end heart leaves 2, which is enough to knock: 1 + 3 + 2 = 6 cards. A diamond
            // leaves at least 4 + 5 + 2 = 11 and a middle heart far more, so those do not count.
            // Straight Gin accepts only the 2♠.
            Assert.Equal(mode == GameMode.GinRummy ? 6 : 1, finishing.Count);
        }
    }

    [Theory]
    [InlineData(GameMode.GinRummy)]
    [InlineData(GameMode.StraightGin)]
    public void The_discard_only_key_throws_a_finishing_card_onto_the_discards_and_the_round_goes_on(GameMode mode)
    {
        var t = ToDiscard(mode, 5);
        var cards = t.Cards(t.Hand);
        var gin = Array.FindIndex(cards, c => c.Card.Equals(Upcard));
        // The first press selects index 0, so reaching index gin takes gin + 1 presses, which is
        // why the loop includes its upper bound.
        for (var i = 0; i <= gin; i++)
        {
            Press(t, Key.Right);
        }

        // Makes sure that a plain click on this card would finish; otherwise X landing it on the
        // discards would prove nothing.
        Assert.True(t.Game.Human.IsFinishClick(cards[gin]));
        Press(t, Key.X);
        t.Advance(1f);

        Assert.Equal(Upcard, t.Game.Piles.GetDiscardPileTop()!.Card);
        Assert.Empty(t.Cards(t.Game.Nodes.FinishingNode));
        Assert.Null(t.Game.RoundEnd.Result);
        Assert.Equal(10, t.HandCards(CanvasGame.HumanSeat).Count);
    }

    [Theory]
    [InlineData(4, GameMode.GinRummy)]
    [InlineData(9, GameMode.StraightGin)]
    public void The_review_tells_the_rounds_model_turns_and_steps_with_the_keys(int seed, GameMode mode)
    {
        var t = TableFixture.Open(seed, mode);
        var bot = new TableBot(t, seed);
        // The bot acts only when a human step is due, and time advances when it is not or when the
        // bot has no move. The limit turns a stuck round into the failure message below instead of
        // an endless loop.
        for (var i = 0; i < 40_000 && !t.Game.Nodes.ButtonNext.Node.ActiveInHierarchy; i++)
        {
            if (!(t.HumanToDraw || t.HumanToDiscard) || !bot.Step())
            {
                t.Advance(0.1f);
            }
        }

        Assert.True(t.Game.Nodes.ButtonNext.Node.ActiveInHierarchy, "the round did not end");
        var story = t.Game.Story!;
        Assert.Equal(t.Game.RoundEnd.Result!.RoundPoints, story.Result!.RoundPoints);

        // The same seed on the model alone, playing the moves the story tells, tells the same story.
        var round = Round.Deal(mode, new Random(seed));
        var replay = RoundStory.Of(round, 1);
        // A turn is replayed as one or two commands, each recorded right after it is played: first
        // the pass or draw, then the throw. A turn without a thrown card, such as a pass, stops
        // after the first.
        foreach (var turn in story.Turns)
        {
            var first = turn.Draw switch
            {
                StoryDraw.Pass => round.Pass(turn.Seat),
                StoryDraw.Stock => round.DrawFromStock(turn.Seat),
                _ => round.TakeUpcard(turn.Seat),
            };
            replay.Record(round, first);
            if (turn.Thrown is { } thrown)
            {
                // Finish tells whether the thrown card ended the round; replaying it as a plain
                // discard would leave the model without a result.
                replay.Record(round, turn.Finish == FinishOffer.None ? round.Discard(turn.Seat, thrown) : round.Finish(turn.Seat, thrown));
            }
        }

        // Writes one line of text per turn, so that a mismatch shows the turn where it starts.
        // Hands are sorted first, because the order of cards on the table may differ from the
        // model's.
        static string Tell(RoundStory s) => string.Join('\n', s.Turns.Select(x =>
            $"{x.Seat} {x.TurnNumber} {x.Draw} {x.Drawn} {x.Thrown} {x.Finish} {Hands.Show(x.HandBefore.Order())} | {Hands.Show(x.Hands[1].Order())} | {string.Join(',', x.Deadwood)}"));
        Assert.Equal(Tell(replay), Tell(story));
        Assert.Equal(round.Result!.RoundPoints, story.Result.RoundPoints);

        var coach = Coach(t);
        Press(t, Key.R);
        Assert.True(coach.Review.IsOpen);
        Assert.Same(story, coach.Review.Story);
        Press(t, Key.Right);
        Press(t, Key.Right);
        // Index 0 is the deal and index n shows Turns[n - 1]. Two presses therefore show Turns[1],
        // and End lands on Turns.Count, not on Count - 1.
        Assert.Equal(2, coach.Review.Index);
        Assert.Equal(ReviewPanel.Description(story.Turns[1], Translations.Of(t.Context)), coach.Review.TurnLabel.Text);
        Press(t, Key.Left);
        Assert.Equal(1, coach.Review.Index);
        Press(t, Key.End);
        Assert.Equal(story.Turns.Count, coach.Review.Index);

        // The table's keys wait while the review is open: N does not start the next round, Escape closes the review.
        Press(t, Key.N);
        Assert.True(t.Game.Nodes.ButtonNext.Node.ActiveInHierarchy);
        Press(t, Key.Escape);
        Assert.False(coach.Review.IsOpen);
        Assert.Equal("GameScene", t.Host.CurrentScreenName);
    }
}
