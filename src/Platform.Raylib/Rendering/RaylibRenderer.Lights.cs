using System.Numerics;
using Emberfall.Platform.Rendering;
using RL = Raylib_cs.Raylib;
using RlMaterial = Raylib_cs.Material;

namespace Emberfall.Platform.Raylib.Rendering;

// Lighting: the frame's lights are chosen once per camera (ViewLights); each draw then uses the lit shader
// variant that evaluates exactly the lights reaching its box. Per-pixel light cost is where a software
// rasterizer spends its time at night, so a torch costs only the pixels of what stands near it.
public sealed partial class RaylibRenderer
{
    private readonly ViewLights viewLights = new();
    // By number of lights, then with or without spot cones.
    private readonly LitShader?[] litVariants = new LitShader?[(FrameLighting.MaxLights + 1) * 2];
    private readonly LitShader?[] litInstancedVariants = new LitShader?[(FrameLighting.MaxLights + 1) * 2];
    private int cameraPass;

    // The variant for a number of lights, compiled the first time it is needed.
    private LitShader Lit(int lights, bool instanced, bool spot = false)
    {
        var table = instanced ? litInstancedVariants : litVariants;
        return table[lights * 2 + (spot ? 1 : 0)] ??= new LitShader(instanced ? ShaderSources.LitInstancedVertex : ShaderSources.LitVertex, lights, spot, instanced);
    }

    /// <summary>Readies the lit shader for a draw reached by the lights of <paramref name="mask"/> and points
    /// <paramref name="material"/> at it.</summary>
    private LitShader UseLit(int mask, bool instanced, ref RlMaterial material)
    {
        var shader = Lit(System.Numerics.BitOperations.PopCount((uint)mask), instanced, (mask & lighting.SpotMask) != 0);
        shader.SetFrame(lighting, cameraPass);
        shader.SetLights(lighting, mask, cameraPass);
        material.Shader = shader.Shader;
        return shader;
    }

    private void PrepareLighting(RenderWorld world, Camera cam)
    {
        cameraPass++;
        var l = lighting;
        var camPos = cam.transform.position;
        viewLights.Choose(world.Lights.Items, planes, camPos, Vector3.Normalize(cam.transform.forward));
        l.LightCount = viewLights.Count;
        l.SpotMask = 0;
        for (var i = 0; i < viewLights.Count; i++)
        {
            var light = viewLights.Chosen[i];
            var c = light.color * light.intensity;
            l.PositionRange[i] = new Vector4(RaylibSpace.Point(viewLights.Positions[i]), 1f / viewLights.Ranges[i]);
            l.ColorIntensity[i] = new Vector4(c.r, c.g, c.b, 0f);
            var cos = -2f;
            if (light.type == LightType.Spot)
            {
                cos = MathF.Cos(Math.Clamp(light.spotAngle, 1f, 179f) * 0.5f * Rotations.Deg2Rad);
                l.SpotMask |= 1 << i;
            }
            l.DirectionCos[i] = new Vector4(RaylibSpace.Direction(light.transform.forward), cos);
        }
        Stats.Lights = Math.Max(Stats.Lights, l.LightCount);
        if (viewLights.Sun is { } sun)
        {
            l.SunDirection = Vector3.Normalize(RaylibSpace.Direction(sun.transform.forward));
            l.SunColor = new Vector3(sun.color.r, sun.color.g, sun.color.b) * sun.intensity;
            l.SunIntensity = sun.intensity;
        }
        else
        {
            l.SunDirection = new Vector3(0, -1, 0);
            l.SunColor = Vector3.Zero;
            l.SunIntensity = 0f;
        }
        var a = viewLights.Ambient;
        l.Ambient = new Vector3(a.r, a.g, a.b);
        l.ViewPosition = RaylibSpace.Point(camPos);
        var fogMode = RenderSettings.fog ? (float)(int)RenderSettings.fogMode : 0f;
        l.FogParams = new Vector4(fogMode, RenderSettings.fogDensity, RenderSettings.fogStartDistance, RenderSettings.fogEndDistance);
        var fc = RenderSettings.fogColor;
        l.FogColor = new Vector3(fc.r, fc.g, fc.b);
    }

    // Unloads what a lit variant holds on the GPU (Dispose).
    private static void Unload(LitShader?[] table)
    {
        foreach (var v in table)
        {
            if (v is not null)
                RL.UnloadShader(v.Shader);
        }
    }
}
