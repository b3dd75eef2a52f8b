/*
 * Turns a region's list of places into barriers, boss gates and paid unlock areas, and links them
 * by id. RegionPlaces walks the list three times: barriers and the build ground first, then the
 * gates, then the unlock areas, which need the earlier objects to exist. Blocker and TriggerBox
 * make the solid and the walk-in boxes, and UnlockAreaAt makes the price panel with the component
 * that takes the payment. Unlocking then runs through the area's OnUnlocked event, which removes
 * the barrier and informs the gate.
 */
using System.Numerics;
using Emberfall.Platform;
using Emberfall.Platform.Inventory;
using Emberfall.Platform.Physics;
using Emberfall.Platform.Rendering;
using Emberfall.Platform.UI;
using HB.Game.Missions;
using HB.Game.World;
using HB.Scripts.Game.Buildings;
using HB.Scripts.Game.Environment;
using HB.Scripts.Game.Items;
using Hearthbound.Scripts;

using static HB.Game.Scenes.ShellUi;

namespace HB.Game.Scenes;

public static partial class SurvivalScene
{
    // A region's barriers, gates, gate triggers and unlock areas, wired as the design table binds them.
    private static void RegionPlaces(Transform parent, IslandRegion region)
    {
        var places = region.Layout.places;
        // Holds the barriers by place id. A barrier and its unlock area carry the same id, and
        // that match is the only link between them. Letter case counts.
        var barriers = new Dictionary<string, GameObject>(StringComparer.Ordinal);
        foreach (var place in places)
        {
            // A barrier without a model is left out altogether, collider included. If two barriers
            // share an id, both are built but the map keeps the later one, so only that one opens.
            if (place.kind is "Barrier" && place.model is not null)
                barriers[place.id] = Blocker(parent, place, place.id + "_Barrier");
            else if (place.kind is "BuildArea" && region.Name == HomeRegion)
                BuildGroundMarker(parent, place);
        }
        // Kept for the third pass. They stay null in a region without that gate, and the unlock
        // areas then skip the gate wiring.
        ForestBossGate? forestGate = null;
        RockyLandBossGate? rockyGate = null;
        foreach (var place in places)
        {
            if (place.kind != "BossGate" || place.model is null)
                continue;
            var blocker = Blocker(parent, place, place.id);
            var model = blocker.transform.Find("Model");
            // The place id must equal the script's class name to get that script. A boss gate with
            // another id is just a solid model.
            if (place.id == nameof(ForestBossGate))
            {
                MissionMarkers.Add(blocker.transform, Vector3.Zero, MissionTargetRegisterByEvent.MissionsForBoss(ForestBossGate.BossFlag), 8f);
                forestGate = blocker.AddComponent<ForestBossGate>();
                forestGate.gateModel = model;
                // The trigger is optional: without it the gate is still built, but nothing here
                // calls OnZoneEntered.
                if (places.Find(p => p.kind == "Trigger" && p.id == "ForestGroveTrigger") is { } trigger)
                {
                    var zone = TriggerBox(parent, trigger);
                    // The lambda would capture the variable and not its value, so this copy ties
                    // the handler to the gate built in this step.
                    var gate = forestGate;
                    zone.AddComponent<PlayerTriggerRelay>().Entered += () => gate.OnZoneEntered();
                    forestGate.triggerZone = zone;
                }
            }
            else if (place.id == nameof(RockyLandBossGate))
            {
                MissionMarkers.Add(blocker.transform, Vector3.Zero, MissionTargetRegisterByEvent.MissionsForBoss(RockyLandBossGate.BossFlag), 8f);
                rockyGate = blocker.AddComponent<RockyLandBossGate>();
                rockyGate.gateModel = model;
                // "Model" and "Collider" are the child names that Blocker gives. Renaming them
                // there would leave these references empty.
                rockyGate.doorCollider = blocker.transform.Find("Collider")?.gameObject;
            }
        }
        foreach (var place in places)
        {
            if (place.kind != "UnlockArea")
                continue;
            var area = UnlockAreaAt(parent, place);
            // The area is missing from the design table. Its barrier, if there is one, stays up
            // because nothing subscribes to remove it.
            if (area is null)
                continue;
            // Switches off the whole barrier object, so the model and the collider go together. An
            // area without a barrier of its id is still valid.
            if (barriers.TryGetValue(place.id, out var barrier))
                area.OnUnlocked += () => barrier.SetActive(false);
            // The antler gate and its area have different ids, so the pair is named here; the
            // portcullis below works the same way. The gate gets the area's object and hears when
            // it is unlocked.
            if (place.id == "FO_AntlerGateArea" && forestGate is not null)
            {
                forestGate.unlockByCoinArea = area.gameObject;
                area.OnUnlocked += forestGate.OnGateUnlocked;
            }
            if (place.id == "RL_PortcullisArea" && rockyGate is not null)
            {
                rockyGate.unlockableArea = area.gameObject;
                area.OnUnlocked += rockyGate.OnGateUnlock;
            }
        }
    }

