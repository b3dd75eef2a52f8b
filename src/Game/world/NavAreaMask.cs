namespace HB.Scripts.Game;

/// <summary>A bit mask of navigation-mesh areas, set in scene data (the night-wave spawner samples positions with it).</summary>
/// <remarks>Nothing creates one yet: the night-wave spawner and the birds carry it.</remarks>
[Serializable]
public class NavAreaMask
{
    public int mask;
}
