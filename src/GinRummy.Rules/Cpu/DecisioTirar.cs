
namespace GinRummy.Rules;

/// <summary>The card the computer gives away and whether it finishes the round with it.</summary>
public sealed record DecisioTirar(Card Carta, AccioTirar Accio)
{
    public bool IsAcabar => Accio != AccioTirar.Descartar;
}