    /// <summary>The name of the marker on the home region's building ground that the first build mission points at.</summary>
    public const string BuildGroundMarkerName = "BuildGroundTarget";

    // The first build mission's arrows end on the camp's building ground.
    private static void BuildGroundMarker(Transform parent, IslandPlace place)
    {
        var ground = new GameObject(BuildGroundMarkerName);
        ground.transform.SetParent(parent, false);
        // A place's centre is the middle of its box, so half the height is taken off to reach the
        // ground. A centre at height 1 with a height of 2 gives 0.
        ground.transform.position = IslandLayout.Vec(place.center) - new Vector3(0, place.size[1] * 0.5f, 0);
        MissionMarkers.Add(ground.transform, Vector3.Zero, [MissionManager.FirstBuildMission], 12f);
    }

    // A place's model standing on its box, with a solid collider child "Collider" the player cannot pass.
    private static GameObject Blocker(Transform parent, IslandPlace place, string name)
    {
        // The object's origin is at the bottom centre of the place's box, so the model stands on
        // the ground. Callers must pass a place that has a model.
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.transform.position = IslandLayout.Vec(place.center) - new Vector3(0, place.size[1] * 0.5f, 0);
        go.transform.eulerAngles = new Vector3(0, place.yaw, 0);
        var model = ModelLoader.Load(place.model!, Palette.Default);
        model.name = "Model";
        model.transform.SetParent(go.transform, false);
        var wall = new GameObject("Collider");
        wall.transform.SetParent(go.transform, false);
        // Lifts the collider by the half height taken off above, so it is centred on the place's
        // box again.
        wall.transform.localPosition = new Vector3(0, place.size[1] * 0.5f, 0);
        wall.AddComponent<BoxCollider>().size = IslandLayout.Vec(place.size);
        var obstacles = LayerMask.NameToLayer("Obstacles");
        // NameToLayer gives -1 for a layer that is not defined, which is not a valid layer to
        // assign. The wall then keeps its default layer.
        if (obstacles >= 0)
            wall.layer = obstacles;
        return go;
    }

    /// <summary>
    /// Makes an invisible box that reports entry and does not block. Its origin is the box's
    /// centre, unlike Blocker's, so the collider needs no offset.
    /// </summary>
    private static GameObject TriggerBox(Transform parent, IslandPlace place)
    {
        var go = new GameObject(place.id);
        go.transform.SetParent(parent, false);
        go.transform.position = IslandLayout.Vec(place.center);
        go.transform.eulerAngles = new Vector3(0, place.yaw, 0);
        var box = go.AddComponent<BoxCollider>();
        box.size = IslandLayout.Vec(place.size);
        box.isTrigger = true;
        return go;
    }

    /// <summary>
    /// The result is null when no item definition lies under that id.
    /// </summary>
    private static ItemDefinition? Item(string id) => Resources.Load<ItemDefinition>(ItemInventory.ItemsFolder + id);

