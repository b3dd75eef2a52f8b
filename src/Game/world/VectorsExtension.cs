using System.Globalization;
using System.Numerics;
using Emberfall.Platform;

namespace HB.Scripts.Game;

/// <summary>Vectors to and from the text the saves and the map data hold them in.</summary>
public static class VectorsExtension
{
    /// <summary>
    /// The vector in <paramref name="text"/>: "(x, y, z)" as <see cref="ToVectorText"/> writes it, or three bare
    /// numbers "x,y,z", always with a decimal point whatever the player's locale. Parts after the third are
    /// ignored. Damaged text (fewer than three numbers, a part that is not a number, a lone parenthesis) gives
    /// the zero vector and one warning, so a save or map read in the middle of loading never throws.
    /// </summary>
    public static Vector3 StringToVector3(string? text)
    {
        if (TryStringToVector3(text, out var vector))
            return vector;
        Log.Warning($"Unreadable vector text '{text}': using (0, 0, 0).");
        return Vector3.Zero;
    }

    /// <summary>Parses like <see cref="StringToVector3"/> but reports damaged text as false, without a log line.</summary>
    public static bool TryStringToVector3(string? text, out Vector3 vector)
    {
        vector = Vector3.Zero;
        if (text is null)
            return false;
        var body = text.AsSpan();
        // Only a matched pair is stripped: a half-written "(1, 2, 3" keeps its "(" and so fails below.
        if (body.Length >= 2 && body[0] == '(' && body[^1] == ')')
            body = body[1..^1];
        Span<float> parts = stackalloc float[3];
        for (var i = 0; i < 3; i++)
        {
            var comma = body.IndexOf(',');
            var part = comma < 0 ? body : body[..comma];
            if (i < 2 && comma < 0)
                return false;
            if (!float.TryParse(part, NumberStyles.Float, CultureInfo.InvariantCulture, out parts[i]))
                return false;
            body = comma < 0 ? [] : body[(comma + 1)..];
        }
        vector = new Vector3(parts[0], parts[1], parts[2]);
        return true;
    }

    /// <summary>The engine's text of a vector, "(x.xx, y.yy, z.zz)" with two decimals and a decimal point on
    /// every locale; <see cref="StringToVector3"/> reads it back.</summary>
    public static string ToVectorText(this Vector3 vector)
        => string.Create(CultureInfo.InvariantCulture, $"({vector.X:F2}, {vector.Y:F2}, {vector.Z:F2})");
}
