using System.Text.Json;

namespace Emberfall.Platform.Animation;

/// <summary>
/// A state machine of clips driven by parameters, shared by every <see cref="Animator"/> that uses it
/// (each animator keeps its own parameter values and current state). One layer.
/// </summary>
/// <remarks>
/// JSON:
/// <code>
/// {
///   "name": "Player",
///   "parameters": [ { "name": "ChopTree", "type": "Bool", "default": false },
///                   { "name": "MiningSpeed", "type": "Float", "default": 1 },
///                   { "name": "WeaponID", "type": "Int" }, { "name": "ForceIdle", "type": "Trigger" } ],
///   "defaultState": "Idle",
///   "states": [ { "name": "Idle", "clip": "Idle" },
///               { "name": "Chop", "clip": "Chop", "speed": 1, "speedParameter": "MiningSpeed" } ],
///   "transitions": [
///     { "from": "Idle", "to": "Chop", "conditions": [ { "parameter": "ChopTree", "mode": "If" } ], "duration": 0.1 },
///     { "from": "Chop", "to": "Idle", "hasExitTime": true, "exitTime": 1, "duration": 0.1,
///       "conditions": [ { "parameter": "ChopTree", "mode": "IfNot" } ] },
///     { "from": "Any", "to": "Idle", "conditions": [ { "parameter": "ForceIdle", "mode": "If" } ], "canTransitionToSelf": false } ],
///   "clips": [ { "name": "Idle", "length": 1, "loop": true } ]
/// }
/// </code>
/// Parameter types: Bool, Int, Float, Trigger. Condition modes: If, IfNot (bools and triggers), Greater,
/// Less (floats and ints, against "threshold"), Equals, NotEqual (ints). A state's "clip" names a clip of
/// "clips" or one the loader's resolver finds. Instead of the top-level "defaultState", "states" and
/// "transitions" a single entry of "layers" may hold them (with its "name"); further layers are ignored.
/// Defaults: speed 1, hasExitTime false, exitTime 1, duration 0 s, canTransitionToSelf true; the first
/// state is the default when none is named. A transition with neither conditions nor exit time is dropped.
/// </remarks>
public sealed class AnimatorController
{
    private readonly Dictionary<int, int> parameterByHash = [];
    private readonly Dictionary<int, int> stateByHash = [];

    /// <summary>Builds a controller; names are resolved here and unknown ones are logged and dropped.</summary>
    public AnimatorController(string name, IReadOnlyList<AnimatorControllerParameter> parameters, IReadOnlyList<AnimatorState> states,
        IReadOnlyList<AnimatorStateTransition> transitions, string? defaultState = null, string layerName = "Base Layer")
    {
        this.name = name;
        this.layerName = layerName;
        ParameterArray = [.. parameters];
        StateArray = states.Count > 0 ? [.. states] : [new AnimatorState("Empty", null)];
        for (var i = 0; i < ParameterArray.Length; i++)
            parameterByHash.TryAdd(ParameterArray[i].nameHash, i);
        var layerHash = Animator.StringToHash(layerName + ".");
        for (var i = 0; i < StateArray.Length; i++)
        {
            var s = StateArray[i];
            if (!stateByHash.TryAdd(s.nameHash, i))
                Log.Warning($"Animator controller '{name}': state '{s.name}' is defined twice; the first is used.");
            s.FullPathHash = Animator.ContinueHash(layerHash, s.name);
            if (s.speedParameter is { Length: > 0 } sp)
            {
                s.SpeedParameterIndex = FindParameter(Animator.StringToHash(sp));
                if (s.SpeedParameterIndex < 0 || ParameterArray[s.SpeedParameterIndex].type != AnimatorControllerParameterType.Float)
                {
                    Log.Warning($"Animator controller '{name}': state '{s.name}' speed parameter '{sp}' is not a float parameter.");
                    s.SpeedParameterIndex = -1;
                }
            }
        }
        DefaultStateIndex = defaultState is null ? 0 : FindState(Animator.StringToHash(defaultState));
        if (DefaultStateIndex < 0)
        {
            Log.Warning($"Animator controller '{name}': default state '{defaultState}' does not exist; the first state is used.");
            DefaultStateIndex = 0;
        }

        var perState = new List<AnimatorStateTransition>[StateArray.Length];
        var any = new List<AnimatorStateTransition>();
        foreach (var t in transitions)
        {
            var to = FindState(Animator.StringToHash(t.to));
            var isAny = t.from == AnimatorStateTransition.AnyState;
            var from = isAny ? -1 : FindState(Animator.StringToHash(t.from));
            if (to < 0 || (!isAny && from < 0))
            {
                Log.Warning($"Animator controller '{name}': transition {t.from} -> {t.to} names a missing state and is dropped.");
                continue;
            }
            if (t.conditions.Count == 0 && !t.hasExitTime)
            {
                Log.Warning($"Animator controller '{name}': transition {t.from} -> {t.to} has neither conditions nor exit time and is dropped.");
                continue;
            }
            var conditions = new List<AnimatorCondition>();
            foreach (var c in t.conditions)
            {
                c.ParameterIndex = FindParameter(Animator.StringToHash(c.parameter));
                if (c.ParameterIndex < 0)
                {
                    Log.Warning($"Animator controller '{name}': transition {t.from} -> {t.to} tests missing parameter '{c.parameter}'; the condition never holds.");
                }
                conditions.Add(c);
            }
            t.ConditionArray = [.. conditions];
            t.DestinationIndex = to;
            if (isAny)
                any.Add(t);
            else
                (perState[from] ??= []).Add(t);
        }
        for (var i = 0; i < StateArray.Length; i++)
            StateArray[i].Transitions = perState[i] is { } list ? [.. list] : [];
        AnyTransitions = [.. any];
    }

