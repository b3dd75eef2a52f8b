using HB.Game.Managers;

namespace HB.Scripts.Game.Construction;

/// <summary>The pickaxe maker: its zone opens the maker popup.</summary>
public class PickaxeMaker : HB.Scripts.Game.Environment.Construction
{
    /// <inheritdoc />
    public override void OnConstructionEntered() => GUIManager.Current?.ShowPopupMaker(this);
}
