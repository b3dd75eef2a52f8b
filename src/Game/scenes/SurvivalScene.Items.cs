using System.Numerics;
using Emberfall.Platform;
using Emberfall.Platform.Animation;
using Emberfall.Platform.Inventory;
using Emberfall.Platform.Particles;
using Emberfall.Platform.Rendering;
using Emberfall.Platform.Tools;
using HB.Game.Characters;
using HB.Game.Characters.Armors;
using HB.Game.Characters.Keys;
using HB.Game.Characters.MiningTools;
using HB.Game.Characters.Weapons;
using HB.Scripts;
using HB.Scripts.Game.Common;
using HB.Scripts.Game.Items;

namespace HB.Game.Scenes;

public static partial class SurvivalScene
{
    /// <summary>The light each light item gives off on the character: reach, spot angle, brightness by day, dusk and night.</summary>
    public static readonly IReadOnlyDictionary<string, (float Range, float SpotAngle, float Day, float Dusk, float Night)> LightModelValues =
        new Dictionary<string, (float, float, float, float, float)>(StringComparer.Ordinal)
        {
            ["Torch"] = (7f, 80f, 0f, 1.2f, 2.0f),
            ["Lantern"] = (10f, 100f, 0f, 1.5f, 2.6f),
        };

    /// <summary>The player's two inventories, "MainInventory" and "ResourceInventory" of "Player1"; both grow, so no
    /// pick-up is ever refused for want of a slot.</summary>
    public static (ItemInventory Main, ItemInventory Resources) Inventories()
    {
        var main = Inventory("MainInventory", 24);
        var resources = Inventory("ResourceInventory", 24);
        return (main, resources);
    }

    private static ItemInventory Inventory(string name, int slots)
    {
        var go = new GameObject(name);
        go.SetActive(false);
        var inventory = go.AddComponent<ItemInventory>();
        inventory.InventoryName = name;
        inventory.PlayerID = "Player1";
        inventory.InventorySize = slots;
        inventory.Growing = true;
        go.SetActive(true);
        return inventory;
    }

    /// <summary>Every item record of the content, in resource order.</summary>
    public static BaseItem[] ItemRecords() => Resources.LoadAll<BaseItem>(ItemInventory.ItemsFolder.TrimEnd('/'));

    /// <summary>The model of an item, by its id.</summary>
    public static GameObject ItemModel(string itemId) => ModelLoader.Load("models/Items/" + itemId);

    /// <summary>
    /// The hand models' templates of the tools, weapons and keys, kept switched off under <paramref name="holder"/>:
    /// each item's model with the component that binds it to its item (a tool's work effects are its
    /// <c>HitPoint</c>'s children).
    /// </summary>
    public static (ObjectTable Tools, ObjectTable Weapons, ObjectTable Keys) HandModelTables(Transform holder, IReadOnlyList<BaseItem> items)
    {
        var tools = new ObjectTable();
        var weapons = new ObjectTable();
        var keys = new ObjectTable();
        foreach (var item in items)
        {
            switch (item)
            {
                case ToolItem tool:
                    var t = Template(holder, tool);
                    var mining = t.AddComponent<MiningTool>();
                    mining.ToolItem = tool;
                    if (FindDeep(t.transform, "HitPoint") is { } hit)
                    {
                        for (var i = 0; i < hit.childCount; i++)
                            mining.effectObjects.Add(hit.GetChild(i).gameObject);
                    }
                    tools.listObject.Add(t);
                    break;
                case WeaponItem weapon:
                    var w = Template(holder, weapon);
                    var model = w.AddComponent<Weapon>();
                    model.WeaponItem = weapon;
                    model.attackRange = weapon.AttackRange;
                    weapons.listObject.Add(w);
                    break;
                case KeyItem key:
                    var k = Template(holder, key);
                    k.AddComponent<HandingKey>().KeyItem = key;
                    keys.listObject.Add(k);
                    break;
            }
        }
        return (tools, weapons, keys);
    }

    /// <summary>The hand models' templates of the food items, kept switched off under <paramref name="holder"/>.</summary>
    public static ObjectTable FoodModelTable(Transform holder, IReadOnlyList<BaseItem> items)
    {
        var foods = new ObjectTable();
        foreach (var item in items)
        {
            if (item.ItemClass != ItemCategory.Food)
                continue;
            var f = Template(holder, item);
            f.AddComponent<HB.Game.Characters.Foods.Food>().FoodItem = item;
            foods.listObject.Add(f);
        }
        return foods;
    }

    private static GameObject Template(Transform holder, ItemDefinition item)
    {
        var go = ItemModel(item.ItemID);
        go.name = item.ItemID;
        go.transform.SetParent(holder, false);
        return go;
    }

    /// <summary>
    /// The armour pieces and light models of one body model: every armour item's model in its slot ("HeadArmor" or
    /// "BodyArmor"), every light item's model in its hand slot ("LightModel_" + id, which carries the light model),
    /// all hidden; the fur cloak's cape swings as cloth while it is worn.
    /// </summary>
    public static void WearableModels(CharacterModel body, IReadOnlyList<BaseItem> items)
    {
        var root = body.transform;
        var head = FindDeep(root, "HeadArmor");
        var chest = FindDeep(root, "BodyArmor");
        var pieces = new List<Armor>();
        foreach (var item in items)
        {
            if (item is ArmorItem armour && (armour.ArmorType == ArmorType.Head ? head : chest) is { } slot)
                pieces.Add(ArmourPiece(body, slot, armour));
            if (item is UtilityItem { isLightItem: true } light && FindDeep(root, "LightModel_" + light.ItemID) is { } hand)
                body.lightItems.Add(LightModel(hand, light));
        }
        body.armors = [.. pieces];
    }

