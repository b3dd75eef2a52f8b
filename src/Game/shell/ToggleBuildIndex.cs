using Emberfall.Platform;
using Emberfall.Platform.UI;

namespace Hearthbound.Scripts;

/// <summary>Debug switch of the play variant: shows "Hard" for variant 1, else "Easy"; a click swaps 1 and 2.</summary>
public sealed class ToggleBuildIndex : Behaviour
{
    public Text? titleTxt;

    protected override void Start() => ChangeName();

    public void HandleClick()
    {
        GameSave.SetInt(SaveKey.BuildIndex, GameSave.GetInt(SaveKey.BuildIndex) == 1 ? 2 : 1);
        ChangeName();
    }

    public void ChangeName()
    {
        if (titleTxt is not null)
            titleTxt.text = GameSave.GetInt(SaveKey.BuildIndex) == 1 ? "Hard" : "Easy";
    }
}
