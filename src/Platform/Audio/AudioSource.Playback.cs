using System.Runtime.InteropServices;

namespace Emberfall.Platform.Audio;

public sealed partial class AudioSource
{
    // Once per frame from the audio module (not while sound is paused): moves the plays on by the frame's real time
    // × pitch, ends those that ran out, and tells the backend where volume, pan and pitch went.
    internal void Tick(AudioSystem system, float deltaTime, int frame)
    {
        if (paused || !HasVoices)
            return;
        system.Mix(this, out var gain, out var pan);
        if (hasMain)
        {
            if (main.StartFrame != frame)
                AdvanceMain(system, deltaTime, frame);
            if (hasMain)
                system.Push(ref main, gain, pan, pitchValue);
        }
        if (oneShots.Count == 0)
            return;
        var span = CollectionsMarshal.AsSpan(oneShots);
        var ended = false;
        for (var i = 0; i < span.Length; i++)
        {
            ref var v = ref span[i];
            if (v.StartFrame != frame)
                v.Time += deltaTime * pitchValue;
            if (v.Time >= v.Clip.length)
            {
                system.StopVoice(ref v);
                ended = true;
                continue;
            }
            system.Push(ref v, gain, pan, pitchValue);
        }
        if (ended)
            oneShots.RemoveAll(static v => v.Time >= v.Clip.length);
    }

    private void AdvanceMain(AudioSystem system, float deltaTime, int frame)
    {
        main.Time += deltaTime * pitchValue;
        var length = main.Clip.length;
        if (main.Time < length)
            return;
        if (!loop)
        {
            StopMain();
            return;
        }
        main.Time = length > 0f ? main.Time % length : 0f;
        if (main.Loop)
            return;
        // Looping was switched on during a single play: the backend's voice runs out here, so start a looping one.
        system.StopVoice(ref main);
        main.Loop = true;
        main.StartFrame = frame;
        system.StartVoice(this, ref main);
    }

    // Sound as a whole was paused or resumed: the backend holds or releases this source's voices (unless the
    // source itself is paused, when they are held already).
    internal void HoldBackendVoices(AudioSystem system, bool hold)
    {
        if (paused)
            return;
        var backend = system.Backend;
        if (hasMain && main.Id != 0)
        {
            if (hold)
                backend.Pause(main.Id);
            else
                backend.Resume(main.Id);
        }
        foreach (ref var v in CollectionsMarshal.AsSpan(oneShots))
        {
            if (v.Id == 0)
                continue;
            if (hold)
                backend.Pause(v.Id);
            else
                backend.Resume(v.Id);
        }
    }

    internal void StopBackendVoices(AudioSystem system)
    {
        if (hasMain)
            system.StopVoice(ref main);
        foreach (ref var v in CollectionsMarshal.AsSpan(oneShots))
            system.StopVoice(ref v);
    }

    // After a change of backend: the plays go on from where they are (paused ones start when resumed).
    internal void RestartBackendVoices(AudioSystem system)
    {
        if (paused)
            return;
        if (hasMain)
            system.StartVoice(this, ref main);
        foreach (ref var v in CollectionsMarshal.AsSpan(oneShots))
            system.StartVoice(this, ref v);
    }
}
