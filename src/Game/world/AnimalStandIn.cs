using Emberfall.Platform;

namespace HB.Scripts.Game.Environment.Maps;

/// <summary>
/// Where an animal of the regions (a rabbit, a wolf, a flock of birds) will live: an empty place holder at its start
/// point until the animals themselves exist. The first of each kind made in a run says so in the log.
/// </summary>
public sealed class AnimalStandIn : Behaviour
{
    private static readonly HashSet<string> Told = new(StringComparer.Ordinal);

    static AnimalStandIn() => HB.Game.ProcessState.Join(typeof(AnimalStandIn), static () => Told.Clear());

    /// <summary>The animal's name ("Rabbit", "Bird").</summary>
    public string animal = string.Empty;

    /// <inheritdoc />
    protected override void Awake()
    {
        if (Told.Add(animal))
            Log.Info($"Animals: the {animal}s are place holders until the wildlife arrives.");
    }
}
