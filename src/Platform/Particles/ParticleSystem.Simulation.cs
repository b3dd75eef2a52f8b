/*
 * Advances a particle system by one frame, working on a packed array whose first count entries are
 * the live particles. Step picks the clock, then UpdateParticles ages and removes particles before
 * AdvanceEmission adds new ones, so a newborn is first drawn at age zero. Emission walks the
 * frame's time in segments that stop at cycle ends; bursts and the steady rate both go through
 * EmitNow, which enforces the particle limit and has Spawn fill each slot. The delay, cycle time
 * and fractional rate carry over between frames, so output does not depend on frame length alone.
 */
using System.Numerics;

namespace Emberfall.Platform.Particles;

public sealed partial class ParticleSystem
{
    private const float MinimumDuration = 0.05f;

    /// <summary>One frame of simulation: age and move the particles, then emit. Called by <see cref="ParticleSimulator"/>.</summary>
    internal void Step(float scaledDelta, float unscaledDelta)
    {
        if (paused)
            return;
        // A negative speed counts as 0, which freezes ageing and emission.
        var dt = (useUnscaledTime ? unscaledDelta : scaledDelta) * MathF.Max(0f, simulationSpeed);
        if (count > 0 && dt > 0f)
            UpdateParticles(dt);
        if (playing && emitting && dt > 0f)
            AdvanceEmission(dt);
        // Outside the dt checks, so an emptied system that no longer emits finishes even in a
        // frame with zero delta.
        if (playing && !emitting && count == 0)
            FinishStop();
    }

    private void UpdateParticles(float dt)
    {
        // Velocity gained this frame. In local space it is turned into the emitter's frame, so
        // particles still fall along world gravity when the emitter is tilted.
        var pull = gravity * (gravityModifier * dt);
        if (simulationSpace == ParticleSimulationSpace.Local && pull != Vector3.Zero)
            pull = Vector3.Transform(pull, Quaternion.Inverse(transform.rotation));
        var gradient = colorOverLifetime;
        var curve = sizeOverLifetime;
        var arr = particles;
        var i = 0;
        while (i < count)
        {
            ref var p = ref arr[i];
            p.age += dt;
            if (p.age >= p.lifetime)
            {
                // Swap the last live particle into the hole: order does not matter to the renderer.
                count--;
                arr[i] = arr[count];
                // The index stays put because the particle just moved into this slot has not been
                // stepped yet.
                continue;
            }
            // Velocity changes before position, so this frame's gravity already affects the move.
            p.velocity += pull;
            p.position += p.velocity * dt;
            p.rotation += p.angularVelocity * dt;
            // Below 1 here, and the division is safe from zero because Spawn gives a lifetime of
            // at least 1e-4.
            var t = p.age / p.lifetime;
            p.size = curve is null ? p.startSize : p.startSize * curve.Evaluate(t);
            p.color = gradient is null ? p.startColor : p.startColor * gradient.Evaluate(t);
            i++;
        }
    }

    private void AdvanceEmission(float dt)
    {
        var t = dt;
        if (delayLeft > 0f)
        {
            if (t <= delayLeft)
            {
                delayLeft -= t;
                return;
            }
            // Only the time beyond the delay emits: with 0.04 s left and a 0.1 s frame, 0.06 s
            // remains.
            t -= delayLeft;
            delayLeft = 0f;
        }
        // The floor keeps a zero duration from producing empty cycles. With the 64-pass guard
        // below, a frame covers at most about 3.2 s of the shortest cycles, and the rest is
        // dropped.
        var cycle = MathF.Max(MinimumDuration, duration);
        var frame = WorldFrameOfEmitter();
        // A long frame may cross several cycle ends; each crossing fires that cycle's bursts once.
        for (var guard = 0; t > 1e-6f && emitting && guard < 64; guard++)
        {
            float end, segment;
            if (cycleTime + t < cycle)
            {
                end = cycleTime + t;
                segment = t;
            }
            else
            {
                end = cycle;
                segment = cycle - cycleTime;
            }
            EmitBursts(cycleTime, end, frame);
            // Fractions accumulate across frames: at 10 per second and 0.016 s frames, the carry
            // reaches 1.12 on the seventh frame, emits one and keeps 0.12. Particles refused by
            // the limit are not carried over.
            rateCarry += MathF.Max(0f, rateOverTime) * segment;
            if (rateCarry >= 1f)
            {
                var n = (int)rateCarry;
                rateCarry -= n;
                EmitNow(n, frame);
            }
            t -= segment;
            cycleTime = end;
            if (cycleTime >= cycle)
            {
                if (loop)
                    cycleTime = 0f;
                else
                    emitting = false;
            }
        }
    }

    // Bursts whose time falls in [from, to) of the current cycle.
    private void EmitBursts(float from, float to, in EmitterFrame frame)
    {
        var list = bursts;
        if (list is null)
            return;
        for (var b = 0; b < list.Count; b++)
        {
            var burst = list[b];
            var cycles = Math.Max(1, burst.cycles);
            for (var k = 0; k < cycles; k++)
            {
                // A burst at 0 with 3 cycles and interval 0.2 fires at 0, 0.2 and 0.4. The
                // half-open test stops a time on a segment border from firing twice; repetitions
                // at or past the cycle's end do not fire.
                var at = burst.time + k * MathF.Max(0f, burst.interval);
                if (at >= from && at < to)
                    EmitNow(burst.count, frame);
            }
        }
    }

