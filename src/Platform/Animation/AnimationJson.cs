/*
 * Turns already parsed JSON into an `AnimationClip` with its events and curves. `ReadClip` settles
 * the name and length first, because event times are limited to that length, and then walks the
 * two arrays. Field values come through `Str`, `Num` and `Bool`, which answer null or the caller's
 * fallback for a missing key or an unusable kind, so one bad field does not stop the clip.
 * `TryProperty` maps curve property names to enum values and decides whether a curve is kept.
 */
using System.Globalization;
using System.Text.Json;

namespace Emberfall.Platform.Animation;

/// <summary>Reads clips and controllers from JSON elements; damaged parts are logged once and skipped.</summary>
internal static class AnimationJson
{
    /// <summary>
    /// Without these settings `JsonDocument.Parse` throws on a trailing comma or a comment.
    /// </summary>
    internal static readonly JsonDocumentOptions Options = new() { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip };

    /// <summary>
    /// Expects `e` to be a JSON object; `context` names the clip, also in warnings, when it has no
    /// name string.
    /// </summary>
    internal static AnimationClip ReadClip(JsonElement e, string context)
    {
        var name = Str(e, "name") ?? context;
        var length = Num(e, "length", 0f);
        // The negated test also catches NaN, which `length <= 0f` would let through.
        if (!(length > 0f))
        {
            Log.Warning($"Animation clip '{name}' has no positive length; it plays as 1 s.");
            length = 1f;
        }
        var loop = Bool(e, "loop", false);
        var events = new List<AnimationEvent>();
        if (e.TryGetProperty("events", out var evs) && evs.ValueKind == JsonValueKind.Array)
        {
            foreach (var ev in evs.EnumerateArray())
            {
                var fn = Str(ev, "functionName");
                // Array items that are not objects end up here too, since `Str` gives null for
                // them.
                if (string.IsNullOrEmpty(fn))
                {
                    Log.Warning($"Animation clip '{name}': an event without functionName is skipped.");
                    continue;
                }
                // With length 2, a time of 2.5 becomes 2 and -1 becomes 0. `Math.Clamp` throws
                // when the maximum is below the minimum, so length must be corrected before this.
                // The int cast drops the fraction: 2.9 gives 2.
                events.Add(new AnimationEvent
                {
                    time = Math.Clamp(Num(ev, "time", 0f), 0f, length),
                    functionName = fn,
                    stringParameter = Str(ev, "stringParameter"),
                    floatParameter = Num(ev, "floatParameter", 0f),
                    intParameter = (int)Num(ev, "intParameter", 0f),
                });
            }
        }
        var curves = new List<ClipCurve>();
        if (e.TryGetProperty("curves", out var cvs) && cvs.ValueKind == JsonValueKind.Array)
        {
            foreach (var cv in cvs.EnumerateArray())
            {
                var prop = Str(cv, "property");
                if (!TryProperty(prop, out var property))
                {
                    Log.Warning($"Animation clip '{name}': unknown curve property '{prop}' is skipped.");
                    continue;
                }
                var keys = new List<Keyframe>();
                // `cv` is surely an object here: for other kinds `Str` gave null and `TryProperty`
                // refused it.
                if (cv.TryGetProperty("keys", out var ks) && ks.ValueKind == JsonValueKind.Array)
                {
                    foreach (var k in ks.EnumerateArray())
                        keys.Add(new Keyframe(Num(k, "time", 0f), Num(k, "value", 0f), Num(k, "inTangent", 0f), Num(k, "outTangent", 0f)));
                }
                // Covers a missing `keys`, one that is not an array, and an empty array.
                if (keys.Count == 0)
                {
                    Log.Warning($"Animation clip '{name}': a curve without keys is skipped.");
                    continue;
                }
                curves.Add(new ClipCurve(Str(cv, "path") ?? string.Empty, property, new AnimationCurve([.. keys])));
            }
        }
        return new AnimationClip(name, length, loop, events, curves);
    }

    /// <summary>
    /// Matching is exact and case-sensitive. Null or unknown text yields -1, so `property` is
    /// usable only when the result is true.
    /// </summary>
    internal static bool TryProperty(string? text, out AnimatedProperty property)
    {
        property = text switch
        {
            "localPosition.x" => AnimatedProperty.LocalPositionX,
            "localPosition.y" => AnimatedProperty.LocalPositionY,
            "localPosition.z" => AnimatedProperty.LocalPositionZ,
            "localEulerAngles.x" => AnimatedProperty.LocalEulerAnglesX,
            "localEulerAngles.y" => AnimatedProperty.LocalEulerAnglesY,
            "localEulerAngles.z" => AnimatedProperty.LocalEulerAnglesZ,
            "localScale.x" => AnimatedProperty.LocalScaleX,
            "localScale.y" => AnimatedProperty.LocalScaleY,
            "localScale.z" => AnimatedProperty.LocalScaleZ,
            _ => (AnimatedProperty)(-1),
        };
        return (int)property >= 0;
    }

    /// <summary>
    /// The kind is tested first because `TryGetProperty` throws on anything but an object.
    /// </summary>
    internal static string? Str(JsonElement e, string key)
        => e.ValueKind == JsonValueKind.Object && e.TryGetProperty(key, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString() : null;

    /// <summary>
    /// Accepts several kinds: 2.5 and "2.5" both give 2.5, true gives 1, while "abc", null or an
    /// array gives the fallback.
    /// </summary>
    internal static float Num(JsonElement e, string key, float fallback)
    {
        if (e.ValueKind != JsonValueKind.Object || !e.TryGetProperty(key, out var v))
            return fallback;
        if (v.ValueKind == JsonValueKind.Number)
            return v.GetSingle();
        // Tangents of a step are written as "Infinity"; other numbers in text are read in invariant culture.
        if (v.ValueKind == JsonValueKind.String && float.TryParse(v.GetString(), NumberStyles.Float, CultureInfo.InvariantCulture, out var f))
            return f;
        if (v.ValueKind == JsonValueKind.True)
            return 1f;
        if (v.ValueKind == JsonValueKind.False)
            return 0f;
        return fallback;
    }

    /// <summary>
    /// Any nonzero number counts as true; unlike in `Num`, text is not parsed, so "true" in quotes
    /// gives the fallback.
    /// </summary>
    internal static bool Bool(JsonElement e, string key, bool fallback)
    {
        if (e.ValueKind != JsonValueKind.Object || !e.TryGetProperty(key, out var v))
            return fallback;
        return v.ValueKind switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            JsonValueKind.Number => v.GetDouble() != 0,
            _ => fallback,
        };
    }
}
