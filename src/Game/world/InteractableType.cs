namespace HB.Scripts.Game;

/// <summary>What kind of target an interactable object is for the player character.</summary>
public enum InteractableType
{
    ItemPicker = 0,
    InteractableObject = 1,
    Npc = 2,
}
