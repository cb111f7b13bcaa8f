using GinRummy.Rules;

namespace GinRummy.Strength;

/// <summary>A player that picks among the legal moves at random: the floor every level must clear.</summary>
internal sealed class RandomOpponent(int seed) : ICpuOpponent
{
    public const string Name = "random";

    private readonly Random random = new(seed);

    public void NovaRonda()
    {
    }

    public AccioAgafar DecidirAgafar(SeatView vista)
    {
        ArgumentNullException.ThrowIfNull(vista);
        var take = vista.Upcard is not null && random.Next(2) == 0;
        return take ? AccioAgafar.AgafarDescartada : vista.IsPassOffered ? AccioAgafar.Passar : AccioAgafar.AgafarBaralla;
    }

    public DecisioTirar DecidirTirar(SeatView vista)
    {
        ArgumentNullException.ThrowIfNull(vista);
        var card = vista.Ma[random.Next(vista.Ma.Count)];
        var finishes = !vista.IsPrimeraRonda && MeldSearch.IsAcabar(CpuPlayer.Resta(vista.Ma, card), vista.GameMode);
        return new DecisioTirar(card, finishes && random.Next(2) == 0 ? AccioTirar.Knock : AccioTirar.Descartar);
    }
}
