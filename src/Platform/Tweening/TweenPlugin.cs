/*
 * Supplies the arithmetic that turns a start value, an end value and an eased factor into the
 * value shown, for seven value types. The static field picks the plugin for T once. Add turns a
 * relative offset into an end value, Change derives what one loop adds, and Evaluate combines
 * start and change for a factor. The plugins hold no state, so tweens of one type can share an
 * instance.
 */
using System.Numerics;

namespace Emberfall.Platform.Tweening;

/// <summary>How values of one type are combined by tweens. One shared instance per type.</summary>
internal abstract class TweenPlugin<T> where T : struct
{
    /// <summary>
    /// Initialised once per closed T. With an unsupported T the exception from Create surfaces as a
    /// TypeInitializationException, and again on later uses of that T.
    /// </summary>
    internal static readonly TweenPlugin<T> Default = (TweenPlugin<T>)Create();

    /// <summary>
    /// Returns object because the compiler can't convert a FloatPlugin to TweenPlugin&lt;T&gt;; the
    /// cast in Default checks the match at run time. A new value type needs a branch here as well
    /// as its plugin.
    /// </summary>
    private static object Create()
    {
        if (typeof(T) == typeof(float))
            return new FloatPlugin();
        if (typeof(T) == typeof(int))
            return new IntPlugin();
        if (typeof(T) == typeof(Vector2))
            return new Vector2Plugin();
        if (typeof(T) == typeof(Vector3))
            return new Vector3Plugin();
        if (typeof(T) == typeof(Vector4))
            return new Vector4Plugin();
        if (typeof(T) == typeof(Color))
            return new ColorPlugin();
        if (typeof(T) == typeof(Quaternion))
            return new QuaternionPlugin();
        throw new NotSupportedException("Tweens of " + typeof(T).Name + " are not supported.");
    }

    /// <summary>The end of a relative tween.</summary>
    internal abstract T Add(T start, T offset);

    /// <summary>What is added over one loop (angles: the shortest way when asked).</summary>
    internal abstract T Change(T start, T end, bool shortestAngles);

    /// <summary>The value at <paramref name="factor"/> (0 start, 1 end; beyond for overshoots and increments).</summary>
    internal abstract T Evaluate(T start, T end, T change, float factor, bool snapping);

    /// <summary>
    /// Maps a difference in degrees to [-180, 180]: 350 becomes -10 and -270 becomes 90. Exactly
    /// 180 or -180 keeps its sign, so the direction of a half turn follows the input.
    /// </summary>
    protected static float Shortest(float delta)
    {
        // The remainder keeps the sign of delta and drops full turns, so a single correction by
        // 360 is enough below.
        delta %= 360f;
        if (delta > 180f)
            delta -= 360f;
        else if (delta < -180f)
            delta += 360f;
        return delta;
    }
}

internal sealed class FloatPlugin : TweenPlugin<float>
{
    internal override float Add(float start, float offset) => start + offset;

    internal override float Change(float start, float end, bool shortestAngles) => shortestAngles ? Shortest(end - start) : end - start;

    internal override float Evaluate(float start, float end, float change, float factor, bool snapping)
    {
        // The end isn't read: with shortest angles, 350 to 10 has a change of 20 and finishes at
        // 370, the same angle.
        var v = start + change * factor;
        return snapping ? MathF.Round(v) : v;
    }
}

internal sealed class IntPlugin : TweenPlugin<int>
{
    internal override int Add(int start, int offset) => start + offset;

    internal override int Change(int start, int end, bool shortestAngles) => end - start;

    /// <summary>
    /// Rounds whether or not snapping is set, with halves going to the even number: 0 plus 5 * 0.5
    /// gives 2.
    /// </summary>
    internal override int Evaluate(int start, int end, int change, float factor, bool snapping)
        => (int)MathF.Round(start + change * factor);
}

internal sealed class Vector2Plugin : TweenPlugin<Vector2>
{
    internal override Vector2 Add(Vector2 start, Vector2 offset) => start + offset;

    internal override Vector2 Change(Vector2 start, Vector2 end, bool shortestAngles) => end - start;

    internal override Vector2 Evaluate(Vector2 start, Vector2 end, Vector2 change, float factor, bool snapping)
    {
        var v = start + change * factor;
        return snapping ? new Vector2(MathF.Round(v.X), MathF.Round(v.Y)) : v;
    }
}

internal sealed class Vector3Plugin : TweenPlugin<Vector3>
{
    internal override Vector3 Add(Vector3 start, Vector3 offset) => start + offset;

    internal override Vector3 Change(Vector3 start, Vector3 end, bool shortestAngles)
    {
        var d = end - start;
        // Each axis is shortened on its own.
        return shortestAngles ? new Vector3(Shortest(d.X), Shortest(d.Y), Shortest(d.Z)) : d;
    }

    internal override Vector3 Evaluate(Vector3 start, Vector3 end, Vector3 change, float factor, bool snapping)
    {
        var v = start + change * factor;
        return snapping ? new Vector3(MathF.Round(v.X), MathF.Round(v.Y), MathF.Round(v.Z)) : v;
    }
}

internal sealed class Vector4Plugin : TweenPlugin<Vector4>
{
    internal override Vector4 Add(Vector4 start, Vector4 offset) => start + offset;

    internal override Vector4 Change(Vector4 start, Vector4 end, bool shortestAngles) => end - start;

    internal override Vector4 Evaluate(Vector4 start, Vector4 end, Vector4 change, float factor, bool snapping)
    {
        var v = start + change * factor;
        return snapping ? new Vector4(MathF.Round(v.X), MathF.Round(v.Y), MathF.Round(v.Z), MathF.Round(v.W)) : v;
    }
}

internal sealed class ColorPlugin : TweenPlugin<Color>
{
    internal override Color Add(Color start, Color offset) => start + offset;

    internal override Color Change(Color start, Color end, bool shortestAngles)
        => new(end.r - start.r, end.g - start.g, end.b - start.b, end.a - start.a);

    /// <summary>
    /// Ignores snapping and doesn't clamp, so an overshooting factor can pass the end: 0 to 1 at
    /// 1.1 gives 1.1.
    /// </summary>
    internal override Color Evaluate(Color start, Color end, Color change, float factor, bool snapping)
        => new(start.r + change.r * factor, start.g + change.g * factor, start.b + change.b * factor, start.a + change.a * factor);
}

internal sealed class QuaternionPlugin : TweenPlugin<Quaternion>
{
    /// <summary>
    /// The order matters: the offset turns about the start rotation's own axes.
    /// </summary>
    internal override Quaternion Add(Quaternion start, Quaternion offset) => Quaternion.Normalize(start * offset);

    /// <summary>
    /// Hands back the end rotation, not a difference; Evaluate slerps from start to end and ignores
    /// it.
    /// </summary>
    internal override Quaternion Change(Quaternion start, Quaternion end, bool shortestAngles) => end;

    internal override Quaternion Evaluate(Quaternion start, Quaternion end, Quaternion change, float factor, bool snapping)
        => Quaternion.Normalize(Quaternion.Slerp(start, end, factor));
}
