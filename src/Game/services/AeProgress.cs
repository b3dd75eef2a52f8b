namespace Hearthbound.Scripts;

/// <summary>The text of the "Progress" parameter, sent as the value's name.</summary>
public enum AeProgress
{
    Start = 0,
    Completed = 1,
}
