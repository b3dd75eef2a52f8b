namespace Emberfall.Platform.Audio.Synthesis;

// One note (or hit) of a track: its first step, how many steps it lasts, its pitch and loudness.
internal readonly record struct NoteEvent(int Step, int Steps, float Frequency, float Velocity);
