namespace GinRummy.Rules;

/// <summary>
/// One level of the computer opponent: the id it is stored and named by in the tools, the translation tag of its
/// name, and how to build the opponent for a seat. The registry of all of them is <see cref="OpponentLevels"/>.
/// </summary>
public sealed class OpponentLevel
{
    private readonly Func<Random, ICpuOpponent> create;

    public OpponentLevel(string id, string tag, Func<Random, ICpuOpponent> create)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(id);
        ArgumentException.ThrowIfNullOrWhiteSpace(tag);
        Id = id;
        Tag = tag;
        this.create = create ?? throw new ArgumentNullException(nameof(create));
    }

    /// <summary>Stored under "cpu_level", kept in the match history and accepted by the tools: never changes.</summary>
    public string Id { get; }

    /// <summary>The translation tag of the level's name.</summary>
    public string Tag { get; }

    /// <summary>
    /// A new opponent of this level. A level that plays by chance draws from <paramref name="random"/> only, so a
    /// seeded generator replays its choices; the others leave it untouched.
    /// </summary>
    public ICpuOpponent Create(Random random)
    {
        ArgumentNullException.ThrowIfNull(random);
        return create(random);
    }

    public override string ToString() => Id;
}
