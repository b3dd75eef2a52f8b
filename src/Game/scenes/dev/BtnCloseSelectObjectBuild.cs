using Emberfall.Platform;

namespace HB.Game.Scenes.Dev;

/// <summary>The object picker's close button.</summary>
public sealed class BtnCloseSelectObjectBuild : Behaviour
{
    public void HandleClick() => SelectObjectBuildBox.Instance?.HiddenBox();
}
