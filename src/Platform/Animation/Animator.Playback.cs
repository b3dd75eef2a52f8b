namespace Emberfall.Platform.Animation;

public sealed partial class Animator
{
    private int current;
    private double currentTime;
    private bool currentFresh;
    private int next = -1;
    private double nextTime;
    private bool nextFresh;
    private float transitionElapsed;
    private float transitionDuration;
    private HashSet<int>? warnedStates;

    /// <summary>The current state of <paramref name="layerIndex"/> (the only layer is 0).</summary>
    /// <remarks>During a transition this is still the state being left; see <see cref="GetNextAnimatorStateInfo"/>.</remarks>
    public AnimatorStateInfo GetCurrentStateInfo(int layerIndex)
    {
        _ = layerIndex;
        return controller is null ? default : new AnimatorStateInfo(controller.StateArray[current], currentTime, SpeedMultiplier(current));
    }

    /// <summary>The state being blended to during a transition (default when not in one).</summary>
    public AnimatorStateInfo GetNextAnimatorStateInfo(int layerIndex)
    {
        _ = layerIndex;
        return controller is null || next < 0 ? default : new AnimatorStateInfo(controller.StateArray[next], nextTime, SpeedMultiplier(next));
    }

    /// <summary>True while two states are being blended.</summary>
    public bool IsInTransition(int layerIndex)
    {
        _ = layerIndex;
        return next >= 0;
    }

    /// <summary>True when the controller has a state with this name hash (or full path hash).</summary>
    public bool HasState(int layerIndex, int stateId)
    {
        _ = layerIndex;
        return StateIndex(stateId) >= 0;
    }

    /// <summary>
    /// Jumps to <paramref name="stateName"/> at <paramref name="normalizedTime"/> (0 = start). Without a
    /// time, a state that is already playing goes on and another starts at 0. Events at the start time
    /// fire on the next advance. A missing state is reported once and ignored.
    /// </summary>
    public void Play(string stateName, int layer = -1, float normalizedTime = float.NegativeInfinity)
        => Play(StringToHash(stateName), layer, normalizedTime, stateName);

    /// <summary>As <see cref="Play(string, int, float)"/> with the state's name hash.</summary>
    public void Play(int stateNameHash, int layer = -1, float normalizedTime = float.NegativeInfinity)
        => Play(stateNameHash, layer, normalizedTime, null);

    /// <summary>Blends to <paramref name="stateName"/> over <paramref name="normalizedTransitionDuration"/> of the current state's length.</summary>
    public void CrossFade(string stateName, float normalizedTransitionDuration, int layer = -1, float normalizedTimeOffset = float.NegativeInfinity)
    {
        var length = controller is null ? 1f : controller.StateArray[current].length;
        CrossFadeInFixedTime(stateName, normalizedTransitionDuration * length, layer, normalizedTimeOffset);
    }

    /// <summary>Blends to <paramref name="stateName"/> over <paramref name="transitionSeconds"/> seconds; the new state starts at <paramref name="normalizedTimeOffset"/> (0 when not given).</summary>
    public void CrossFadeInFixedTime(string stateName, float transitionSeconds, int layer = -1, float normalizedTimeOffset = float.NegativeInfinity)
    {
        _ = layer;
        var index = ResolveState(StringToHash(stateName), stateName);
        if (index < 0)
            return;
        var offset = float.IsFinite(normalizedTimeOffset) ? normalizedTimeOffset : 0f;
        if (!(transitionSeconds > 0f))
        {
            Play(stateName, 0, offset);
            return;
        }
        if (next >= 0)
        {
            // A new blend starts from the state the old one was heading to.
            current = next;
            currentTime = nextTime;
            currentFresh = nextFresh;
        }
        StartTransition(index, transitionSeconds, offset * controller!.StateArray[index].length);
    }

    /// <summary>Advances the animator by <paramref name="deltaTime"/> seconds now (tools and tests; the engine advances it every frame).</summary>
    public void Update(float deltaTime)
    {
        if (controller is null || !isActiveAndEnabled)
            return;
        Advance(deltaTime);
    }

    private void Play(int hash, int layer, float normalizedTime, string? name)
    {
        _ = layer;
        var index = ResolveState(hash, name);
        if (index < 0)
            return;
        if (!float.IsFinite(normalizedTime))
        {
            if (index == current && next < 0)
                return;
            normalizedTime = 0f;
        }
        current = index;
        currentTime = normalizedTime * controller!.StateArray[index].length;
        currentFresh = true;
        next = -1;
        eventVersion++;
    }

    private int StateIndex(int hash)
    {
        if (controller is null)
            return -1;
        var i = controller.FindState(hash);
        if (i >= 0)
            return i;
        var states = controller.StateArray;
        for (var s = 0; s < states.Length; s++)
        {
            if (states[s].FullPathHash == hash)
                return s;
        }
        return -1;
    }

    private int ResolveState(int hash, string? name)
    {
        var i = StateIndex(hash);
        if (i < 0 && controller is not null)
        {
            warnedStates ??= [];
            if (warnedStates.Add(hash))
                Log.Warning($"Animator on {this.name}: state '{name ?? hash.ToString(System.Globalization.CultureInfo.InvariantCulture)}' does not exist in '{controller.name}'.");
        }
        return i;
    }

