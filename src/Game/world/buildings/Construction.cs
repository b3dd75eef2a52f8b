namespace HB.Scripts.Game.Buildings;

/// <summary>The base of every placed building: what the character stands at to open its maker or refinery.</summary>
public class Construction : Interactable
{
}
