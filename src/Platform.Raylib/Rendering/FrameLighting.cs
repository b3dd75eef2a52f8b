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
    internal readonly Vector4[] PositionRange = new Vector4[MaxLights];
    internal readonly Vector4[] ColorIntensity = new Vector4[MaxLights];
    internal readonly Vector4[] DirectionCos = new Vector4[MaxLights];
    internal Vector4 FogParams;
    internal Vector3 FogColor;
}
