using Emberfall.Platform;
using VantuCore.Base;

namespace Hearthbound.Scripts;

/// <summary>Debug picker of the play variant: one item per variant; choosing one reloads the scene with it.</summary>
public sealed class BoxSelectBuildIndex : SingletonComponent<BoxSelectBuildIndex>
{
    public ItemSelectBuildIndex? item;
    public Transform? itemsParent;
    public List<ItemSelectBuildIndex> items = [];

    protected override void Start()
    {
        if (item is null)
            return;
        for (var position = 0; position < GameConfig.BuildIndexList.Count; position++)
        {
            var copy = Instantiate(item, itemsParent);
            copy.gameObject.SetActive(true);
            copy.InitData(position, GameConfig.BuildIndexList[position]);
            items.Add(copy);
        }
    }

    /// <summary>Stores the variant, reloads the assembly table and reloads the active scene directly.</summary>
    public void ActiveBuild(int buildIndex)
    {
        GameSave.SetInt(SaveKey.BuildIndex, buildIndex);
        ObjectBuildConfig.Instance?.LoadData();
        SceneManager.LoadScene(SceneManager.GetActiveScene().name);
    }
}
