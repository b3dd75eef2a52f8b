using System.Numerics;

namespace Emberfall.Platform.Rendering;

/// <summary>
/// The lights of one camera's frame: the sun (<see cref="RenderSettings.sun"/> when it is on, else the
/// brightest enabled directional light) and up to <see cref="MaxLights"/> point and spot lights whose reach
/// meets the view, those nearest the middle of the view first (the player's torch, where the follow camera
/// looks, is never the one left out). For any box it tells which of those lights reach it, so each draw is
/// shaded only with the lights that can change its pixels.
/// </summary>
/// <remarks>Filled once per camera per frame by the backend; allocation-free.</remarks>
internal sealed class ViewLights
{
    /// <summary>The most point and spot lights one frame uses: the player's torch and the night's lanterns,
    /// campfires and lit buildings around it.</summary>
    internal const int MaxLights = 12;

    private readonly float[] distances = new float[MaxLights];

    internal readonly Light[] Chosen = new Light[MaxLights];
    internal readonly Vector3[] Positions = new Vector3[MaxLights];
    internal readonly float[] Ranges = new float[MaxLights];
    internal int Count;
    internal Light? Sun;

    /// <summary>The ambient light of the frame: <see cref="RenderSettings.ambientLight"/> times its intensity (opaque).</summary>
    internal Color Ambient;

    /// <summary>Chooses the frame's lights among <paramref name="lights"/> for a view from <paramref name="eye"/>
    /// along <paramref name="forward"/>, bounded by <paramref name="planes"/>.</summary>
    internal void Choose(IReadOnlyList<Light> lights, ReadOnlySpan<Plane> planes, Vector3 eye, Vector3 forward)
    {
        Array.Clear(Chosen);
        Count = 0;
        Ambient = (RenderSettings.ambientLight * Math.Max(0f, RenderSettings.ambientIntensity)).WithAlpha(1f);
        Sun = RenderSettings.sun is { } preferred && preferred.isActiveAndEnabled ? preferred : null;
        var pickSun = Sun is null;
        for (var i = 0; i < lights.Count; i++)
        {
            var light = lights[i];
            if (light.type == LightType.Directional)
            {
                if (pickSun && (Sun is null || light.intensity > Sun.intensity))
                    Sun = light;
                continue;
            }
            var range = light.range;
            if (!(light.intensity > 0f) || !(range > 0f) || !float.IsFinite(range) || IsBlack(light.color))
                continue;
            var pos = light.transform.position;
            if (!GeometryUtility.TestPlanesAABB(planes, new Bounds(pos, new Vector3(range * 2f))))
                continue;
            // Distance from the view's axis: what lies in the middle of the picture comes first.
            var along = pos - eye;
            var side = along - forward * Vector3.Dot(along, forward);
            Insert(light, pos, range, side.LengthSquared());
        }
    }

    // Keeps the nearest ones: insertion into a short sorted list.
    private void Insert(Light light, Vector3 pos, float range, float d)
    {
        var slot = Count;
        if (slot == MaxLights)
        {
            if (d >= distances[slot - 1])
                return;
            slot--;
        }
        else
        {
            Count++;
        }
        while (slot > 0 && distances[slot - 1] > d)
        {
            distances[slot] = distances[slot - 1];
            Chosen[slot] = Chosen[slot - 1];
            Positions[slot] = Positions[slot - 1];
            Ranges[slot] = Ranges[slot - 1];
            slot--;
        }
        distances[slot] = d;
        Chosen[slot] = light;
        Positions[slot] = pos;
        Ranges[slot] = range;
    }

    /// <summary>Bit i set when chosen light i reaches into <paramref name="box"/>.</summary>
    internal int MaskFor(in Bounds box)
    {
        var mask = 0;
        var min = box.min;
        var max = box.max;
        for (var i = 0; i < Count; i++)
        {
            var p = Positions[i];
            var d = Vector3.Clamp(p, min, max) - p;
            var r = Ranges[i];
            if (d.LengthSquared() < r * r)
                mask |= 1 << i;
        }
        return mask;
    }

    private static bool IsBlack(Color c) => c.r <= 0f && c.g <= 0f && c.b <= 0f;
}
