namespace HB.Scripts.Game;

/// <summary>The phase of the first touch (or the left mouse button), or <see cref="None"/>.</summary>
public enum TouchInfo
{
    Began = 0,
    Moved = 1,
    Stationary = 2,
    Ended = 3,
    Canceled = 4,
    None = 99,
}
