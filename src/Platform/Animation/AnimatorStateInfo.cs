namespace Emberfall.Platform.Animation;

/// <summary>A snapshot of an animator's current (or next) state, taken when asked.</summary>
public readonly struct AnimatorStateInfo
{
    internal AnimatorStateInfo(AnimatorState state, double time, float speedMultiplier)
    {
        shortNameHash = state.nameHash;
        fullPathHash = state.FullPathHash;
        length = state.length;
        normalizedTime = (float)(time / length);
        speed = state.speed;
        this.speedMultiplier = speedMultiplier;
        loop = state.loop;
    }

    /// <summary>Hash of the state's name.</summary>
    public int shortNameHash { get; }

    /// <summary>Hash of "layer.state".</summary>
    public int fullPathHash { get; }

    /// <summary>Same as <see cref="fullPathHash"/>.</summary>
    public int nameHash => fullPathHash;

    /// <summary>Played time over the clip length: the whole part counts loops (and keeps growing past 1 for a clip that does not loop).</summary>
    public float normalizedTime { get; }

    /// <summary>The clip's length in seconds.</summary>
    public float length { get; }

    /// <summary>The state's own speed.</summary>
    public float speed { get; }

    /// <summary>The speed parameter's value (1 without one).</summary>
    public float speedMultiplier { get; }

    /// <summary>Whether the state's clip loops.</summary>
    public bool loop { get; }

    /// <summary>True when <paramref name="name"/> is the state's name or its "layer.state" path.</summary>
    public bool IsName(string name)
    {
        var h = Animator.StringToHash(name);
        return h == shortNameHash || h == fullPathHash;
    }
}
