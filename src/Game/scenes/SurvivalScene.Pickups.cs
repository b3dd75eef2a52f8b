using System.Numerics;
using Emberfall.Platform;
using Emberfall.Platform.Physics;
using Emberfall.Platform.Rendering;
using Emberfall.Platform.Tools;
using HB.Scripts;
using HB.Scripts.Game;
using HB.Scripts.Game.Items;

namespace HB.Game.Scenes;

public static partial class SurvivalScene
{
    /// <summary>
    /// The pool of world pick-ups, one template per item id (named after it): the item's model lying on the ground,
    /// its box collider on the "ItemPicker" layer, the pick-up of its kind and the drop arc. Copies are made as drops
    /// need them. The templates stay switched off under the pool.
    /// </summary>
    public static MultipleObjectPooler PickupPool(IReadOnlyList<BaseItem> items)
    {
        var go = new GameObject("ResourcesPooler");
        var holder = new GameObject("Templates");
        holder.SetActive(false);
        holder.transform.SetParent(go.transform, false);
        var pooler = go.AddComponent<MultipleObjectPooler>();
        foreach (var item in items)
            pooler.Pool.Add(new MultipleObjectPoolerObject { GameObjectToPool = PickupTemplate(item, holder.transform), PoolSize = 0, PoolCanExpand = true });
        return pooler;
    }

    /// <summary>One item's world pick-up template (see <see cref="PickupPool"/>).</summary>
    public static GameObject PickupTemplate(BaseItem item, Transform holder)
    {
        ArgumentNullException.ThrowIfNull(item);
        var go = new GameObject(item.ItemID) { layer = LayerMask.NameToLayer("ItemPicker") };
        go.transform.SetParent(holder, false);
        var model = ItemModel(item.ItemID);
        model.transform.SetParent(go.transform, false);
        // Hand items are made upright, grip down: on the ground they lie on their side.
        if (item is ToolItem or WeaponItem or KeyItem or UtilityItem)
            model.transform.localEulerAngles = new Vector3(0, 0, 90f);
        var bounds = Bounds(model);
        model.transform.localPosition -= new Vector3(bounds.center.X, bounds.min.Y, bounds.center.Z);
        var box = go.AddComponent<BoxCollider>();
        box.size = Vector3.Max(bounds.size, new Vector3(0.3f));
        box.center = new Vector3(0, box.size.Y * 0.5f, 0);
        box.isTrigger = true;
        BaseItemPicker picker = item switch
        {
            KeyItem => go.AddComponent<KeyItemPicker>(),
            ArmorItem => go.AddComponent<ArmorItemPicker>(),
            ToolItem => go.AddComponent<ToolItemPicker>(),
            WeaponItem => go.AddComponent<WeaponItemPicker>(),
            _ => go.AddComponent<ResourceItemPicker>(),
        };
        picker.Item = item;
        picker.PickOnTriggerEnter = false;
        var dropped = go.AddComponent<DroppedItem>();
        dropped.interactableType = InteractableType.ItemPicker;
        dropped.boxCollider = box;
        dropped.picker = picker;
        go.AddComponent<Outline>();
        return go;
    }

    private static Bounds Bounds(GameObject model)
    {
        var any = false;
        var total = default(Bounds);
        foreach (var r in model.GetComponentsInChildren<MeshRenderer>(true))
        {
            var b = r.bounds;
            if (!any)
                total = b;
            else
                total.Encapsulate(b);
            any = true;
        }
        return any ? total : new Bounds(model.transform.position, new Vector3(0.3f));
    }
}
