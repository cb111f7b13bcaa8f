using GinRummy.Engine.Widgets;

namespace GinRummy.StudioLib.Coins;

/// <summary>The balance label the last screen registered and the awards still flying to it, kept per game context.</summary>
internal sealed class BalanceLabel
{
    public Label? Label { get; set; }

    public List<CoinsEffect> Showing { get; } = [];
}
