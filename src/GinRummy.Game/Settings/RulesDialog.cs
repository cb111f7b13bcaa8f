using GinRummy.Engine.Input;
using GinRummy.Engine.Scene;
using GinRummy.Engine.Widgets;
using GinRummy.Game.Prefs;
using GinRummy.Game.Shared;
using GinRummy.Rules;
using GinRummy.StudioLib.Localization;

namespace GinRummy.Game.Settings;

/// <summary>
/// The house rules dialog of the settings screen: one button per rule, each press moving to the next choice and
/// storing it for the next match, and the chosen rules explained beneath.
/// </summary>
public sealed class RulesDialog : Component, IBackKeyHandler
{
    /// <summary>The rows in the order shown, by the name of their button.</summary>
    public static readonly IReadOnlyList<string> Rows = ["scoring", "knock", "target", "big_gin", "stock_end", "hollywood"];

    public Node? Window { get; set; }

    public Dictionary<string, Label> Choices { get; } = [];

    public Label? Explanation { get; set; }

    public bool IsShown => Window?.ActiveSelf == true;

    public void Show()
    {
        Refresh();
        Window?.SetActive(true);
    }

    public void Hide() => Window?.SetActive(false);

    public bool OnBackKey()
    {
        if (!IsShown)
        {
            return false;
        }

        Hide();
        return true;
    }

    /// <summary>Moves the rule of <paramref name="row"/> to its next choice and stores it.</summary>
    public void Next(string row)
    {
        var store = Context.Store;
        var rules = HouseRules.ReadNext(store);
        HouseRules.WriteNext(store, Cycle(rules, row));
        Refresh();
    }

    /// <summary>The rules with one rule moved to its next choice, wrapping round.</summary>
    public static RuleSet Cycle(RuleSet rules, string row)
    {
        ArgumentNullException.ThrowIfNull(rules);
        return row switch
        {
            "scoring" => rules with { Scoring = rules.Scoring == ScoringRule.Classic ? ScoringRule.Standard : ScoringRule.Classic },
            "knock" => rules.Knock == KnockRule.Ten ? rules with { Knock = KnockRule.Oklahoma, SpadesDouble = false }
                : !rules.SpadesDouble ? rules with { SpadesDouble = true }
                : rules with { Knock = KnockRule.Ten, SpadesDouble = false },
            "target" => rules with { Target = RuleSet.Targets[(Math.Max(0, RuleSet.Targets.ToList().IndexOf(rules.Target)) + 1) % RuleSet.Targets.Count] },
            "big_gin" => rules with { BigGin = !rules.BigGin },
            "stock_end" => rules with { StockEnd = rules.StockEnd == StockEndRule.Refill ? StockEndRule.Draw : StockEndRule.Refill },
            "hollywood" => rules with { Hollywood = !rules.Hollywood },
            _ => throw new ArgumentOutOfRangeException(nameof(row), row, "Not a rule."),
        };
    }

    protected override void Awake() => Node.AddComponent(new LanguageListener { Apply = Refresh });

    private void Refresh()
    {
        if (Node.Screen is null)
        {
            return;
        }

        var words = Translations.Of(Node);
        var rules = HouseRules.ReadNext(Context.Store);
        Set("scoring", words.GetText(RulesText.ScoringTag(rules)));
        Set("knock", words.GetText(RulesText.KnockTag(rules)));
        Set("target", rules.Target.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Set("big_gin", words.GetText(rules.BigGin ? "on" : "off"));
        Set("stock_end", words.GetText(rules.StockEnd == StockEndRule.Draw ? "rules_stock_drawn" : "rules_stock_refill"));
        Set("hollywood", words.GetText(rules.Hollywood ? "on" : "off"));
        if (Explanation != null)
        {
            Explanation.Text = RulesText.Explain(rules, words) + "\n" + words.GetText("rules_next_match");
        }
    }

    private void Set(string row, string text)
    {
        if (Choices.TryGetValue(row, out var label))
        {
            label.Text = text;
        }
    }
}
