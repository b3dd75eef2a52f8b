using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Emberfall.Platform.Raylib.Rendering;

/// <summary>A loaded lit shader (single or instanced) with the locations of its frame and draw uniforms.</summary>
internal sealed class LitShader
{
    internal readonly Shader Shader;
    private readonly int emission;
    private readonly int unlit;
    private readonly int sunDirection;
    private readonly int sunColor;
    private readonly int ambient;
    private readonly int viewPosition;
    private readonly int lightPositionRange;
    private readonly int lightColorIntensity;
    private readonly int lightDirectionCos;
    private readonly int fogParams;
    private readonly int fogColor;

    /// <summary>The light slots this variant evaluates per pixel.</summary>
    internal readonly int Slots;

    internal LitShader(string vertex, int slots, bool instanced)
    {
        Slots = slots;
        Shader = RL.LoadShaderFromMemory(vertex, ShaderSources.LitFragmentFor(slots));
        if (instanced)
            InstancedLocations.Bind(Shader);
        emission = RL.GetShaderLocation(Shader, "emission");
        unlit = RL.GetShaderLocation(Shader, "unlit");
        sunDirection = RL.GetShaderLocation(Shader, "sunDirection");
        sunColor = RL.GetShaderLocation(Shader, "sunColor");
        ambient = RL.GetShaderLocation(Shader, "ambientColor");
        viewPosition = RL.GetShaderLocation(Shader, "viewPosition");
        lightPositionRange = RL.GetShaderLocation(Shader, "lightPositionRange");
        lightColorIntensity = RL.GetShaderLocation(Shader, "lightColorIntensity");
        lightDirectionCos = RL.GetShaderLocation(Shader, "lightDirectionCos");
        fogParams = RL.GetShaderLocation(Shader, "fogParams");
        fogColor = RL.GetShaderLocation(Shader, "fogColor");
    }

    internal void SetFrame(in FrameLighting l)
    {
        RL.SetShaderValue(Shader, sunDirection, l.SunDirection, ShaderUniformDataType.Vec3);
        RL.SetShaderValue(Shader, sunColor, l.SunColor, ShaderUniformDataType.Vec3);
        RL.SetShaderValue(Shader, ambient, l.Ambient, ShaderUniformDataType.Vec3);
        RL.SetShaderValue(Shader, viewPosition, l.ViewPosition, ShaderUniformDataType.Vec3);
        // Slots past the frame's lights hold zero colour (FrameLighting clears them), so they add nothing.
        if (Slots > 0)
        {
            RL.SetShaderValueV(Shader, lightPositionRange, l.PositionRange, ShaderUniformDataType.Vec4, Slots);
            RL.SetShaderValueV(Shader, lightColorIntensity, l.ColorIntensity, ShaderUniformDataType.Vec4, Slots);
            RL.SetShaderValueV(Shader, lightDirectionCos, l.DirectionCos, ShaderUniformDataType.Vec4, Slots);
        }
        RL.SetShaderValue(Shader, fogParams, l.FogParams, ShaderUniformDataType.Vec4);
        RL.SetShaderValue(Shader, fogColor, l.FogColor, ShaderUniformDataType.Vec3);
    }

    internal void SetSurface(Vector3 emissionColor, bool isUnlit)
    {
        RL.SetShaderValue(Shader, emission, emissionColor, ShaderUniformDataType.Vec3);
        RL.SetShaderValue(Shader, unlit, isUnlit ? 1f : 0f, ShaderUniformDataType.Float);
    }
}
