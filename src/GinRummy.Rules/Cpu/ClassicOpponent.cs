namespace GinRummy.Rules;

/// <summary>The classic computer: the card ratings' choices, exactly, with nothing remembered between turns.</summary>
public sealed class ClassicOpponent : ICpuOpponent
{
    public void NovaRonda()
    {
        // Nothing is remembered.
    }

    public AccioAgafar DecidirAgafar(SeatView vista) => CpuPlayer.DecidirAgafar(vista);

    public DecisioTirar DecidirTirar(SeatView vista) => CpuPlayer.DecidirTirar(vista);
}
