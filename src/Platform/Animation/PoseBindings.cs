using System.Numerics;

namespace Emberfall.Platform.Animation;

/// <summary>
/// The parts one animated object's clips move: each curve is bound once to the transform at its path,
/// and each frame the weighted clips are summed as offsets from the parts' rest pose and written back
/// once per part. Blending two clips this way is a plain cross-fade where both move a channel and a
/// fade from or to the rest pose where only one does.
/// </summary>
internal sealed class PoseBindings(Transform root)
{
    private readonly List<Part> parts = [];
    private readonly Dictionary<AnimationClip, int[]> clipBindings = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<string> warnedPaths = new(StringComparer.Ordinal);

    private sealed class Part(Transform t)
    {
        public readonly Transform transform = t;
        public Vector3 restPosition = t.localPosition;
        public Vector3 restEuler = t.localEulerAngles;
        public Vector3 restScale = t.localScale;
        public Vector3 position, euler, scale;
        public int touched; // bits 0-2 position, 3-5 euler, 6-8 scale
    }

    /// <summary>Forgets every binding; the next frame binds again with the parts' current values as the rest pose.</summary>
    internal void Clear()
    {
        parts.Clear();
        clipBindings.Clear();
    }

    /// <summary>Starts a frame's pose: every bound part back to its rest values.</summary>
    internal void Begin()
    {
        for (var i = 0; i < parts.Count; i++)
        {
            var p = parts[i];
            p.position = p.restPosition;
            p.euler = p.restEuler;
            p.scale = p.restScale;
            p.touched = 0;
        }
    }

    /// <summary>Adds <paramref name="clip"/> sampled at <paramref name="time"/> with <paramref name="weight"/>.</summary>
    internal void Add(AnimationClip clip, float time, float weight)
    {
        var curves = clip.CurveArray;
        if (curves.Length == 0)
            return;
        var bindings = Bind(clip);
        for (var i = 0; i < curves.Length; i++)
        {
            var b = bindings[i];
            if (b < 0)
                continue;
            var part = parts[b];
            var value = curves[i].curve.Evaluate(time);
            var channel = (int)curves[i].property;
            part.touched |= 1 << channel;
            switch (channel / 3)
            {
                case 0:
                    Set(ref part.position, channel % 3, Get(part.position, channel % 3) + weight * (value - Get(part.restPosition, channel % 3)));
                    break;
                case 1:
                    Set(ref part.euler, channel % 3, Get(part.euler, channel % 3) + weight * (value - Get(part.restEuler, channel % 3)));
                    break;
                default:
                    Set(ref part.scale, channel % 3, Get(part.scale, channel % 3) + weight * (value - Get(part.restScale, channel % 3)));
                    break;
            }
        }
    }

    /// <summary>Writes the pose to the parts the frame's clips touched (other channels of those parts keep their current values).</summary>
    internal void Apply()
    {
        for (var i = 0; i < parts.Count; i++)
        {
            var p = parts[i];
            if (p.touched == 0 || p.transform.IsDestroyed)
                continue;
            if ((p.touched & 0b111) != 0)
                p.transform.localPosition = Merge(p.transform.localPosition, p.position, p.touched);
            if ((p.touched & 0b111000) != 0)
                p.transform.localEulerAngles = Merge(p.restEuler, p.euler, p.touched >> 3);
            if ((p.touched & 0b111000000) != 0)
                p.transform.localScale = Merge(p.transform.localScale, p.scale, p.touched >> 6);
        }
    }

    private int[] Bind(AnimationClip clip)
    {
        if (clipBindings.TryGetValue(clip, out var found))
            return found;
        var curves = clip.CurveArray;
        var result = new int[curves.Length];
        for (var i = 0; i < curves.Length; i++)
        {
            var path = curves[i].path;
            var t = path.Length == 0 ? root : root.Find(path);
            if (t is null)
            {
                if (warnedPaths.Add(path))
                    Log.Warning($"Clip '{clip.name}' on {root.name}: no part at '{path}'; its curves are skipped.");
                result[i] = -1;
                continue;
            }
            var index = parts.FindIndex(p => p.transform == t);
            if (index < 0)
            {
                index = parts.Count;
                parts.Add(new Part(t));
            }
            result[i] = index;
        }
        clipBindings[clip] = result;
        return result;
    }

    private static Vector3 Merge(Vector3 current, Vector3 posed, int bits)
        => new((bits & 1) != 0 ? posed.X : current.X, (bits & 2) != 0 ? posed.Y : current.Y, (bits & 4) != 0 ? posed.Z : current.Z);

    private static float Get(Vector3 v, int axis) => axis == 0 ? v.X : axis == 1 ? v.Y : v.Z;

    private static void Set(ref Vector3 v, int axis, float value)
    {
        if (axis == 0)
            v.X = value;
        else if (axis == 1)
            v.Y = value;
        else
            v.Z = value;
    }
}
