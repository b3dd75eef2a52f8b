namespace Emberfall.Platform.Particles;

/// <summary>Steps every enabled <see cref="ParticleSystem"/> once per frame, after <c>Update</c> and the frame's routines.</summary>
/// <remarks>A stop action may switch systems off (or a callback switch others on) while the list is walked: removals
/// leave a hole that is swept after the walk, additions are appended and stepped from this frame on.</remarks>
internal sealed class ParticleSimulator : EngineSystem
{
    private readonly List<ParticleSystem?> systems = [];
    private bool walking;
    private bool holes;

    /// <summary>After the tweens and animators, which may move emitters.</summary>
    protected internal override int Order => 300;

    internal int Count => systems.Count;

    /// <summary>Adds the enabled systems, in the order they were enabled, to <paramref name="results"/> (not cleared).</summary>
    internal void Collect(List<ParticleSystem> results)
    {
        foreach (var s in systems)
        {
            if (s is not null)
                results.Add(s);
        }
    }

    internal void Add(ParticleSystem system) => systems.Add(system);

    internal void Remove(ParticleSystem system)
    {
        var i = systems.IndexOf(system);
        if (i < 0)
            return;
        if (walking)
        {
            systems[i] = null;
            holes = true;
        }
        else
        {
            systems.RemoveAt(i);
        }
    }

    protected internal override void AfterUpdate()
    {
        var scaled = Time.deltaTime;
        var unscaled = Time.unscaledDeltaTime;
        walking = true;
        try
        {
            for (var i = 0; i < systems.Count; i++)
            {
                var s = systems[i];
                if (s is null)
                    continue;
                try
                {
                    s.Step(scaled, unscaled);
                }
                catch (Exception e)
                {
                    Log.Exception(e, "Simulating the particle system on " + s.name);
                }
            }
        }
        finally
        {
            walking = false;
        }
        if (holes)
        {
            holes = false;
            systems.RemoveAll(static s => s is null);
        }
    }
}