    private readonly record struct EmitterFrame(Vector3 position, Quaternion rotation, bool world);

    /// <summary>
    /// Taken once per step, so particles born in the same frame share one emitter pose. Local space
    /// needs no mapping, hence the identity.
    /// </summary>
    private EmitterFrame WorldFrameOfEmitter()
        => simulationSpace == ParticleSimulationSpace.World
            ? new EmitterFrame(transform.position, transform.rotation, true)
            : new EmitterFrame(Vector3.Zero, Quaternion.Identity, false);

    private void EmitNow(int n, in EmitterFrame frame)
    {
        // Negative when the limit was lowered below the live count; nothing is emitted then.
        var room = Math.Max(0, maxParticles) - count;
        if (n > room)
            n = room;
        if (n <= 0)
            return;
        // Must precede the loop: resizing replaces the array that Spawn's ref points into.
        EnsureCapacity(count + n);
        for (var i = 0; i < n; i++)
            Spawn(ref particles[count++], frame);
    }

    private void EnsureCapacity(int needed)
    {
        if (particles.Length >= needed)
            return;
        // Doubles, but not past the limit unless needed: from 16 slots with 20 needed, a limit of
        // 1000 gives 32 and a limit of 24 gives 24.
        var size = Math.Max(16, particles.Length * 2);
        size = Math.Max(needed, Math.Min(size, Math.Max(needed, maxParticles)));
        Array.Resize(ref particles, size);
    }

    /// <summary>
    /// Slots are reused, so a field left unset here would keep a dead particle's value. The
    /// emitter's scale is not applied.
    /// </summary>
    private void Spawn(ref Particle p, in EmitterFrame frame)
    {
        SampleShape(out var localPos, out var localDir);
        var lifetime = MathF.Max(1e-4f, startLifetime.Evaluate(random.Next01()));
        var speed = startSpeed.Evaluate(random.Next01());
        var size = startSize.Evaluate(random.Next01());
        if (frame.world)
        {
            localPos = frame.position + Vector3.Transform(localPos, frame.rotation);
            localDir = Vector3.Transform(localDir, frame.rotation);
        }
        p.position = localPos;
        p.velocity = localDir * speed;
        p.startSize = size;
        p.size = sizeOverLifetime is null ? size : size * sizeOverLifetime.Evaluate(0f);
        p.startColor = startColor;
        p.color = colorOverLifetime is null ? startColor : startColor * colorOverLifetime.Evaluate(0f);
        p.rotation = startRotation.Evaluate(random.Next01());
        p.angularVelocity = rotationSpeed.Evaluate(random.Next01());
        p.lifetime = lifetime;
        p.age = 0f;
    }

    private void SampleShape(out Vector3 position, out Vector3 direction)
    {
        var s = shape;
        switch (s.type)
        {
            case ParticleShapeType.Sphere:
            case ParticleShapeType.Hemisphere:
                direction = RandomDirection();
                if (s.type == ParticleShapeType.Hemisphere)
                    direction.Z = MathF.Abs(direction.Z);
                // The cube root spreads particles evenly through the volume: a draw of 0.125 lands
                // at half the radius, which encloses an eighth of the sphere.
                position = direction * (MathF.Max(0f, s.radius) * MathF.Cbrt(random.Next01()));
                return;
            case ParticleShapeType.Cone:
            {
                // The farther from the disc's centre, the more the direction leans out, up to the cone's angle.
                var reach = MathF.Sqrt(random.Next01());
                var theta = random.Next01() * MathF.Tau;
                var (sin, cos) = MathF.SinCos(theta);
                var tilt = Math.Clamp(s.angle, 0f, 90f) * (MathF.PI / 180f) * reach;
                var (sinTilt, cosTilt) = MathF.SinCos(tilt);
                var r = MathF.Max(0f, s.radius) * reach;
                position = new Vector3(cos * r, sin * r, 0f);
                direction = new Vector3(sinTilt * cos, sinTilt * sin, cosTilt);
                return;
            }
            case ParticleShapeType.Box:
                position = new Vector3(
                    (random.Next01() - 0.5f) * s.boxSize.X,
                    (random.Next01() - 0.5f) * s.boxSize.Y,
                    (random.Next01() - 0.5f) * s.boxSize.Z);
                direction = Vector3.UnitZ;
                return;
            default:
                position = Vector3.Zero;
                direction = RandomDirection();
                return;
        }
    }

    private Vector3 RandomDirection()
    {
        // Uniform height plus uniform angle covers the sphere evenly, without bunching at the
        // poles.
        var z = random.Next01() * 2f - 1f;
        var (sin, cos) = MathF.SinCos(random.Next01() * MathF.Tau);
        // Keeps the vector at unit length (z 0.6 gives 0.8); the clamp stops rounding from feeding
        // a negative to the root.
        var r = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
        return new Vector3(r * cos, r * sin, z);
    }
}
