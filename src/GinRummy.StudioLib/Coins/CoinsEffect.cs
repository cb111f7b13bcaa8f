using System.Collections;
using System.Globalization;
using GinRummy.Engine.Host;
using GinRummy.Engine.Scene;
using GinRummy.Engine.Timing;
using GinRummy.Engine.Widgets;

namespace GinRummy.StudioLib.Coins;

/// <summary>
/// A coin award: a packet from which coins fly one by one to the coin counter while the label beside the packet
/// counts down the coins still to come. The coins are stored before it starts; it only shows them, the balance
/// label counting up as each lands. The daily gift's toast starts it by itself before its first frame; the finish
/// screen plays it with its own timings.
/// </summary>
public sealed class CoinsEffect : Component
{
    private GameContext? context;

    private bool stopped;

    /// <summary>The coin template (a node with a <see cref="CoinEffect"/>), copied once per coin.</summary>
    public Node? CoinEffectPref { get; set; }

    /// <summary>Where coins appear; new coins become its children.</summary>
    public Node? CoinsNewCoins { get; set; }

    /// <summary>The coin counter the coins fly to.</summary>
    public Node? CoinsUpMeter { get; set; }

    /// <summary>The packet picture, hidden once every coin has left.</summary>
    public Node? CoinPacket { get; set; }

    /// <summary>The label of coins still to come.</summary>
    public Label? TextCoinDown { get; set; }

    public int Count { get; set; } = DailyCoinsManager.CoinsToUp;

    public float FirstWait { get; set; } = 1f;

    public float Spacing { get; set; } = 0.15f;

    /// <summary>Flight time given to each coin; null keeps the coin's own.</summary>
    public float? FlightTime { get; set; } = 0.3f;

    public float FinalWait { get; set; } = 0.2f;

    /// <summary>Start by itself before the first frame (the daily toast) or wait for <see cref="Play"/>.</summary>
    public bool AutoStart { get; set; } = true;

    /// <summary>Whether the sequence writes "+count" on the label first (the finish screen writes it itself).</summary>
    public bool SetsLabel { get; set; } = true;

    /// <summary>Coins launched so far in this award.</summary>
    public int Launched { get; private set; }

    /// <summary>Coins of this award that have reached the counter.</summary>
    public int Landed { get; private set; }

    public bool IsDone { get; private set; }

    /// <summary>Coins of the award the balance label still leaves out: those not landed while the award is on.</summary>
    public int CoinsToShow => stopped ? 0 : Math.Max(0, Count - Landed);

    public Routine Play()
    {
        CoinsHelper.Show(Context, this);
        return StartRoutine(Sequence());
    }

    /// <summary>Ends the award where it stands: no more coins leave, those in flight vanish, and the label shows the whole balance.</summary>
    public void Stop()
    {
        stopped = true;
        StopAllRoutines();
        foreach (var coin in CoinsNewCoins?.Children.ToList() ?? [])
        {
            if (coin.GetComponent<CoinEffect>() != null)
            {
                coin.Destroy();
            }
        }

        IsDone = true;
        RefreshBalance();
    }

    // The toast's award holds its coins back from the first frame, before it starts.
    protected override void Awake()
    {
        context = Context;
        if (AutoStart)
        {
            CoinsHelper.Show(context, this);
        }
    }

    protected override void Start()
    {
        if (AutoStart)
        {
            Play();
        }
    }

    // The screen or toast went with coins still to land: they are stored already, so the label shows them now.
    protected override void OnDisable()
    {
        stopped = true;
        RefreshBalance();
    }

    // The context is kept from waking: the award is disabled as its node leaves the screen.
    private void RefreshBalance()
    {
        if ((context ??= Screen?.Host.Context) is { } c)
        {
            CoinsHelper.UpdateCoins(c);
        }
    }

    private IEnumerator Sequence()
    {
        if (SetsLabel && TextCoinDown != null)
        {
            TextCoinDown.Text = "+" + Count.ToString(CultureInfo.InvariantCulture);
        }

        // Each coin keeps to its own time from the start, so waits rounded up to whole frames do not add up.
        var start = Clock.TimeExact;
        yield return Until(start + FirstWait);
        for (var i = 0; i < Count; i++)
        {
            LaunchCoin();
            yield return Until(start + FirstWait + ((i + 1) * (double)Spacing));
        }

        yield return Until(start + FirstWait + (Count * (double)Spacing) + FinalWait);
        CoinPacket?.SetActive(false);
        IsDone = true;
    }

    private Wait Until(double time) => Wait.Until(() => Clock.TimeExact >= time - 1e-6);

    private void LaunchCoin()
    {
        Launched++;
        if (CoinEffectPref == null || CoinsNewCoins == null)
        {
            return;
        }

        var coin = CoinEffectPref.Clone();
        coin.Name = "Coin";
        coin.SetActive(true);
        CoinsNewCoins.AddChild(coin);
        coin.Scale = CoinsNewCoins.Scale;
        coin.WorldPosition = CoinsNewCoins.WorldPosition;
        var flight = coin.GetComponent<CoinEffect>();
        if (flight == null)
        {
            return;
        }

        if (FlightTime is { } t)
        {
            flight.TimeTakenDuringLerp = t;
        }

        flight.Destination = CoinsUpMeter;
        flight.TextDown = TextCoinDown;
        flight.Landed = () =>
        {
            Landed++;
            RefreshBalance();
        };
        flight.StartLerping();
    }
}
