namespace HB.Scripts.Game.Buildings;

/// <summary>The refinery introduction's close button.</summary>
public class BtnHiddenBuildingIntroduce : Emberfall.Platform.Behaviour
{
    /// <summary>Closes the introduction.</summary>
    public void HandleClick() => BuildingIntroduceUI.Instance?.HiddenIntro();
}
