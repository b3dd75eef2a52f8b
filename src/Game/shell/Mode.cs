namespace HB.Game.Managers;

/// <summary>Which kind of survival scene is running.</summary>
public enum Mode
{
    Normal = 0,
    CaveLobby = 1,
    Cave = 2,
}
