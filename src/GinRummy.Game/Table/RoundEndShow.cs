using System.Collections;
using System.Numerics;
using GinRummy.Engine.Scene;
using GinRummy.Engine.Timing;
using GinRummy.Engine.Widgets;
using GinRummy.Game.Log;
using GinRummy.Game.Prefs;
using GinRummy.Rules;
using GinRummy.StudioLib.Localization;
using GinRummy.StudioLib.Services;

namespace GinRummy.Game.Table;

/// <summary>
/// The round end on the table: both hands shown in their melds, the lay-offs, the count card by card with labels
/// flying to the scores, the bonuses, the summary and the match's detail. The round is stored as it begins.
/// </summary>
public sealed class RoundEndShow
{
    private readonly CanvasGame table;

    internal RoundEndShow(CanvasGame table)
    {
        this.table = table;
        summary = new RoundSummaryPanel(table);
    }

    /// <summary>The summary panel once the round end has shown it; null before.</summary>
    public Node? Summary => summary.Panel;

    /// <summary>How far above (the player's) or below (the computer's) a counted card its points label appears.</summary>
    public const float CardPointsOffset = 180f;

    public const int MaxDetailLines = 6;

    public const float DetailLineSpacing = 80f;

    public const string GinBonusText = "GIN ";

    /// <summary>The crown's size beside a detail line's number, against its size in the layout.</summary>
    public const float CrownScale = 0.5f;

    /// <summary>The crown's centre above its number's: clear of the digits (about 0.72 em tall) and of what is above.</summary>
    public const float CrownHeight = 26f;

    public const string UndercutBonusText = "KNOCK ";

    public const string BigGinBonusText = "BIG GIN ";

    /// <summary>The seat that takes this round's crown: the finisher, or the opponent after an undercut.</summary>
    public Seat? RoundWinner { get; private set; }

    /// <summary>Points each seat scored in this round, bonuses included; both 0 until the round end counts.</summary>
    public IReadOnlyList<int> RoundPoints => roundPoints;

    /// <summary>The scoring of this round's end, once it has begun.</summary>
    public RoundResult? Result { get; private set; }

    private readonly int[] roundPoints = new int[2];
    private readonly RoundSummaryPanel summary;

    // Each seat's total as the labels show it: the stored total before this round, plus the points launched so far.
    private readonly int[] shownTotals = new int[2];

    /// <summary>
    /// The round end, once the finisher's card lies face down on the finishing pile and its hand holds ten cards.
    /// The round (both seats' points, its detail line, the next round's number) is stored in one transaction as the
    /// scoring begins; the labels then only show it, and the score labels catch up as they land.
    /// </summary>
    public IEnumerator Play(Seat winner)
    {
        var loser = winner.Other();
        if (table.Round.Ended is not { } ended || ended.Result.Finisher != winner)
        {
            table.Model.Fault($"the round end of seat {winner} began, but the round has not ended so", table.Node);
            yield break;
        }

        var winnerSplit = ended.Splits[(int)winner];
        var loserSplit = ended.Splits[(int)loser];
        var result = ended.Result;
        Result = result;
        foreach (var seat in Seats.Both)
        {
            shownTotals[(int)seat] = GamePref.Of(table.Context).GetTotalPoints(seat);
        }

        // Stored whole before anything moves, with the match's record when this round decides it.
        table.Match = MatchStore.Of(table.Context).EndRound(result, table.Kept is { } kept ? () => RoundLogStore.Of(table.Context).Close(kept.Entry) : null);
        table.Speech.NarrateResult(result);

        table.LockTable();
        table.Rows.ReorderCards(winner, winnerSplit);
        table.Rows.ReorderCards(loser, loserSplit);
        yield return table.Pause(1f);

        // A laid-off card takes the colour of the meld it joins; the finisher's melds do not grow.
        foreach (var layOff in result.LayOffs)
        {
            var first = table.Piles.GetCardInPile(winnerSplit.Melds[layOff.MeldIndex][0], table.Nodes.HandNodes[(int)winner]);
            if (first != null)
            {
                table.Piles.GetCardInPile(layOff.Card, table.Nodes.HandNodes[(int)loser])?.SetMark(first.GetMarkColor());
            }
        }

        summary.OpenSummary(winner, result.Gin);
        summary.SummaryLayOffs(loser, result.LayOffs);
        yield return table.Pause(1f);
        roundPoints[(int)Seat.Human] = 0;
        roundPoints[(int)Seat.Cpu] = 0;
        summary.SummaryOpenDeadwood();
        yield return CountHand(loser, winner, result.CardsForFinisher);
        yield return table.Pause(0.5f);
        yield return CountHand(winner, loser, result.CardsForOpponent);
        yield return table.Pause(0.5f);

        RoundWinner = result.Undercut ? loser : winner;
        if (table.Round.Rules.Scoring == ScoringRule.Standard)
        {
            yield return StandardBonuses(result, winner);
        }
        else
        {
            yield return ClassicBonuses(result, winner);
        }

        summary.SummaryPoints(RoundWinner.Value, roundPoints);
        yield return table.Pause(1f);
        yield return ShowDetail();

        PlayGames.UnlockAchievementsRound(table.Context, GamePref.Of(table.Context).GetGameMode(), roundPoints[(int)Seat.Human], roundPoints[(int)Seat.Cpu]);
        yield return table.Pause(1f);

        // Labels land in flight order, not launch order; once all are down the scores read the stored totals.
        yield return Wait.Until(() => !table.Node.Descendants().Any(n => n.GetComponent<PointsMotion>() != null));
        table.ShowScores();

        table.Human.ShowNext();
    }

