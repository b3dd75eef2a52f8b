using System.Numerics;
using Emberfall.Platform;
using Emberfall.Platform.Tools;
using Emberfall.Platform.UI;
using Tessel;

namespace HB.Game.Managers;

// The icon pool: the scene's own pooler when it has one, else a small one with a plain square icon.
public partial class PickedManager
{
    /// <summary>The size of the made-up icon template, in canvas units.</summary>
    public const float DefaultIconSize = 96f;

    private GameObject? TakeIcon()
    {
        if (ItemPooler is null || ItemPooler.IsDestroyed)
            ItemPooler = MakePooler();
        var icon = ItemPooler.GetPooledGameObject();
        if (icon is null)
            Log.Warning("The picked-item icon pool is empty and cannot grow: the item arrives without its icon.");
        return icon;
    }

    private SimpleObjectPooler MakePooler()
    {
        var template = new GameObject("PickedIcon");
        template.SetActive(false);
        template.transform.SetParent(transform, false);
        var rt = template.AddComponent<RectTransform>();
        rt.anchorMin = rt.anchorMax = rt.pivot = new Vector2(0.5f, 0.5f);
        rt.sizeDelta = new Vector2(DefaultIconSize, DefaultIconSize);
        var image = template.AddComponent<Image>();
        image.raycastTarget = false;
        template.AddComponent<Node>();
        var holder = new GameObject("PickedIcons");
        holder.transform.SetParent(transform, false);
        var pooler = holder.AddComponent<SimpleObjectPooler>();
        pooler.GameObjectToPool = template;
        pooler.PoolSize = 8;
        pooler.PoolCanExpand = true;
        return pooler;
    }
}
