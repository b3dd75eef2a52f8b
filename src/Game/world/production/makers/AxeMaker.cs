using HB.Game.Managers;

namespace HB.Scripts.Game.Construction;

/// <summary>The axe maker: its zone opens the maker popup.</summary>
public class AxeMaker : HB.Scripts.Game.Environment.Construction
{
    /// <inheritdoc />
    public override void OnConstructionEntered() => GUIManager.Current?.ShowPopupMaker(this);
}
