using System.Numerics;
using Emberfall.Platform.Rendering;

namespace Emberfall.Platform.Raylib.Rendering;

/// <summary>The lighting of one camera's frame, in Raylib's space, ready for the shaders: the sun, the
/// ambient light, fog, and the shader data of the frame's point and spot lights (see <see cref="ViewLights"/>),
/// from which each draw packs the ones that reach it.</summary>
internal sealed class FrameLighting
{
    internal const int MaxLights = ViewLights.MaxLights;
    internal Vector3 SunDirection = new(0, -1, 0);
    internal Vector3 SunColor;
    internal float SunIntensity;
    internal Vector3 Ambient;
    internal Vector3 ViewPosition;
    internal Vector4 FogParams;
    internal Vector3 FogColor;
    internal int LightCount;

    // Bit i set when chosen light i is a spot light.
    internal int SpotMask;

    // Per chosen light: xyz position, w 1 / range; rgb colour times intensity; xyz direction, w cosine of
    // the half cone (-2 for a point light, which every direction passes).
    internal readonly Vector4[] PositionRange = new Vector4[MaxLights];
    internal readonly Vector4[] ColorIntensity = new Vector4[MaxLights];
    internal readonly Vector4[] DirectionCos = new Vector4[MaxLights];

    // One draw's lights, packed from the frame's by a mask.
    internal readonly Vector4[] PackedPositionRange = new Vector4[MaxLights];
    internal readonly Vector4[] PackedColorIntensity = new Vector4[MaxLights];
    internal readonly Vector4[] PackedDirectionCos = new Vector4[MaxLights];

    /// <summary>Copies the lights of <paramref name="mask"/> to the front of the packed arrays; returns their number.</summary>
    internal int Pack(int mask)
    {
        var n = 0;
        for (var i = 0; i < LightCount; i++)
        {
            if ((mask & (1 << i)) == 0)
                continue;
            PackedPositionRange[n] = PositionRange[i];
            PackedColorIntensity[n] = ColorIntensity[i];
            PackedDirectionCos[n] = DirectionCos[i];
            n++;
        }
        return n;
    }
}
