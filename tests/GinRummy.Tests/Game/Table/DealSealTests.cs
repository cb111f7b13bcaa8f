/*
 * Checks that the seal shown at the table commits to the deck and salt of the deal, and that the
 * review lets a player verify it afterwards. The expected hash is computed here with Sha256 and
 * compared with the journal, the seal view and the review panel. Keys go through Press and the
 * host's input, so the tests also cover which panel receives a key. TableFixture opens a seeded
 * table, and TableBot plays one round to its end.
 */
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using GinRummy.Engine.Input;
using GinRummy.Engine.Platform;
using GinRummy.Engine.Store;
using GinRummy.Game.Coaching;
using GinRummy.Game.Log;
using GinRummy.Game.Table;
using GinRummy.Rules;
using GinRummy.StudioLib.Localization;

namespace GinRummy.Tests.Game.Table;

public sealed class DealSealTests
{
    /// <summary>
    /// Down and up both arrive before the single tick, so one frame sees a complete key press.
    /// </summary>
    private static void Press(TableFixture t, Key key)
    {
        t.Host.Input.KeyDown(key);
        t.Host.Input.KeyUp(key);
        t.Host.Tick(TableFixture.Frame);
    }

    private static DealSealView Seal(TableFixture t) => t.Game.Node.GetComponent<DealSealView>()!;

    /// <summary>
    /// Lower-case hex of the UTF-8 bytes, 64 digits long; the comparisons are exact, so the case
    /// matters.
    /// </summary>
    private static string Sha256(string text) => Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(text)));

    [Fact]
    public void The_seal_is_the_sha256_of_the_deck_and_salt_as_the_journal_keeps_them_and_copies_from_the_keyboard()
    {
        var t = TableFixture.Open(21);
        t.UntilHumanToDraw();
        var seal = Seal(t);

        // Worked out here from the journal's own text, not through the game's code.
        var entry = Assert.Single(t.Context.Store.Journal.WithStatus(JournalStatus.Open));
        using var header = JsonDocument.Parse(entry.Header);
        var deck = header.RootElement.GetProperty("deck").GetString()!;
        var salt = header.RootElement.GetProperty("salt").GetString()!;
        // The hashed text is the deck, a bar and the salt, in that order.
        var expected = Sha256(deck + "|" + salt);
        Assert.Equal(expected, header.RootElement.GetProperty("commitment").GetString());
        // The view keeps the first 16 of the 64 digits and shows them as two lines of eight.
        Assert.Equal(expected[..16], seal.Commitment);
        Assert.True(seal.Seal.ActiveInHierarchy);
        Assert.Equal(expected[..8] + "\n" + expected[8..16], seal.SealText.Text);

        // V opens the panel, C copies the sixteen digits, the table's keys wait meanwhile, Escape closes it.
        Press(t, Key.V);
        Assert.True(seal.IsOpen);
        Press(t, Key.C);
        Assert.Equal(expected[..16], ((RecordingClipboard)t.Context.Platform.Clipboard).Text);
        Press(t, Key.D);
        // Had the table taken the D, the human would have drawn and would no longer be waiting to
        // draw.
        Assert.True(t.HumanToDraw);
        Press(t, Key.Escape);
        Assert.False(seal.IsOpen);
        // Escape is used up by the panel and does not leave the table as well.
        Assert.Equal("GameScene", t.Host.CurrentScreenName);

        // A click on the seal opens it too.
        t.Click(seal.Seal);
        Assert.True(seal.IsOpen);
    }

    [Fact]
    public void The_review_of_a_finished_round_shows_its_deck_salt_and_whether_the_seal_matches()
    {
        var t = TableFixture.Open(4);
        var bot = new TableBot(t, 4);
        // The limit turns a stuck round into the failed assertion below instead of an endless
        // loop.
        for (var i = 0; i < 40_000 && !t.Game.Nodes.ButtonNext.Node.ActiveInHierarchy; i++)
        {
            // The bot is asked only when the human has a move. Otherwise, or when it does nothing,
            // 0.1 s passes so that the computer and the animations get on.
            if (!(t.HumanToDraw || t.HumanToDiscard) || !bot.Step())
            {
                t.Advance(0.1f);
            }
        }

        Assert.True(t.Game.Nodes.ButtonNext.Node.ActiveInHierarchy, "the round did not end");
        var review = t.Game.Node.GetComponent<TableCoach>()!.Review;
        var story = t.Game.Story!;
        var deal = story.Deal!;
        var translations = Translations.Of(t.Context);
        Press(t, Key.R);
        Assert.True(review.DeckButton.Node.ActiveInHierarchy);
        Press(t, Key.D);
        Assert.True(review.IsDeckShown);
        Assert.False(review.Turns.ActiveSelf);

        // Cutting "Card" off each node name leaves the card's text, and comparing the sequences
        // checks the dealt order too.
        var shown = review.Deck.Cards.Children.Where(n => n.Name.StartsWith("Card", StringComparison.Ordinal)).Select(n => n.Name["Card".Length..]);
        Assert.Equal(deal.Deck.Select(c => c.ToString()), shown);
        Assert.Contains(deal.Salt, review.Deck.Salt.Text, StringComparison.Ordinal);
        // The cards are joined by single spaces; another separator would give another hash.
        var expected = Sha256(string.Join(' ', deal.Deck) + "|" + deal.Salt)[..16];
        Assert.True(review.Deck.Matches);
        Assert.Equal(translations.GetText("review_seal_matches").Replace("{seal}", expected[..8] + " " + expected[8..], StringComparison.Ordinal), review.Deck.Seal.Text);

        // C copies exactly what was hashed; stepping goes back to the turns.
        Press(t, Key.C);
        Assert.Equal(deal.DeckText + "|" + deal.Salt, ((RecordingClipboard)t.Context.Platform.Clipboard).Text);
        Press(t, Key.Left);
        Assert.False(review.IsDeckShown);

        // A seal that the deck and salt do not give is told as such.
        story.Deal = deal with { ShownCommitment = new string('0', 64) };
        review.ShowDeck(true);
        Assert.False(review.Deck.Matches);
        Assert.StartsWith(translations.GetText("review_seal_differs")[..10], review.Deck.Seal.Text, StringComparison.Ordinal);
    }

    [Fact]
    public void A_round_still_in_play_offers_no_deck_in_its_review()
    {
        var t = TableFixture.Open(8);
        t.UntilHumanToDraw();
        var review = t.Game.Node.GetComponent<TableCoach>()!.Review;
        review.Open(t.Game.Story!);
        Assert.False(review.IsDeckOffered);
        Assert.False(review.DeckButton.Node.ActiveInHierarchy);
        // Hiding the button is not enough: a direct call must be refused too while the round is in
        // play.
        review.ShowDeck(true);
        Assert.False(review.IsDeckShown);
    }
}