    /// <summary>The controller's name.</summary>
    public string name { get; }

    /// <summary>The layer's name ("Base Layer" unless the JSON names it); full state paths are "layer.state".</summary>
    public string layerName { get; }

    /// <summary>The parameters with their defaults.</summary>
    public IReadOnlyList<AnimatorControllerParameter> parameters => ParameterArray;

    /// <summary>The states.</summary>
    public IReadOnlyList<AnimatorState> states => StateArray;

    /// <summary>The state an animator starts in (and returns to when re-enabled).</summary>
    public AnimatorState defaultState => StateArray[DefaultStateIndex];

    internal AnimatorControllerParameter[] ParameterArray { get; }

    internal AnimatorState[] StateArray { get; }

    internal AnimatorStateTransition[] AnyTransitions { get; }

    internal int DefaultStateIndex { get; }

    internal int FindParameter(int hash) => parameterByHash.TryGetValue(hash, out var i) ? i : -1;

    internal int FindState(int hash) => stateByHash.TryGetValue(hash, out var i) ? i : -1;

    /// <summary>
    /// The controller stored as JSON at resource path <paramref name="path"/>, parsed once per engine and
    /// shared. Clips its states name that are not in its "clips" load from resource paths: a name with a '/'
    /// is a path, a plain name lies in the controller's folder ("Animation/Player" → "Animation/Chop").
    /// Null (logged) when missing or damaged.
    /// </summary>
    public static AnimatorController? Load(string path)
    {
        var cache = Engine.Require().GetSystem<AnimationSystem>().LoadedAssets;
        if (cache.TryGetValue(path, out var found))
            return found as AnimatorController;
        var text = Resources.Load<TextAsset>(path);
        var folder = path.Contains('/', StringComparison.Ordinal) ? path[..(path.LastIndexOf('/') + 1)] : string.Empty;
        var controller = text is null ? null : FromJson(text.text, clip => AnimationClip.Load(clip.Contains('/', StringComparison.Ordinal) ? clip : folder + clip));
        cache[path] = controller;
        return controller;
    }

    /// <summary>
    /// Reads a controller from JSON (format in the remarks). Clips named by states are taken from the
    /// JSON's "clips" first, then from <paramref name="clipResolver"/> (for example a resource loader).
    /// Bad JSON logs one line and gives null; a missing clip is logged and its state plays nothing.
    /// </summary>
    public static AnimatorController? FromJson(string json, Func<string, AnimationClip?>? clipResolver = null)
    {
        try
        {
            using var doc = JsonDocument.Parse(json, AnimationJson.Options);
            return Read(doc.RootElement, clipResolver);
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException)
        {
            Log.Error("Animator controller JSON is invalid: " + e.Message);
            return null;
        }
    }