    // An unlock area of the design table at its place: the price panel and its button.
    private static UnlockArea? UnlockAreaAt(Transform parent, IslandPlace place)
    {
        // Finds the area's row in the design table. The search runs to the end, so with a repeated
        // id the last row counts, and -1 means there was none.
        var entry = -1;
        for (var i = 0; i < UnlockAreas.Count; i++)
        {
            if (UnlockAreas[i].Id == place.id)
                entry = i;
        }
        if (entry < 0)
        {
            Log.Warning($"World: the unlock area {place.id} is not in the design table; it stays closed.");
            return null;
        }
        var (id, kind, price, saveKey) = UnlockAreas[entry];
        var go = new GameObject(id);
        go.transform.SetParent(parent, false);
        go.transform.position = IslandLayout.Vec(place.center) - new Vector3(0, place.size[1] * 0.5f, 0);
        // The marker, hold zone and price panel hang under one child, which the area receives as
        // its interactable zone. That part can be switched separately from the area itself.
        var zone = new GameObject("Zone");
        zone.transform.SetParent(go.transform, false);
        // The marker and the hold zone take the same 2.2, so the drawn spot matches the one that
        // reacts. Change both together.
        SiteMarker(zone.transform, 2.2f);
        HoldZone(zone.transform, 2.2f);
        var title = kind == nameof(UnlockByCoinArea) ? "Unlock" : "Open the way";
        var (panel, rows, row) = PricePanel(zone.transform, title, new Vector2(560, 400));
        UnlockArea area;
        switch (kind)
        {
            // The table's kind is the class name of the component. This one takes a single
            // resource, so only the first price entry is read, and the list must not be empty.
            case nameof(UnlockableArea):
            {
                var single = go.AddComponent<UnlockableArea>();
                single.product = Item(price[0].Item);
                single.resourceRequireQty = price[0].Qty;
                var shown = Instantiate(row, rows);
                single.resourceImage = shown.icon;
                single.resourceQtyText = Tessel(shown.text!);
                area = single;
                break;
            }
            case nameof(UnlockableAreaMultiResource):
            {
                var multi = go.AddComponent<UnlockableAreaMultiResource>();
                // Keeps all the price entries, one requirement for each. No rows are made here:
                // the component gets the parent and the template instead.
                multi.requireProducts = [.. price.Select(p => new ProductQuantity { product = Item(p.Item), qty = p.Qty })];
                multi.requireParent = rows;
                multi.resourceRequireTemplate = row;
                area = multi;
                break;
            }
            // Covers the coin area and any kind not named above. The price is the first entry's
            // quantity, and the icon is the coin whatever item that entry names.
            default:
            {
                var coins = go.AddComponent<UnlockByCoinArea>();
                coins.coinRequire = price[0].Qty;
                var shown = Instantiate(row, rows);
                shown.SetItem(Item("Coin"));
                coins.coinText = Tessel(shown.text!);
                area = coins;
                break;
            }
        }
        area.saveKey = saveKey;
        area.interactableZone = zone;
        // The click action is empty here. The area gets the button at the end of the method and is
        // the one to respond to it.
        var button = Button(panel, "Button", "Unlock", Ember, static () => { }, out var label);
        Place(button.GetComponent<RectTransform>()!, new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 90), new Vector2(340, 120));
        if (kind != nameof(UnlockByCoinArea))
        {
            // Pulls the label's right edge in by 110 to leave room for the energy icon and its
            // number.
            label.rectTransform.offsetMax = new Vector2(-110, 0);
            var energyIcon = Panel(button, "EnergyIcon", Color.white, "icon_energy");
            Place(energyIcon.rectTransform, new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(-80, 0), new Vector2(48, 48));
            var energy = Label(button, "Energy", "", 40, Color.white, TextAnchor.MiddleLeft);
            Place(energy.rectTransform, new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(-20, 0), new Vector2(70, 60));
            if (area is UnlockableArea single)
                single.requireEnergyTxt = energy;
            else if (area is UnlockableAreaMultiResource multi)
                multi.energyRequireTxt = energy;
        }
        area.buttonUnlock = button;
        return area;
    }

    /// <summary>
    /// Copies the price row under the given parent and switches the copy on, since a copy takes
    /// over the template's inactive state.
    /// </summary>
    private static ResourceRequire Instantiate(ResourceRequire template, Transform rows)
    {
        var row = EngineObject.Instantiate(template.gameObject, rows, false).GetComponent<ResourceRequire>()!;
        row.gameObject.SetActive(true);
        return row;
    }

    // A label's two-placeholder text node ("{0}/{1}").
    private static global::Tessel.Text Tessel(Emberfall.Platform.UI.Text label)
    {
        var node = label.gameObject.AddComponent<global::Tessel.Text>();
        node.parameter = "{0}/{1}";
        return node;
    }
}
