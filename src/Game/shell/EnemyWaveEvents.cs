using Emberfall.Platform.Tools;

namespace HB.Game.Events;

/// <summary>A night wave begins to spawn; <see cref="waveNumber"/> counts from 0.</summary>
public struct EnemyWaveStartEvent
{
    private static EnemyWaveStartEvent e;

    public int waveNumber;

    public static void Trigger(int waveNumber)
    {
        e.waveNumber = waveNumber;
        EventManager.TriggerEvent(e);
    }
}

/// <summary>An enemy of the wave died: <see cref="currentDead"/> of <see cref="totalEnemy"/>.</summary>
public struct EnemyWaveUpdateEvent
{
    private static EnemyWaveUpdateEvent e;

    public int currentDead;
    public int totalEnemy;

    public static void Trigger(int currentDead, int totalEnemy)
    {
        e.currentDead = currentDead;
        e.totalEnemy = totalEnemy;
        EventManager.TriggerEvent(e);
    }
}

/// <summary>The wave is over (cleared, or abandoned by a restart after death).</summary>
public struct EnemyWaveCompleteEvent
{
    // The record carries nothing, so every post is the same empty one.
    public static void Trigger() => EventManager.TriggerEvent(default(EnemyWaveCompleteEvent));
}
