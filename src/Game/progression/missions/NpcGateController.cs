using Emberfall.Platform;

namespace HB.Game.Missions;

/// <summary>The gate story of mission 3 (the captive carried off through the Story Gate).</summary>
/// <remarks>TODO: gate story: play the story's boxes and camera; until then its first box only logs, takes no input
/// away, and the mission goes on (its completed card opens as soon as the mission is complete).</remarks>
public static class NpcGateController
{
    /// <summary>The story's first box.</summary>
    public static void ShowUIStage0() => Log.Info("Gate story: \"Help! Someone's at the old gate!\" (stand-in).");
}
