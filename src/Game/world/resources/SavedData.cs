namespace HB.Scripts.Game.Environment;

/// <summary>What a placer saves of one resource object: its state and the time of its last chop (whole seconds since
/// 1970 of the device's clock; 0 for an object never chopped).</summary>
[Serializable]
public sealed class SavedData
{
    public States currentState;

    public long choppedTime;

    public SavedData()
    {
    }

    public SavedData(States state, long choppedTime)
    {
        currentState = state;
        this.choppedTime = choppedTime;
    }
}
