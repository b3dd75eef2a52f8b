namespace Emberfall.Platform.Audio;

// One sounding play of a source (its clip, or a one-shot): where it is in the clip and what the backend was last told.
internal struct SourceVoice
{
    public AudioClip Clip;
    public int Id;
    public float Time;
    public float VolumeScale;
    public bool Loop;
    public int StartFrame;
    public float SentVolume;
    public float SentPitch;
    public float SentPan;
}
