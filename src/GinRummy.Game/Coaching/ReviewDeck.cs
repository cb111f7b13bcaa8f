using GinRummy.Engine.Scene;
using GinRummy.Engine.Widgets;
using GinRummy.Rules;
using GinRummy.StudioLib.Localization;
using GinRummy.StudioLib.Toolkit;

namespace GinRummy.Game.Coaching;

/// <summary>
/// The review's page of a finished round's deal: the deck in the order it was sealed, the salt, and whether the two
/// give the seal the table showed at the deal, worked out again here. Cards 1 to 20 went to the hands in turn, the
/// 21st was the upcard: each is edged in the colour of where it went.
/// </summary>
public sealed class ReviewDeck : Component
{
    public const int PerRow = 13;
    public const float CardWidth = 80f;
    public const float CardHeight = CardWidth * 252f / 180f;
    public const float Step = 92f;
    public const float RowStep = CardHeight + 12f;

    public const float ToastSeconds = 2.5f;

    /// <summary>Where the cards are laid out, in four rows of thirteen.</summary>
    public required Node Cards { get; init; }

    public required Label Salt { get; init; }

    public required Label Seal { get; init; }

    /// <summary>The deal shown; null before one is.</summary>
    public RoundDeal? Deal { get; private set; }

    /// <summary>Whether the seal as worked out here matches the one shown at the deal; null when none was kept.</summary>
    public bool? Matches { get; private set; }

    public void Show(RoundDeal deal)
    {
        Deal = deal ?? throw new ArgumentNullException(nameof(deal));
        var translations = Translations.Of(Context);
        foreach (var old in Cards.Children.ToArray())
        {
            old.Destroy();
        }

        var left = -((PerRow - 1) * Step) / 2f;
        var top = 1.5f * RowStep;
        for (var i = 0; i < deal.Deck.Count; i++)
        {
            var c = deal.Deck[i];
            var x = left + (i % PerRow * Step);
            var y = top - (i / PerRow * RowStep);
            if (EdgeOf(i) is { } edge)
            {
                Ui.Rect(Cards, "Marca" + c, x, y, CardWidth + 8, CardHeight + 8, edge, 8);
            }

            Ui.Picture(Cards, "Card" + c, new Sprite($"Cards/face_{c.Suit}_{c.Rank}"), x, y, CardWidth, CardHeight);
        }

        // Worked out from the deck and salt as kept, never copied from what was shown.
        var seal = RoundDeal.Commit(deal.DeckText, deal.Salt)[..RoundDeal.ShortLength];
        Matches = deal.CommitmentMatches;
        Salt.Text = translations.GetText("review_salt").Replace("{salt}", deal.Salt, StringComparison.Ordinal);
        Seal.Text = (Matches switch
        {
            true => translations.GetText("review_seal_matches"),
            false => translations.GetText("review_seal_differs"),
            null => translations.GetText("review_seal_unknown"),
        }).Replace("{seal}", Grouped(seal), StringComparison.Ordinal)
          .Replace("{shown}", deal.ShownCommitment is { Length: >= RoundDeal.ShortLength } shown ? Grouped(shown[..RoundDeal.ShortLength]) : deal.ShownCommitment ?? "", StringComparison.Ordinal);
        Seal.Color = Matches == false ? Rgba.Hex("E0533F") : UiTheme.Gold;
    }

    /// <summary>Copies the text the seal hashes, so a player can work the SHA-256 out with a tool of their own.</summary>
    public void Copy()
    {
        if (Deal is not { } deal)
        {
            return;
        }

        var copied = Context.Platform.Clipboard.SetText(deal.CommittedText);
        Util.ShowToast(this, Translations.Of(Context).GetText(copied ? "share_copied" : "share_failed"), ToastSeconds);
    }

    private static string Grouped(string seal) => seal.Length > 8 ? seal[..8] + " " + seal[8..] : seal;

    /// <summary>The edge a card of the deck gets: the hands' cards their seats' colours, the upcard gold, the stock none.</summary>
    public static Rgba? EdgeOf(int index) => index switch
    {
        < 20 => ReviewCards.Colors[index % 2],
        20 => UiTheme.Gold,
        _ => null,
    };
}
