using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Emberfall.Platform.Raylib.Rendering;

/// <summary>A loaded lit shader (single or instanced) for a fixed number of point/spot lights, with the
/// locations of its frame and draw uniforms and what it was last given (so repeated draws with the same
/// lights upload nothing).</summary>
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
    private int framePass = -1;
    private int lightsPass = -1;
    private int lightsMask = -1;

    /// <summary>The light slots this variant evaluates per pixel.</summary>
    internal readonly int Slots;

    internal LitShader(string vertex, int slots, bool spot, bool instanced)
    {
        Slots = slots;
        Shader = RL.LoadShaderFromMemory(vertex, ShaderSources.LitFragmentFor(slots, spot));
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

    /// <summary>Sets the sun, ambient light, eye and fog, once per camera pass (<paramref name="pass"/> counts them).</summary>
    internal void SetFrame(FrameLighting l, int pass)
    {
        if (framePass == pass)
            return;
        framePass = pass;
        RL.SetShaderValue(Shader, sunDirection, l.SunDirection, ShaderUniformDataType.Vec3);
        RL.SetShaderValue(Shader, sunColor, l.SunColor, ShaderUniformDataType.Vec3);
        RL.SetShaderValue(Shader, ambient, l.Ambient, ShaderUniformDataType.Vec3);
        RL.SetShaderValue(Shader, viewPosition, l.ViewPosition, ShaderUniformDataType.Vec3);
        RL.SetShaderValue(Shader, fogParams, l.FogParams, ShaderUniformDataType.Vec4);
        RL.SetShaderValue(Shader, fogColor, l.FogColor, ShaderUniformDataType.Vec3);
    }

    /// <summary>Uploads the lights of <paramref name="mask"/> (exactly <see cref="Slots"/> of them) unless this
    /// pass already gave it the same ones.</summary>
    internal void SetLights(FrameLighting l, int mask, int pass)
    {
        if (Slots == 0 || (lightsPass == pass && lightsMask == mask))
            return;
        lightsPass = pass;
        lightsMask = mask;
        l.Pack(mask);
        RL.SetShaderValueV(Shader, lightPositionRange, l.PackedPositionRange, ShaderUniformDataType.Vec4, Slots);
        RL.SetShaderValueV(Shader, lightColorIntensity, l.PackedColorIntensity, ShaderUniformDataType.Vec4, Slots);
        RL.SetShaderValueV(Shader, lightDirectionCos, l.PackedDirectionCos, ShaderUniformDataType.Vec4, Slots);
    }

    internal void SetSurface(Vector3 emissionColor, bool isUnlit)
    {
        RL.SetShaderValue(Shader, emission, emissionColor, ShaderUniformDataType.Vec3);
        RL.SetShaderValue(Shader, unlit, isUnlit ? 1f : 0f, ShaderUniformDataType.Float);
    }
}
