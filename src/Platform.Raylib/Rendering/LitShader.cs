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
    private readonly int lightCount;
    private readonly int lightPositionRange;
    private readonly int lightColorIntensity;
    private readonly int lightDirectionCos;
    private readonly int fogParams;
    private readonly int fogColor;

    internal LitShader(string vertex, string fragment, bool instanced)
    {
        Shader = RL.LoadShaderFromMemory(vertex, fragment);
        if (instanced)
            InstancedLocations.Bind(Shader);
        emission = RL.GetShaderLocation(Shader, "emission");
        unlit = RL.GetShaderLocation(Shader, "unlit");
        sunDirection = RL.GetShaderLocation(Shader, "sunDirection");
        sunColor = RL.GetShaderLocation(Shader, "sunColor");
        ambient = RL.GetShaderLocation(Shader, "ambientColor");
        viewPosition = RL.GetShaderLocation(Shader, "viewPosition");
        lightCount = RL.GetShaderLocation(Shader, "lightCount");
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
        RL.SetShaderValue(Shader, lightCount, l.LightCount, ShaderUniformDataType.Int);
        if (l.LightCount > 0)
        {
            RL.SetShaderValueV(Shader, lightPositionRange, l.PositionRange, ShaderUniformDataType.Vec4, l.LightCount);
            RL.SetShaderValueV(Shader, lightColorIntensity, l.ColorIntensity, ShaderUniformDataType.Vec4, l.LightCount);
            RL.SetShaderValueV(Shader, lightDirectionCos, l.DirectionCos, ShaderUniformDataType.Vec4, l.LightCount);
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
