using System.Numerics;

namespace Emberfall.Platform.Tweening;

public static partial class Tweens
{
    /// <summary>
    /// A punch: the value is thrown by <paramref name="direction"/>, then swings back and forth about its
    /// start, <paramref name="vibrato"/> times per second, each swing weaker, and ends exactly on the start.
    /// <paramref name="elasticity"/> (0–1) is how far the swings go past the start (0: only towards the punch).
    /// </summary>
    public static Tweener Punch(TweenGetter<Vector3> getter, TweenSetter<Vector3> setter, Vector3 direction, float duration, int vibrato = 10, float elasticity = 1f)
    {
        elasticity = Math.Clamp(elasticity, 0f, 1f);
        var strength = direction.Length();
        var count = Math.Max(2, (int)(vibrato * duration));
        var decay = strength / count;
        var durations = GrowingDurations(duration, count, true);
        var points = new Vector3[count];
        for (var i = 0; i < count; i++)
        {
            if (i < count - 1)
            {
                points[i] = i == 0 ? direction
                    : i % 2 != 0 ? -ClampMagnitude(direction, strength * elasticity)
                    : ClampMagnitude(direction, strength);
                strength -= decay;
            }
            else
            {
                points[i] = Vector3.Zero;
            }
        }
        return PathTweener.Make(getter, setter, points, durations);
    }

    /// <summary>
    /// A shake with the same strength on every axis: <paramref name="vibrato"/> jolts per second in
    /// directions that turn about 180 degrees ± <paramref name="randomness"/> each time, weakening to
    /// nothing when <paramref name="fadeOut"/>, ending exactly on the start value. Uses the game's random generator.
    /// </summary>
    public static Tweener Shake(TweenGetter<Vector3> getter, TweenSetter<Vector3> setter, float duration, float strength = 3f, int vibrato = 10, float randomness = 90f, bool ignoreZAxis = true, bool fadeOut = true)
        => Shake(getter, setter, duration, new Vector3(strength), vibrato, randomness, ignoreZAxis, false, fadeOut);

    /// <summary>A shake with a strength per axis (see the other overload).</summary>
    public static Tweener Shake(TweenGetter<Vector3> getter, TweenSetter<Vector3> setter, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true)
        => Shake(getter, setter, duration, strength, vibrato, randomness, false, true, fadeOut);

    private static PathTweener Shake(TweenGetter<Vector3> getter, TweenSetter<Vector3> setter, float duration, Vector3 strength, int vibrato, float randomness, bool ignoreZAxis, bool vectorBased, bool fadeOut)
    {
        var magnitude = vectorBased ? strength.Length() : strength.X;
        var count = Math.Max(2, (int)(vibrato * duration));
        var decay = magnitude / count;
        var durations = GrowingDurations(duration, count, fadeOut);
        var angle = Random.Range(0f, 360f);
        var points = new Vector3[count];
        for (var i = 0; i < count; i++)
        {
            if (i == count - 1)
            {
                points[i] = Vector3.Zero;
                break;
            }
            if (i > 0)
                angle = angle - 180f + Random.Range(-randomness, randomness);
            var turn = Quaternion.Identity;
            if (vectorBased || !ignoreZAxis)
                turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, Random.Range(-randomness, randomness) * Rotations.Deg2Rad);
            if (vectorBased)
            {
                var to = Vector3.Transform(FromAngle(angle, magnitude), turn);
                to.X = ClampMagnitude(to, strength.X).X;
                to.Y = ClampMagnitude(to, strength.Y).Y;
                to.Z = ClampMagnitude(to, strength.Z).Z;
                to = to.LengthSquared() > 0 ? Vector3.Normalize(to) * magnitude : to;
                points[i] = to;
                if (fadeOut)
                    magnitude -= decay;
                strength = ClampMagnitude(strength, magnitude);
            }
            else
            {
                points[i] = ignoreZAxis ? FromAngle(angle, magnitude) : Vector3.Transform(FromAngle(angle, magnitude), turn);
                if (fadeOut)
                    magnitude -= decay;
            }
        }
        return PathTweener.Make(getter, setter, points, durations);
    }

    // Step lengths that grow with the step's index (the swings slow down as they fade), or all equal.
    private static float[] GrowingDurations(float duration, int count, bool growing)
    {
        var durations = new float[count];
        var sum = 0f;
        for (var i = 0; i < count; i++)
        {
            var d = growing ? duration * ((i + 1) / (float)count) : duration / count;
            sum += d;
            durations[i] = d;
        }
        var k = sum > 0 ? duration / sum : 0f;
        for (var i = 0; i < count; i++)
            durations[i] *= k;
        return durations;
    }

    private static Vector3 FromAngle(float degrees, float magnitude)
    {
        var r = degrees * Rotations.Deg2Rad;
        return new Vector3(magnitude * MathF.Cos(r), magnitude * MathF.Sin(r), 0f);
    }

    private static Vector3 ClampMagnitude(Vector3 v, float max)
    {
        var l = v.Length();
        return l > max && l > 0 ? v * (max / l) : v;
    }
}
