using Emberfall.Platform;
using HB.Scripts.Game.Environment;

namespace HB.Game.World;

/// <summary>The production buildings' shared templates: the craft countdown "HB/Templates/BuildItemCountdown" (0 to
/// <see cref="CraftSeconds"/> seconds of game time, refreshed every 0.02 s).</summary>
/// <remarks>Registered with the game's content types, once per host; built at the first load.</remarks>
public static class ProductionTemplates
{
    /// <summary>Seconds one craft takes: every maker and refinery recipe of the design table takes 8.</summary>
    public const float CraftSeconds = 8f;

    /// <summary>Registers the templates.</summary>
    public static void Register() => Resources.RegisterTemplate(Construction.CountdownTemplatePath, BuildCountdown);

    private static GameObject BuildCountdown()
    {
        var go = new GameObject("BuildItemCountdown");
        var countdown = go.AddComponent<BuildItemCountdown>();
        countdown.CountdownFrom = 0f;
        countdown.CountdownTo = CraftSeconds;
        countdown.RefreshInterval = 0.02f;
        countdown.AutoStart = false;
        go.SetActive(false);
        return go;
    }
}