    private static AnimatorController Read(JsonElement root, Func<string, AnimationClip?>? clipResolver)
    {
        if (root.ValueKind != JsonValueKind.Object)
            throw new FormatException("the root is not an object");
        var name = AnimationJson.Str(root, "name") ?? "Controller";
        var clips = new Dictionary<string, AnimationClip>(StringComparer.Ordinal);
        if (root.TryGetProperty("clips", out var clipArray) && clipArray.ValueKind == JsonValueKind.Array)
        {
            foreach (var c in clipArray.EnumerateArray())
            {
                var clip = AnimationJson.ReadClip(c, name + " clip");
                clips[clip.name] = clip;
            }
        }

        var parameters = new List<AnimatorControllerParameter>();
        if (root.TryGetProperty(nameof(parameters), out var ps) && ps.ValueKind == JsonValueKind.Array)
        {
            foreach (var p in ps.EnumerateArray())
            {
                var pname = AnimationJson.Str(p, "name");
                if (string.IsNullOrEmpty(pname) || !Enum.TryParse<AnimatorControllerParameterType>(AnimationJson.Str(p, "type"), true, out var type))
                {
                    Log.Warning($"Animator controller '{name}': parameter '{pname}' has no name or an unknown type and is skipped.");
                    continue;
                }
                var d = AnimationJson.Num(p, "default", 0f);
                parameters.Add(new AnimatorControllerParameter(pname, type, d, (int)d, d != 0f));
            }
        }

        var layer = root;
        var layerName = "Base Layer";
        if (root.TryGetProperty("layers", out var layers) && layers.ValueKind == JsonValueKind.Array && layers.GetArrayLength() > 0)
        {
            layer = layers[0];
            layerName = AnimationJson.Str(layer, "name") ?? layerName;
            if (layers.GetArrayLength() > 1)
                Log.Warning($"Animator controller '{name}': only the first layer is played.");
        }

        var states = new List<AnimatorState>();
        if (layer.TryGetProperty(nameof(states), out var ss) && ss.ValueKind == JsonValueKind.Array)
        {
            foreach (var s in ss.EnumerateArray())
            {
                var sname = AnimationJson.Str(s, "name");
                if (string.IsNullOrEmpty(sname))
                {
                    Log.Warning($"Animator controller '{name}': a state without a name is skipped.");
                    continue;
                }
                AnimationClip? clip = null;
                var clipName = AnimationJson.Str(s, "clip");
                if (clipName is not null && !clips.TryGetValue(clipName, out clip))
                {
                    clip = clipResolver?.Invoke(clipName);
                    if (clip is null)
                        Log.Warning($"Animator controller '{name}': clip '{clipName}' of state '{sname}' is missing; the state plays nothing.");
                }
                states.Add(new AnimatorState(sname, clip, AnimationJson.Num(s, "speed", 1f), AnimationJson.Str(s, "speedParameter")));
            }
        }

        var transitions = new List<AnimatorStateTransition>();
        if (layer.TryGetProperty("transitions", out var ts) && ts.ValueKind == JsonValueKind.Array)
        {
            foreach (var t in ts.EnumerateArray())
            {
                var conditions = new List<AnimatorCondition>();
                if (t.TryGetProperty("conditions", out var cs) && cs.ValueKind == JsonValueKind.Array)
                {
                    foreach (var c in cs.EnumerateArray())
                    {
                        if (!Enum.TryParse<AnimatorConditionMode>(AnimationJson.Str(c, "mode"), true, out var mode))
                        {
                            Log.Warning($"Animator controller '{name}': condition on '{AnimationJson.Str(c, "parameter")}' has an unknown mode; it never holds.");
                            mode = (AnimatorConditionMode)0;
                        }
                        conditions.Add(new AnimatorCondition(AnimationJson.Str(c, "parameter") ?? string.Empty, mode, AnimationJson.Num(c, "threshold", 0f)));
                    }
                }
                transitions.Add(new AnimatorStateTransition(
                    AnimationJson.Str(t, "from") ?? AnimatorStateTransition.AnyState,
                    AnimationJson.Str(t, "to") ?? string.Empty,
                    conditions,
                    AnimationJson.Bool(t, "hasExitTime", false),
                    AnimationJson.Num(t, "exitTime", 1f),
                    MathF.Max(0f, AnimationJson.Num(t, "duration", 0f)),
                    AnimationJson.Bool(t, "canTransitionToSelf", true)));
            }
        }
        return new AnimatorController(name, parameters, states, transitions, AnimationJson.Str(layer, "defaultState"), layerName);
    }
}