    private static Armor ArmourPiece(CharacterModel body, Transform slot, ArmorItem item)
    {
        var go = ItemModel(item.ItemID);
        go.name = "Armor_" + item.ItemID;
        go.SetActive(false);
        go.transform.SetParent(slot, false);
        var piece = go.AddComponent<Armor>();
        piece.ArmorItem = item;
        if (go.transform.Find("Cape") is { } cape)
            CapeCloth(body, go, cape);
        return piece;
    }

    // The cape hangs from a pivot at the shoulders so its cloth swings from there.
    private static void CapeCloth(CharacterModel body, GameObject piece, Transform cape)
    {
        var pivot = new GameObject("CapePivot");
        pivot.transform.SetParent(piece.transform, false);
        pivot.transform.localPosition = new Vector3(0, 0.3f, cape.localPosition.Z);
        foreach (var part in new[] { cape, piece.transform.Find("CapeHem") })
            part?.SetParent(pivot.transform, true);
        var cloth = pivot.AddComponent<Cloth>();
        cloth.enabled = false;
        var check = body.gameObject.AddComponent<ClothCheckList>();
        check.clothControl = cloth;
        check.checkList.Add(piece);
    }

    private static LightModel LightModel(Transform hand, UtilityItem item)
    {
        var model = ItemModel(item.ItemID);
        model.name = item.ItemID;
        model.transform.SetParent(hand, false);
        var light = hand.gameObject.AddComponent<LightModel>();
        light.config = item;
        if (LightModelValues.TryGetValue(item.ItemID, out var v))
        {
            light.range = v.Range;
            light.spotAngle = v.SpotAngle;
            light.intensityDay = v.Day;
            light.intensityDusk = v.Dusk;
            light.intensityNight = v.Night;
        }
        hand.gameObject.SetActive(false);
        return light;
    }

    /// <summary>
    /// The break effects of the tools, one per tool item under <paramref name="character"/>: a burst of chips in the
    /// colour of the tool's head at the hand's height, played when that tool breaks.
    /// </summary>
    public static void ToolBreakEffects(Transform character, IReadOnlyList<BaseItem> items)
    {
        var holder = new GameObject("ToolBreakEffects");
        holder.transform.SetParent(character, false);
        holder.transform.localPosition = new Vector3(0, 1.1f, 0.5f);
        foreach (var item in items)
        {
            if (item is not ToolItem tool)
                continue;
            var go = new GameObject("BreakEffect_" + tool.ItemID);
            go.transform.SetParent(holder.transform, false);
            var chips = go.AddComponent<ParticleSystem>();
            chips.loop = false;
            chips.playOnAwake = false;
            chips.duration = 0.6f;
            chips.rateOverTime = 0f;
            chips.bursts.Add(new ParticleBurst(0f, 14));
            chips.startLifetime = new ParticleRange(0.4f, 0.7f);
            chips.startSpeed = new ParticleRange(2f, 3.5f);
            chips.startSize = new ParticleRange(0.08f, 0.16f);
            chips.gravityModifier = 1f;
            chips.startColor = Palette.Default.Resolve(HeadColour(tool.ItemID));
            chips.colorOverLifetime = ParticleGradient.Between(chips.startColor, chips.startColor.WithAlpha(0f));
            chips.shape = new ParticleShape { type = ParticleShapeType.Sphere, radius = 0.15f };
            chips.simulationSpace = ParticleSimulationSpace.World;
            var feedbacks = go.AddComponent<FeedbackPlayer>();
            feedbacks.Feedbacks.Add(new ParticlesFeedback { Particles = chips });
            var effect = go.AddComponent<ItemOutOfDurabilityEffect>();
            effect.InventoryItem = tool;
            effect.feedbacks = feedbacks;
        }
    }

    // The tiers' head materials, by the item's name: stone, iron, gold, sunsteel.
    private static string HeadColour(string itemId) => itemId switch
    {
        _ when itemId.StartsWith("Iron", StringComparison.Ordinal) => "metal",
        _ when itemId.StartsWith("Gilded", StringComparison.Ordinal) => "gold",
        _ when itemId.StartsWith("Sunsteel", StringComparison.Ordinal) => "sunsteel",
        _ => "fieldstone",
    };

    /// <summary>The character's light: a warm spot light ahead and above the character, off until a light item burns.</summary>
    public static LightSource CharacterLight(Transform character)
    {
        var go = new GameObject("LightSource");
        go.transform.SetParent(character, false);
        go.transform.localPosition = new Vector3(0, 3.2f, -0.6f);
        go.transform.localEulerAngles = new Vector3(70f, 0, 0);
        var light = go.AddComponent<Light>();
        light.type = LightType.Spot;
        light.color = new Color(1f, 0.72f, 0.42f);
        var source = character.gameObject.AddComponent<LightSource>();
        source.source = light;
        go.SetActive(false);
        return source;
    }
}
