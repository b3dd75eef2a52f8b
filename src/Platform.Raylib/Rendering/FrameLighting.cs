using System.Numerics;

namespace Emberfall.Platform.Raylib.Rendering;

/// <summary>The lighting of one camera's frame, in Raylib's space, ready for the shaders.</summary>
internal sealed class FrameLighting
{
    internal const int MaxLights = 8;
    internal Vector3 SunDirection = new(0, -1, 0);
    internal Vector3 SunColor;
    internal float SunIntensity;
    internal Vector3 Ambient;
    internal Vector3 ViewPosition;
    internal int LightCount;
    internal static readonly int[] VariantSlots = [0, 2, 4, MaxLights];

    // xyz position, w 1 / range.
    internal readonly Vector4[] PositionRange = new Vector4[MaxLights];
    // rgb colour times intensity.
    internal readonly Vector4[] ColorIntensity = new Vector4[MaxLights];
    internal readonly Vector4[] DirectionCos = new Vector4[MaxLights];
    internal Vector4 FogParams;

    /// <summary>Blanks the slots from <see cref="LightCount"/> on, so a shader evaluating more slots adds nothing for them.</summary>
    internal void ClearUnused()
    {
        for (var i = LightCount; i < MaxLights; i++)
        {
            PositionRange[i] = new Vector4(0, -10000, 0, 1);
            ColorIntensity[i] = Vector4.Zero;
            DirectionCos[i] = new Vector4(0, -1, 0, -2);
        }
    }

    /// <summary>The light slots of the cheapest shader variant that holds this frame's lights.</summary>
    internal int VariantIndex => LightCount switch { 0 => 0, <= 2 => 1, <= 4 => 2, _ => 3 };

    internal Vector3 FogColor;
}
