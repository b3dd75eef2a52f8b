using HB.Game.Managers;

namespace HB.Scripts.Game.Construction;

/// <summary>Every other production building: a refinery's record (exactly the type "BuildingRefineryData") opens the
/// refinery popup, any other the maker popup.</summary>
public class BuildingMaker : HB.Scripts.Game.Environment.Construction
{
    /// <inheritdoc />
    public override void OnConstructionEntered()
    {
        if (buildingData?.GetType().Name == "BuildingRefineryData")
            GUIManager.Current?.ShowPopupRefinery(this);
        else
            GUIManager.Current?.ShowPopupMaker(this);
    }
}