    // Each seat's points beyond its counted cards: the gin bonus and the undercut bonus.
    private IEnumerator ClassicBonuses(RoundResult result, Seat finisher)
    {
        var other = finisher.Other();
        var extra = result.Bonus ?? [result.Gin ? RoundScoring.GinBonus : 0, 0];
        if (extra[(int)finisher] != 0)
        {
            yield return table.Pause(1f);
            Bonus(finisher, result.BigGin ? BigGinBonusText : result.Gin ? GinBonusText : "", extra[(int)finisher]);
            summary.SummaryBonus(finisher, result.BigGin ? "big_gin_bonus" : "gin_bonus", extra[(int)finisher]);
        }

        if (extra[(int)other] != 0)
        {
            yield return table.Pause(1f);
            Bonus(other, UndercutBonusText, extra[(int)other]);
            summary.SummaryBonus(other, "undercut", extra[(int)other]);
        }
    }

    // Standard scoring told as players count it: the lower count comes off both seats, which leaves the scorer the
    // difference and the other seat nothing; then the gin, Big Gin or undercut bonus; then a doubling spade's share.
    private IEnumerator StandardBonuses(RoundResult result, Seat finisher)
    {
        var rules = table.Round.Rules;
        var scorer = result.Undercut ? finisher.Other() : finisher;
        var lower = Math.Min(roundPoints[(int)Seat.Human], roundPoints[(int)Seat.Cpu]);
        if (lower > 0)
        {
            yield return table.Pause(1f);
            foreach (var seat in Seats.Both)
            {
                Bonus(seat, "", -lower);
            }

            summary.SummaryBoth("rules_lower_off", -lower);
        }

        var bonus = result.BigGin ? rules.BigGinBonus : result.Gin ? rules.GinBonus : result.Undercut ? rules.UndercutBonus : 0;
        if (bonus > 0)
        {
            yield return table.Pause(1f);
            Bonus(scorer, result.BigGin ? BigGinBonusText : result.Gin ? GinBonusText : UndercutBonusText, bonus);
            summary.SummaryBonus(scorer, result.BigGin ? "big_gin_bonus" : result.Gin ? "gin_bonus" : "undercut", bonus);
        }

        var doubled = result.RoundPoints[(int)scorer] - roundPoints[(int)scorer];
        if (doubled != 0)
        {
            yield return table.Pause(1f);
            Bonus(scorer, "×2 ", doubled);
            summary.SummaryBonus(scorer, "rules_spade_doubles", doubled);
        }
    }

    /// <summary>A drawn round: stored with no points, told on the table, then the detail and the Next button.</summary>
    public IEnumerator PlayDrawn()
    {
        if (table.Round.Result is not { Drawn: true } result)
        {
            table.Model.Fault("a drawn round end began, but the round was not drawn", table.Node);
            yield break;
        }

        Result = result;
        table.Match = MatchStore.Of(table.Context).EndRound(result);
        table.LockTable();
        table.Nodes.TextInfoCPU.Text = Translations.Of(table.Context).GetText("round_drawn");
        table.Nodes.TextInfoCPU.Node.SetActive(true);
        yield return table.Pause(1.5f);
        yield return ShowDetail();
        yield return table.Pause(1f);
        table.ShowScores();

        table.Human.ShowNext();
    }

    /// <summary>Counts the given cards of <paramref name="countedSeat"/>'s hand, in row order, for the other seat.</summary>
    private IEnumerator CountHand(Seat countedSeat, Seat receivingSeat, IReadOnlyList<Card> counted)
    {
        var offset = countedSeat == Seat.Human ? CardPointsOffset : -CardPointsOffset;
        var deadwood = 0;
        foreach (var piece in table.Piles.GetCardsIn(table.Nodes.HandNodes[(int)countedSeat]))
        {
            if (!counted.Contains(piece.Card))
            {
                continue;
            }

            var value = piece.Card.Points();
            roundPoints[(int)receivingSeat] += value;
            deadwood += value;
            summary.SummaryDeadwood(countedSeat, deadwood);
            var label = CreatePointsLabel(piece.Node.WorldPosition + new Vector2(0f, offset), RoundScoring.Signed(value));
            SendPoints(label, receivingSeat, value);
            yield return table.Pause(0.5f);
        }
    }

