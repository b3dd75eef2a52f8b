namespace Emberfall.Platform.Tools;

/// <summary>How a <see cref="MultipleObjectPooler"/> picks the template of the next object.</summary>
public enum MultipleObjectPoolerMethod
{
    /// <summary>Each template in turn, in list order, then again from the first.</summary>
    Sequential,

    /// <summary>A template at random (the game's generator).</summary>
    Random,
}
