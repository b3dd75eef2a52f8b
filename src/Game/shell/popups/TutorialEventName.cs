namespace HB.Game.UI;

/// <summary>The one-time hints of the survival HUD; a value's name is also the suffix of its "Tutorial_" store key.</summary>
public enum TutorialEventName
{
    AxeBroken = 0,
    TrackAxeMaker = 1,
}
