using System.Runtime.InteropServices;
using Emberfall.Platform.Audio;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Emberfall.Platform.Raylib.Audio;

/// <summary>
/// Plays the engine's voices through Raylib's audio device: one-shots as aliases of one device sound per clip (so a
/// clip can overlap itself), looping voices as music streams read from the clip's WAV image, which loop without a gap.
/// </summary>
/// <remarks>
/// Open it with <see cref="Open"/> after the window (the device needs no window, but the app opens both on the main
/// thread) and install it with <see cref="AudioOutput.Use"/>. <see cref="Update"/> runs once per frame (it feeds the
/// streams and frees finished one-shots). Clips are copied to the device at their first play and kept until
/// <see cref="Dispose"/>. Main thread only.
/// </remarks>
public sealed unsafe class RaylibAudioBackend : IAudioBackend, IDisposable
{
    private readonly Dictionary<AudioClip, Sound> sounds = [];
    private readonly Dictionary<AudioClip, (nint Data, int Length)> images = [];
    private readonly Dictionary<int, Voice> voices = [];
    private readonly List<int> finished = [];
    private int nextVoice;
    private bool disposed;

    private RaylibAudioBackend()
    {
    }

    /// <summary>Opens the audio device: the device backend, or — when there is no audio device — a
    /// <see cref="HeadlessAudioBackend"/> (one log line), so the game runs silently.</summary>
    public static IAudioBackend Open()
    {
        RL.InitAudioDevice();
        if (!RL.IsAudioDeviceReady())
        {
            Log.Info("No audio device: the game runs without sound.");
            return new HeadlessAudioBackend();
        }
        return new RaylibAudioBackend();
    }

    /// <inheritdoc />
    public int Play(AudioClip clip, in AudioVoiceSettings settings)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (disposed)
            return 0;
        var voice = settings.Loop ? StartMusic(clip, settings) : StartSound(clip, settings);
        if (voice is null)
            return 0;
        var id = ++nextVoice;
        voices[id] = voice.Value;
        return id;
    }

    /// <inheritdoc />
    public void Stop(int voice)
    {
        if (voices.Remove(voice, out var v))
            Unload(v);
    }

    /// <inheritdoc />
    public void Pause(int voice)
    {
        if (!voices.TryGetValue(voice, out var v))
            return;
        if (v.IsMusic)
            RL.PauseMusicStream(v.Music);
        else
            RL.PauseSound(v.Sound);
        voices[voice] = v with { Paused = true };
    }

    /// <inheritdoc />
    public void Resume(int voice)
    {
        if (!voices.TryGetValue(voice, out var v))
            return;
        if (v.IsMusic)
            RL.ResumeMusicStream(v.Music);
        else
            RL.ResumeSound(v.Sound);
        voices[voice] = v with { Paused = false };
    }

    /// <inheritdoc />
    public void SetVolume(int voice, float volume)
    {
        if (!voices.TryGetValue(voice, out var v))
            return;
        if (v.IsMusic)
            RL.SetMusicVolume(v.Music, volume);
        else
            RL.SetSoundVolume(v.Sound, volume);
    }

    /// <inheritdoc />
    public void SetPitch(int voice, float pitch)
    {
        if (!voices.TryGetValue(voice, out var v))
            return;
        if (v.IsMusic)
            RL.SetMusicPitch(v.Music, pitch);
        else
            RL.SetSoundPitch(v.Sound, pitch);
    }

    /// <inheritdoc />
    public void SetPan(int voice, float pan)
    {
        if (!voices.TryGetValue(voice, out var v))
            return;
        if (v.IsMusic)
            RL.SetMusicPan(v.Music, DevicePan(pan));
        else
            RL.SetSoundPan(v.Sound, DevicePan(pan));
    }

    /// <inheritdoc />
    public void Update()
    {
        if (disposed)
            return;
        foreach (var (id, v) in voices)
        {
            if (v.IsMusic)
                RL.UpdateMusicStream(v.Music);
            else if (!v.Paused && !RL.IsSoundPlaying(v.Sound))
                finished.Add(id);
        }
        foreach (var id in finished)
            Stop(id);
        finished.Clear();
    }

    /// <summary>Stops every voice, frees the device's copies of the clips and closes the device.</summary>
    public void Dispose()
    {
        if (disposed)
            return;
        disposed = true;
        foreach (var v in voices.Values)
            Unload(v);
        voices.Clear();
        foreach (var s in sounds.Values)
            RL.UnloadSound(s);
        sounds.Clear();
        foreach (var (data, _) in images.Values)
            NativeMemory.Free((void*)data);
        images.Clear();
        RL.CloseAudioDevice();
    }

    // Raylib's pan is the left channel's share: 1 left, 0.5 centre, 0 right.
    private static float DevicePan(float pan) => Math.Clamp(0.5f - 0.5f * pan, 0f, 1f);

    private Voice? StartSound(AudioClip clip, in AudioVoiceSettings settings)
    {
        if (!sounds.TryGetValue(clip, out var sound))
        {
            sound = LoadSound(clip);
            if (!RL.IsSoundValid(sound))
            {
                Log.Warning($"Audio device refused clip '{clip.name}'.");
                return null;
            }
            sounds[clip] = sound;
        }
        var alias = RL.LoadSoundAlias(sound);
        RL.SetSoundVolume(alias, settings.Volume);
        RL.SetSoundPitch(alias, settings.Pitch);
        RL.SetSoundPan(alias, DevicePan(settings.Pan));
        RL.PlaySound(alias);
        return new Voice(false, alias, default, false);
    }

    private Voice? StartMusic(AudioClip clip, in AudioVoiceSettings settings)
    {
        if (!images.TryGetValue(clip, out var image))
        {
            // The stream reads the WAV image in place for as long as it plays, so it lives in native memory.
            var bytes = WavFile.Encode(clip);
            var data = (byte*)NativeMemory.Alloc((nuint)bytes.Length);
            bytes.AsSpan().CopyTo(new Span<byte>(data, bytes.Length));
            image = ((nint)data, bytes.Length);
            images[clip] = image;
        }
        Music music;
        fixed (byte* type = ".wav"u8)
            music = RL.LoadMusicStreamFromMemory((sbyte*)type, (byte*)image.Data, image.Length);
        if (!RL.IsMusicValid(music))
        {
            Log.Warning($"Audio device refused music '{clip.name}'.");
            return null;
        }
        music.Looping = true;
        RL.SetMusicVolume(music, settings.Volume);
        RL.SetMusicPitch(music, settings.Pitch);
        RL.SetMusicPan(music, DevicePan(settings.Pan));
        RL.PlayMusicStream(music);
        if (settings.StartTime > 0f)
            RL.SeekMusicStream(music, settings.StartTime);
        return new Voice(true, default, music, false);
    }

    private static Sound LoadSound(AudioClip clip)
    {
        fixed (float* samples = clip.Data)
        {
            var wave = new Wave
            {
                SampleCount = (uint)clip.samples,
                SampleRate = (uint)clip.frequency,
                SampleSize = 32,
                Channels = (uint)clip.channels,
                Data = samples,
            };
            return RL.LoadSoundFromWave(wave);
        }
    }

    private static void Unload(Voice v)
    {
        if (v.IsMusic)
        {
            RL.StopMusicStream(v.Music);
            RL.UnloadMusicStream(v.Music);
        }
        else
        {
            RL.StopSound(v.Sound);
            RL.UnloadSoundAlias(v.Sound);
        }
    }

    private readonly record struct Voice(bool IsMusic, Sound Sound, Music Music, bool Paused);
}
