using Emberfall.Platform;
using Emberfall.Platform.UI;

namespace Hearthbound.Scripts;

/// <summary>
/// Stands in for the assembly scene until it exists: shows the object that
/// <see cref="SaveKey.CurrentObjectBuildIndex"/> names and completes it at one press, handing it back to
/// "Survival" with the keys the real scene writes.
/// </summary>
public sealed class ObjectBuildStandIn : Behaviour
{
    public Text? nameTxt;

    /// <summary>The index as read at the first frame (not wrapped).</summary>
    public int index;

    public ObjectBuild? objectBuild;

    protected override void Start()
    {
        index = GameSave.GetInt(SaveKey.CurrentObjectBuildIndex);
        objectBuild = ObjectBuildConfig.Instance?.GetObjectBuildInfoByIndex(index);
        if (nameTxt is not null)
            nameTxt.text = objectBuild?.name is { Length: > 0 } name ? name : "Unknown object";
    }

    /// <summary>The last step is done: records the completion (for an index other than 0) and returns to "Survival".</summary>
    public void Complete()
    {
        if (index != 0)
        {
            GameSave.SetInt(SaveKey.CurrentObjectBuildComplete, index);
            GameSave.SetInt(SaveKey.CurrentObjectBuildIndex, -1);
        }
        LoadSceneManager.NextScene(GameConfig.SceneSurvival);
    }
}
