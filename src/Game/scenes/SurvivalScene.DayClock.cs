using System.Numerics;
using Emberfall.Platform;
using Emberfall.Platform.Rendering;
using HB.Game.Combat;

namespace HB.Game.Scenes;

public static partial class SurvivalScene
{
    /// <summary>How high over the player the night light hangs, and how far it reaches.</summary>
    public const float NightLightHeight = 14f, NightLightRange = 34f;

    /// <summary>The day clock over the scene's <paramref name="sun"/>, with its presets and splits; made before the
    /// player, whose light and health follow it from their first frame.</summary>
    public static SurvivalTimeManager DayClock(Light sun)
    {
        var clock = new GameObject(nameof(SurvivalTimeManager)).AddComponent<SurvivalTimeManager>();
        clock.directionLight = sun;
        clock.lightingData = Resources.Load<LightingData>(LightingData.ResourcePath);
        clock.dailySegmentRatio = Resources.Load<DailySegmentRatio>(DailySegmentRatio.ResourcePath);
        return clock;
    }

    /// <summary>The night light: a cool moonlight hanging over <paramref name="player"/>, so the ground around the
    /// character stays faintly visible at night while the world beyond sinks into the dark; off until night.</summary>
    public static Light NightLight(SurvivalTimeManager clock, Transform player)
    {
        var go = new GameObject("NightLight");
        go.transform.SetParent(player, false);
        go.transform.localPosition = new Vector3(0, NightLightHeight, 0);
        var light = go.AddComponent<Light>();
        light.type = LightType.Point;
        light.color = new Color(0.55f, 0.65f, 1f);
        light.range = NightLightRange;
        light.intensity = 0f;
        go.SetActive(false);
        clock.nightLight = light;
        return light;
    }
}
