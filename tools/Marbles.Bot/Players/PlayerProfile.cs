namespace Marbles.Bot.Players;

/// <summary>
/// How a kind of player plays: how often they shoot, how well they aim, which moves they know.
/// The reference casual player is the yardstick the level set is tuned against.
/// </summary>
internal sealed record PlayerProfile
{
    public required string Name { get; init; }

    /// <summary>Seconds from one shot to the next at the quickest.</summary>
    public required float ShotInterval { get; init; }

    /// <summary>Seconds a tap on the shooter or on a stand takes before the next move.</summary>
    public float TapInterval { get; init; } = 0.3f;

    /// <summary>Largest aiming error in degrees; each shot is off by an even draw in ±this.</summary>
    public required float AimError { get; init; }

    /// <summary>Taps the shooter to drop a ball that has no use for the next one.</summary>
    public bool UsesSkip { get; init; } = true;

    /// <summary>Drops a ball that has no good shot even when the next one has none either, to see a fresh one.</summary>
    public bool SkipsJunk { get; init; }

    /// <summary>Rescue levels: shoots only at a chain standing still, where every shot can be judged.</summary>
    public bool WaitsForRescueChain { get; init; }

    /// <summary>Moves to another stand when a better shot waits there.</summary>
    public bool UsesStands { get; init; } = true;

    /// <summary>Counts the runs a gap's roll-back will bring (chain reactions) when choosing a shot.</summary>
    public bool SeesChainReactions { get; init; } = true;

    /// <summary>A shot every 0.8 s, 2° of aiming error, uses the skip and the stands.</summary>
    public static readonly PlayerProfile Casual = new() { Name = "casual", ShotInterval = 0.8f, AimError = 2f };

    /// <summary>A practised player: quick, precise, drops a ball rather than spend it on nothing, and plays for chain reactions.</summary>
    public static readonly PlayerProfile Strong = new() { Name = "strong", ShotInterval = 0.45f, TapInterval = 0.2f, AimError = 0.5f, SkipsJunk = true, WaitsForRescueChain = true };

    /// <summary>A first-time player: slow, rough aim, never skips a ball or changes stands.</summary>
    public static readonly PlayerProfile Novice = new()
    {
        Name = "novice", ShotInterval = 1.2f, TapInterval = 0.5f, AimError = 4f, UsesSkip = false, UsesStands = false, SeesChainReactions = false,
    };

    public static readonly IReadOnlyList<PlayerProfile> All = [Casual, Strong, Novice];

    public static PlayerProfile? Find(string name) => All.FirstOrDefault(p => string.Equals(p.Name, name, StringComparison.OrdinalIgnoreCase));
}
