using System.Text.Json;

namespace Emberfall.Platform.Animation;

/// <summary>
/// A clip: a length, a loop flag, events at times and optional curves that move named parts of the
/// animated object. Shared by every animator that plays it (never changed while playing).
/// </summary>
/// <remarks>
/// JSON (numbers in seconds, invariant culture as JSON always is):
/// <code>
/// {
///   "name": "Chop", "length": 0.8, "loop": true,
///   "events": [ { "time": 0.45, "functionName": "OnResourceObjectHitted" },
///               { "time": 0.1, "functionName": "OnWeaponVfxPlay", "stringParameter": "Slash" } ],
///   "curves": [ { "path": "Body/ArmR", "property": "localEulerAngles.x",
///                 "keys": [ { "time": 0, "value": 0 }, { "time": 0.45, "value": -80, "inTangent": 0, "outTangent": 0 } ] } ]
/// }
/// </code>
/// <c>events</c> may also carry "floatParameter" and "intParameter". <c>property</c> is one of
/// localPosition.x/y/z, localEulerAngles.x/y/z, localScale.x/y/z. Tangents default to 0; "loop" to false.
/// </remarks>
public sealed class AnimationClip
{
    /// <summary>A clip with the given content; events are kept sorted by time. A length that is not positive counts as 1 s.</summary>
    public AnimationClip(string name, float length, bool loop, IEnumerable<AnimationEvent>? events = null, IEnumerable<ClipCurve>? curves = null)
    {
        this.name = name;
        // A clip without a positive length would stall the clock that counts its loops; it plays as 1 s.
        this.length = float.IsFinite(length) && length > 0f ? length : 1f;
        isLooping = loop;
        EventArray = [.. (events ?? []).OrderBy(e => e.time)];
        CurveArray = [.. curves ?? []];
    }

    /// <summary>The clip's name (what states and the legacy player refer to).</summary>
    public string name { get; }

    /// <summary>Length in seconds.</summary>
    public float length { get; }

    /// <summary>True when the clip starts over at its end.</summary>
    public bool isLooping { get; }

    /// <summary>The default wrap of the legacy player: <see cref="WrapMode.Loop"/> or <see cref="WrapMode.Once"/>.</summary>
    public WrapMode wrapMode => isLooping ? WrapMode.Loop : WrapMode.Once;

    /// <summary>The events in time order.</summary>
    public IReadOnlyList<AnimationEvent> events => EventArray;

    /// <summary>The curves.</summary>
    public IReadOnlyList<ClipCurve> curves => CurveArray;

    internal AnimationEvent[] EventArray { get; }

    internal ClipCurve[] CurveArray { get; }

    /// <summary>
    /// The clip stored as JSON at resource path <paramref name="path"/> (for example "Animation/Clips/Chop"
    /// for content/Animation/Clips/Chop.json), parsed once per engine and shared. Null (logged) when missing or damaged.
    /// </summary>
    public static AnimationClip? Load(string path)
    {
        var cache = Engine.Require().GetSystem<AnimationSystem>().LoadedAssets;
        if (cache.TryGetValue(path, out var found))
            return found as AnimationClip;
        var text = Resources.Load<TextAsset>(path);
        var clip = text is null ? null : FromJson(text.text);
        cache[path] = clip;
        return clip;
    }

    /// <summary>Reads a clip from JSON (format in the remarks). Bad JSON logs one line and gives null.</summary>
    public static AnimationClip? FromJson(string json)
    {
        try
        {
            using var doc = JsonDocument.Parse(json, AnimationJson.Options);
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
                throw new FormatException("the root is not an object");
            return AnimationJson.ReadClip(doc.RootElement, "clip");
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException)
        {
            Log.Error("Animation clip JSON is invalid: " + e.Message);
            return null;
        }
    }
}
