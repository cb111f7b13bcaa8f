namespace GinRummy.Rules;

/// <summary>The stock ran out: the discards below the upcard became the new stock, shuffled.</summary>
/// <param name="Stock">The new stock, bottom first (the last card is the next one drawn).</param>
public sealed record StockRefilled(IReadOnlyList<Card> Stock) : RoundEvent;
