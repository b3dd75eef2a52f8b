namespace Emberfall.Platform.Animation;

/// <summary>
/// The legacy single-clip player: plays <see cref="clip"/> on its object (curves and events) with a wrap
/// mode. Used for small effects such as floating texts.
/// </summary>
/// <remarks>Advanced by the engine once per frame with the animators. With <see cref="playAutomatically"/>
/// it starts whenever it is enabled.</remarks>
public sealed class Animation : Behaviour, IAdvancedByAnimationSystem
{
    private PoseBindings? pose;
    private readonly Func<bool> stillPlayingCheck;
    private double playTime;
    private bool fresh;
    private int version;
    private int firingVersion;
    int IAdvancedByAnimationSystem.SystemIndex { get; set; } = -1;

    void IAdvancedByAnimationSystem.Advance(float deltaTime) => Advance(deltaTime);

    /// <summary>Creates a player without a clip.</summary>
    public Animation() => stillPlayingCheck = () => isActiveAndEnabled && isPlaying && version == firingVersion;

    /// <summary>The clip played.</summary>
    public AnimationClip? clip { get; set; }

    /// <summary>How the clip ends: <see cref="WrapMode.Default"/> follows the clip's loop flag.</summary>
    public WrapMode wrapMode { get; set; } = WrapMode.Default;

    /// <summary>Whether enabling the component starts the clip.</summary>
    public bool playAutomatically { get; set; } = true;

    /// <summary>Which clock advances it.</summary>
    public AnimatorUpdateMode updateMode { get; set; } = AnimatorUpdateMode.Normal;

    /// <summary>Playback speed factor.</summary>
    public float speed { get; set; } = 1f;

    /// <summary>True from <see cref="Play()"/> until a non-looping clip ends or <see cref="Stop"/>.</summary>
    public bool isPlaying { get; private set; }

    /// <summary>Played seconds of the current run (unbounded for loops).</summary>
    public float time => (float)playTime;

    /// <summary>Starts <see cref="clip"/> from its beginning. Returns false without a clip.</summary>
    public bool Play()
    {
        if (clip is null)
            return false;
        playTime = 0;
        fresh = true;
        version++;
        isPlaying = true;
        if (isActiveAndEnabled)
        {
            pose ??= new PoseBindings(transform);
            Sample();
        }
        return true;
    }

    /// <summary>Starts the clip if <paramref name="clipName"/> is its name; false otherwise.</summary>
    public bool Play(string clipName) => clip is not null && clip.name == clipName && Play();

    /// <summary>Stops and rewinds (the parts stay where they are).</summary>
    public void Stop()
    {
        isPlaying = false;
        playTime = 0;
        version++;
    }

    /// <inheritdoc />
    protected internal override void OnEnable()
    {
        Engine.Require().GetSystem<AnimationSystem>().Register(this);
        if (playAutomatically && clip is not null)
            Play();
    }

    /// <inheritdoc />
    protected internal override void OnDisable()
    {
        Engine.Current?.FindSystem<AnimationSystem>()?.Unregister(this);
        isPlaying = false;
        version++;
    }

    private WrapMode EffectiveWrap => wrapMode == WrapMode.Default ? clip!.wrapMode : wrapMode;

    internal void Advance(float deltaTime)
    {
        var c = clip;
        if (!isPlaying || c is null)
            return;
        var from = playTime;
        playTime += (double)deltaTime * speed;
        var mode = EffectiveWrap;
        var wasFresh = fresh;
        fresh = false;
        var v = version;
        firingVersion = v;
        // A looping run fires the events on every pass; a clamped one once.
        var loop = mode is WrapMode.Loop or WrapMode.PingPong;
        if (!ClipPlayback.FireEvents(c, loop, from, playTime, wasFresh, gameObject, stillPlayingCheck) || v != version)
            return;
        if ((mode == WrapMode.Once || mode == WrapMode.Clamp) && playTime >= c.length)
        {
            playTime = c.length;
            Sample();
            isPlaying = false;
            return;
        }
        Sample();
    }

    private void Sample()
    {
        var c = clip;
        if (c is null || pose is null)
            return;
        float t;
        var length = c.length;
        switch (EffectiveWrap)
        {
            case WrapMode.Loop:
                t = (float)(playTime - Math.Floor(playTime / length) * length);
                break;
            case WrapMode.PingPong:
                var cycle = playTime - Math.Floor(playTime / (2 * length)) * 2 * length;
                t = (float)(cycle <= length ? cycle : 2 * length - cycle);
                break;
            default:
                t = (float)Math.Min(playTime, length);
                break;
        }
        pose.Begin();
        pose.Add(c, t, 1f);
        pose.Apply();
    }
}
