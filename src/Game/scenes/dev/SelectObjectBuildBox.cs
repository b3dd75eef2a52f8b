using Emberfall.Platform;
using Hearthbound.Scripts;
using VantuCore.Base;

namespace HB.Game.Scenes.Dev;

/// <summary>
/// The assembly's developer object picker: one entry per record of the assembly table; choosing one reloads the scene
/// with it, from its first step.
/// </summary>
/// <remarks>A scene singleton. Entries of records that are not assembled (road-map buildings) are listed dimmed and
/// ignore taps, so the picker never sends a developer out of the scene.</remarks>
public sealed class SelectObjectBuildBox : SingletonComponent<SelectObjectBuildBox>
{
    public GameObject? box;
    public SelectObjectBuildItem? template;
    public Transform? itemParent;
    public List<SelectObjectBuildItem> items = [];

    protected override void Start() => InitData();

    public void InitData()
    {
        foreach (var item in items)
            Destroy(item.gameObject);
        items.Clear();
        if (template is null || ObjectBuildConfig.Instance?.AllObjectBuildInfo is not { } table)
            return;
        foreach (var record in table.listObjects)
        {
            var entry = Instantiate(template, itemParent);
            entry.gameObject.SetActive(true);
            entry.InitData(record);
            items.Add(entry);
        }
    }

    public void ShowBox()
    {
        box?.SetActive(true);
        foreach (var item in items)
            item.CheckActive();
    }

    public void HiddenBox() => box?.SetActive(false);

    /// <summary>Assembles <paramref name="index"/> from its first step: saved as the index to open, the scene loads again.</summary>
    public void ActiveObject(int index)
    {
        GameSave.SetInt(SaveKey.CurrentObjectBuildIndex, index);
        foreach (var item in items)
            item.CheckActive();
        SceneManager.LoadScene(SceneManager.GetActiveScene().name);
    }
}