    private void ResetRuntime()
    {
        ResetParameters();
        current = controller?.DefaultStateIndex ?? 0;
        currentTime = 0;
        currentFresh = true;
        next = -1;
        eventVersion++;
        if (controller is not null && IsAttached)
            pose ??= new PoseBindings(transform);
    }

    private float SpeedMultiplier(int state)
    {
        var p = controller!.StateArray[state].SpeedParameterIndex;
        return p >= 0 ? floats[p] : 1f;
    }

    private float StateSpeed(int state) => controller!.StateArray[state].speed * SpeedMultiplier(state);

    private void StartTransition(int destination, float seconds, double startTime)
    {
        eventVersion++;
        if (!(seconds > 0f))
        {
            current = destination;
            currentTime = startTime;
            currentFresh = true;
            next = -1;
            return;
        }
        next = destination;
        nextTime = startTime;
        nextFresh = true;
        transitionElapsed = 0f;
        transitionDuration = seconds;
    }

    /// <summary>One step of the state machine, the events it crosses and the pose.</summary>
    internal void Advance(float deltaTime)
    {
        var c = controller;
        if (c is null)
            return;
        var dt = (double)deltaTime * speed;
        var version = eventVersion;
        firingVersion = version;
        var states = c.StateArray;
        var state = states[current];
        var from = currentTime;
        currentTime += dt * StateSpeed(current);
        var fresh = currentFresh;
        currentFresh = false;
        if (state.clip is { } clip && !ClipPlayback.FireEvents(clip, clip.isLooping, from, currentTime, fresh, gameObject, stillPlayingCheck))
        {
            if (isActiveAndEnabled)
                ApplyPose();
            return;
        }

        if (next >= 0)
        {
            var nextState = states[next];
            var nextFrom = nextTime;
            nextTime += dt * StateSpeed(next);
            var nextWasFresh = nextFresh;
            nextFresh = false;
            if (nextState.clip is { } nextClip && !ClipPlayback.FireEvents(nextClip, nextClip.isLooping, nextFrom, nextTime, nextWasFresh, gameObject, stillPlayingCheck))
            {
                if (isActiveAndEnabled)
                    ApplyPose();
                return;
            }
            transitionElapsed += (float)Math.Abs(dt);
            if (transitionElapsed >= transitionDuration)
            {
                current = next;
                currentTime = nextTime;
                currentFresh = false;
                next = -1;
            }
        }
        else
        {
            var length = state.length;
            TryTransitions(from / length, currentTime / length);
        }
        ApplyPose();
    }

    private void TryTransitions(double fromNormalized, double toNormalized)
    {
        var c = controller!;
        var any = c.AnyTransitions;
        for (var i = 0; i < any.Length; i++)
        {
            var t = any[i];
            if (!t.canTransitionToSelf && t.DestinationIndex == current)
                continue;
            if (Take(t, fromNormalized, toNormalized))
                return;
        }
        var own = c.StateArray[current].Transitions;
        for (var i = 0; i < own.Length; i++)
        {
            if (Take(own[i], fromNormalized, toNormalized))
                return;
        }
    }

    private bool Take(AnimatorStateTransition t, double fromNormalized, double toNormalized)
    {
        if (t.hasExitTime && !ReachedExitTime(t.exitTime, fromNormalized, toNormalized))
            return false;
        var conditions = t.ConditionArray;
        for (var i = 0; i < conditions.Length; i++)
        {
            if (!Holds(conditions[i]))
                return false;
        }
        // Taking a transition uses up the triggers it tested.
        var ps = controller!.ParameterArray;
        for (var i = 0; i < conditions.Length; i++)
        {
            var p = conditions[i].ParameterIndex;
            if (ps[p].type == AnimatorControllerParameterType.Trigger)
                bools[p] = false;
        }
        StartTransition(t.DestinationIndex, t.duration, 0);
        return true;
    }

    // Below 1 the exit point comes round once per loop: the step must cross exitTime + k for some k >= 0.
    // From 1 on it is a point on the way that, once passed, lets the transition go whenever its conditions hold.
    private static bool ReachedExitTime(float exitTime, double from, double to)
    {
        if (exitTime >= 1f)
            return to >= exitTime;
        var k = Math.Floor(to - exitTime);
        return k >= 0 && k > Math.Floor(from - exitTime);
    }

    private void ApplyPose()
    {
        if (pose is null || (cullingMode != AnimatorCullingMode.AlwaysAnimate && !isVisible))
            return;
        var states = controller!.StateArray;
        pose.Begin();
        var blend = next >= 0 && transitionDuration > 0 ? Math.Clamp(transitionElapsed / transitionDuration, 0f, 1f) : 0f;
        if (states[current].clip is { } a)
            pose.Add(a, ClipPlayback.SampleTime(a, currentTime), 1f - blend);
        if (next >= 0 && states[next].clip is { } b)
            pose.Add(b, ClipPlayback.SampleTime(b, nextTime), blend);
        pose.Apply();
    }
}
