namespace GinRummy.Rules;

/// <summary>
/// A small generator for the computer's imagined deals (SplitMix64): one is made per sample from a seed, so the
/// samples of a decision come out the same whatever order or thread they run in.
/// </summary>
internal struct SampleRandom(ulong seed)
{
    private ulong state = seed;

    /// <summary>The generator of sample <paramref name="index"/> of a decision seeded <paramref name="seed"/>.</summary>
    public static SampleRandom For(ulong seed, int index) => new(Mix(seed + ((ulong)index * 0x9E3779B97F4A7C15UL)));

    public ulong NextULong()
    {
        state += 0x9E3779B97F4A7C15UL;
        return Mix(state);
    }

    /// <summary>A whole number from 0 to <paramref name="max"/> - 1.</summary>
    public int Next(int max) => max <= 1 ? 0 : (int)(((NextULong() >> 32) * (ulong)max) >> 32);

    /// <summary>A number from 0 up to 1.</summary>
    public double NextDouble() => (NextULong() >> 11) * (1.0 / (1UL << 53));

    private static ulong Mix(ulong z)
    {
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }
}