    private void Bonus(Seat seat, string text, int points)
    {
        roundPoints[(int)seat] += points;
        var label = CreatePointsLabel(table.Nodes.HandNodes[(int)seat].WorldPosition, text + RoundScoring.Signed(points));
        SendPoints(label, seat, points);
    }

    /// <summary>Sends the label to the seat's score with the total it brings the score to (stored already).</summary>
    private void SendPoints(Node label, Seat seat, int points)
    {
        shownTotals[(int)seat] += points;
        // A Hollywood sheet's games take the points once they have all landed, as the sheet decides which games count them:
        // until then they fly to the seat's row, which holds no text.
        if (table.Match.Rules.Hollywood && table.Nodes.Sheet is { } sheet)
        {
            TableMotions.MovePoints(label, sheet.Rows[(int)seat], "", table.Speedup);
            return;
        }

        TableMotions.MovePoints(label, table.Nodes.TextTotalPoints[(int)seat].Node, CanvasGame.PointsText(shownTotals[(int)seat], table.Match.Target), table.Speedup);
    }

    private Node CreatePointsLabel(Vector2 position, string text)
    {
        var label = table.Node.AddChild(table.Nodes.PointsLabelTemplate.Clone());
        label.WorldPosition = position;
        label.GetComponent<Label>()!.Text = text;
        label.SetActive(true);
        return label;
    }

    /// <summary>The last rounds of the match, one line each, with the crown on this round's winner.</summary>
    private IEnumerator ShowDetail()
    {
        var rounds = table.Match.Rounds;
        var entries = rounds.Skip(Math.Max(0, rounds.Count - MaxDetailLines)).ToList();
        FitDetailBackground(entries.Count);
        table.Nodes.PointsDetail.SetActive(true);
        for (var i = 0; i < entries.Count; i++)
        {
            yield return table.Pause(0.2f);
            var line = table.Nodes.PointsDetail.AddChild(table.Nodes.DetailLineTemplate.Clone());
            line.Name = table.Nodes.DetailLineTemplate.Name + entries[i].Number.ToString(System.Globalization.CultureInfo.InvariantCulture);
            line.Position = new Vector2(0f, -DetailLineSpacing - (DetailLineSpacing * i));
            line.SetActive(true);
            var labels = line.GetComponentsInChildren<Label>(true).ToList();
            labels[0].Text = entries[i].Number.ToString(System.Globalization.CultureInfo.InvariantCulture);
            labels[1].Text = RoundScoring.Signed(entries[i].Points[(int)Seat.Human]);
            labels[2].Text = RoundScoring.Signed(entries[i].Points[(int)Seat.Cpu]);
            if (i == entries.Count - 1)
            {
                PlaceCrown(labels[RoundWinner == Seat.Human ? 1 : 2]);
            }
        }
    }

    /// <summary>The panel's backing runs from above its title to just under its last line, however many there are.</summary>
    private void FitDetailBackground(int lines)
    {
        if (table.Nodes.PointsDetail.Find("Fons") is not { } background)
        {
            return;
        }

        const float top = 34f;
        var bottom = -(DetailLineSpacing * Math.Max(1, lines)) - 48f;
        background.Size = new Vector2(background.Size.X, top - bottom);
        background.Position = new Vector2(background.Position.X, (top + bottom) / 2f);
    }

    /// <summary>
    /// A small crown tipped on the top-left corner of the winner's number: over its own column, above the digits
    /// and below the line (or the headers) above, so it marks the number without covering it.
    /// </summary>
    private void PlaceCrown(Label label)
    {
        table.Nodes.ImageCrown.SetParent(label.Node, keepWorldPlace: false);
        table.Nodes.ImageCrown.Scale = new Vector2(CrownScale);
        var width = table.Nodes.ImageCrown.Size.X * CrownScale;
        table.Nodes.ImageCrown.Position = new Vector2(-HalfTextWidth(label) + (width / 2f) - 2f, CrownHeight);
        table.Nodes.ImageCrown.Rotation = 10f;
        table.Nodes.ImageCrown.SetActive(true);
    }

    /// <summary>Half the width of a short bold number ("+40", "0") at its size: bold digits and signs run under 0.72 em.</summary>
    internal static float HalfTextWidth(Label label) => label.Text.Length * label.FontSize * 0.36f;
}
