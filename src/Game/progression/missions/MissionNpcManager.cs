using System.Numerics;
using Emberfall.Platform;
using VantuCore.Base;

namespace HB.Game.Missions;

/// <summary>
/// The companion's part in the first missions: where it stands, where it walks, what its speech bubble says.
/// </summary>
/// <remarks>
/// TODO: companion: walk the companion on the island, show its bubbles and take the joystick for the intros. Until
/// then each call logs what the companion would do, and the intros move straight to the guided stage, so the
/// chain goes on and the player is never left without input.
/// </remarks>
public class MissionNpcManager : SingletonComponent<MissionNpcManager>
{
    /// <summary>The intro of missions 0 to 3: the companion takes its start place and talks.</summary>
    public virtual void StartPosNpc1()
    {
        Log.Info("Companion: the intro of this mission (stand-in); the guided stage starts.");
        MissionManager.Instance?.GoToMidState();
    }

    /// <summary>The companion walks to <paramref name="position"/> and turns to <paramref name="yaw"/>.</summary>
    public virtual void Npc1MoveToTarget(Vector3 position, float yaw)
        => Log.Info(FormattableString.Invariant($"Companion: walks to ({position.X:0.#}, {position.Y:0.#}, {position.Z:0.#}) (stand-in)."));

    /// <summary>The companion stands beside the building <paramref name="buildingId"/>.</summary>
    public virtual void GoToAxeMaker(string buildingId) => Log.Info($"Companion: stands beside {Log.Escape(buildingId, 40)} (stand-in).");

    /// <summary>The companion's bubble <paramref name="index"/>.</summary>
    public virtual void ShowMes(int index) => Log.Info($"Companion: bubble {index} (stand-in).");

    /// <summary>The companion runs to the Story Gate.</summary>
    public virtual void GoToGate1() => Log.Info("Companion: runs to the Story Gate (stand-in).");
}
