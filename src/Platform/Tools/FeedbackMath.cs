using System.Numerics;

namespace Emberfall.Platform.Tools;

/// <summary>The punch and shake offsets of the feedbacks, as pure functions of the normalized time.</summary>
/// <remarks>Both are exactly zero at t = 0 and t = 1, so a feedback ends on its start value.</remarks>
public static class FeedbackMath
{
    /// <summary>
    /// A damped oscillation towards <paramref name="punch"/> and back: <c>punch × (1 − t) × s</c> with
    /// <c>s = sin(π × n × t)</c>, n = max(1, round(vibrato × duration)) half swings; the swings beyond the start
    /// (negative s) are scaled by <paramref name="elasticity"/> (0: never past the start, 1: as far back as out).
    /// </summary>
    public static Vector3 Punch(Vector3 punch, float t, float duration, int vibrato, float elasticity)
    {
        if (t <= 0f || t >= 1f)
            return Vector3.Zero;
        var halfSwings = Math.Max(1, (int)MathF.Round(Math.Max(0, vibrato) * MathF.Max(0f, duration)));
        var s = MathF.Sin(MathF.PI * halfSwings * t);
        if (s < 0f)
            s *= Math.Clamp(elasticity, 0f, 1f);
        return punch * ((1f - t) * s);
    }

    /// <summary>
    /// A shake: straight moves between n = max(2, round(vibrato × duration)) random points, alternating side,
    /// within <paramref name="strength"/> on each axis; <paramref name="randomness"/> (0 to 180 degrees' worth) mixes
    /// a random direction into the back-and-forth; with <paramref name="fadeOut"/> the points shrink to zero.
    /// <paramref name="seed"/> picks the points (the same seed gives the same shake).
    /// </summary>
    public static Vector3 Shake(Vector3 strength, float t, float duration, int vibrato, float randomness, bool fadeOut, uint seed)
    {
        if (t <= 0f || t >= 1f)
            return Vector3.Zero;
        var n = Math.Max(2, (int)MathF.Round(Math.Max(0, vibrato) * MathF.Max(0f, duration)));
        var x = t * n;
        var k = (int)x;
        var f = x - k;
        return Vector3.Lerp(ShakePoint(strength, k, n, randomness, fadeOut, seed), ShakePoint(strength, k + 1, n, randomness, fadeOut, seed), f);
    }

    private static Vector3 ShakePoint(Vector3 strength, int k, int n, float randomness, bool fadeOut, uint seed)
    {
        if (k <= 0 || k >= n)
            return Vector3.Zero;
        var axis = UnitFromHash(seed, 0);
        var side = (k & 1) == 0 ? -axis : axis;
        var mix = Math.Clamp(randomness, 0f, 180f) / 180f;
        var dir = Vector3.Lerp(side, UnitFromHash(seed, k), mix);
        if (dir.LengthSquared() > 1e-8f)
            dir = Vector3.Normalize(dir);
        var scale = fadeOut ? 1f - (float)k / n : 1f;
        return dir * strength * scale;
    }

    private static Vector3 UnitFromHash(uint seed, int k)
    {
        var h = Hash(seed ^ (uint)(k * 0x9E3779B1));
        var z = (h & 0xFFFF) / 65535f * 2f - 1f;
        var a = (h >> 16) / 65535f * MathF.Tau;
        var r = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
        var (sin, cos) = MathF.SinCos(a);
        return new Vector3(r * cos, r * sin, z);
    }

    private static uint Hash(uint v)
    {
        v ^= v >> 16;
        v *= 0x7FEB352Du;
        v ^= v >> 15;
        v *= 0x846CA68Bu;
        v ^= v >> 16;
        return v;
    }
}
