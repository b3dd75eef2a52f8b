/*
 * Turns tables of model names into pages of labelled exhibits. The static Families list is filled
 * once; after that a family's Make returns its exhibits, and an exhibit's Make builds a new object
 * and poses, dresses or partly hides it. The resource and step pages first load a throwaway probe
 * of each model, so their lists follow the children the model has. Parts are found by child name,
 * which makes those names a contract between the models and this code. Empty "Gap" objects fill
 * unused cells so that rows stay aligned.
 */
using System.Numerics;
using Emberfall.Platform;
using Emberfall.Platform.Rendering;

namespace HB.Game.Scenes.Dev;

/// <summary>The model gallery's families: what each shows, on which ground, in how many columns.</summary>
public static class ModelGalleryExhibits
{
    /// <summary>One thing on show: its label and how to build it (at the origin; the gallery moves it).</summary>
    public sealed record Exhibit(string Label, Func<GameObject> Make);

    /// <summary>One page of the gallery.</summary>
    public sealed record Family(string Key, string Title, string Ground, int Columns, Vector2 Spacing, float FocusHeight,
        Func<List<Exhibit>> Make)
    {
        /// <summary>The height of the plain ground (bridges show their piers and arches over a low sea).</summary>
        public float GroundHeight { get; init; }
    }

    /// <summary>
    /// The same tools as in ToolGrid but without the gaps, because the held page numbers them in a
    /// row. A new tool has to go into both tables to show on both pages.
    /// </summary>
    private static readonly string[] Tools =
    [
        "Hatchet", "Axe", "IronAxe", "GildedAxe", "SunsteelAxe",
        "PickAxe", "IronPickaxe", "GildedPickaxe", "SunsteelPickaxe",
        "Hammer", "IronHammer", "GildedHammer", "SunsteelHammer",
    ];

    // The tools by tier in columns (tier 0, 1, 2, premium 2, 3): only axes have a tier-0 tool.
    private static readonly string[] ToolGrid =
    [
        "Hatchet", "Axe", "IronAxe", "GildedAxe", "SunsteelAxe",
        "", "PickAxe", "IronPickaxe", "GildedPickaxe", "SunsteelPickaxe",
        "", "Hammer", "IronHammer", "GildedHammer", "SunsteelHammer",
    ];

    /// <summary>
    /// Follows Tools on the held page, so the numbering runs on: Club is number 13 there, which
    /// gives it the Woman model and the wind-up pose.
    /// </summary>
    private static readonly string[] Weapons = ["Club", "Spear", "Blowpipe", "Crossbow", "Sword", "Mace", "SunsteelSword"];
    /// <summary>
    /// Being in this table also decides where a piece hangs: Armour puts these names on the
    /// "HeadArmor" anchor and every other name on "BodyArmor". A head piece missing from here would
    /// end up on the body.
    /// </summary>
    private static readonly string[] HeadArmour = ["StrawHat", "LeatherCap", "IronHelmet"];
    private static readonly string[] BodyArmour = ["LeatherVest", "FurCloak", "IronArmor", "SunsteelArmor"];

    private static readonly string[] Food =
    [
        "Carrot", "Apple", "Broccoli", "Mushroom", "Orange", "Banana", "RawMeat", "Drumstick", "Steak",
        "RoastDrumstick", "MushroomSkewer", "CarrotSoup", "VeggieStew",
    ];

    private static readonly string[] PickUps =
    [
        "Coin", "Energy", "GemPurple", "ForestKey", "RockyKey", "Grass", "Log", "Stone", "Plank", "Rope", "Brick",
        "Coal", "Hide", "Feather", "IronOre", "Iron", "Sunstone", "Sunsteel",
    ];

    /// <summary>Each region's resource kinds, by model name.</summary>
    private static readonly (string Key, string Title, string Ground, string[] Kinds)[] Regions =
    [
        ("grassland", "GrassLand resources", "grass",
            ["Grassland_Tree", "Grassland_Sapling", "Grassland_Bush", "Grassland_StoneBoulder", "Grassland_AppleTree", "Grassland_Carrot", "Grassland_HammerStatue"]),
        ("forest", "Forest resources", "forestFloor",
            ["Forest_Tree", "Forest_Bush", "Forest_StoneBoulder", "Forest_CharcoalBoulder", "Forest_Mushroom", "Forest_Broccoli", "Forest_AppleTree"]),
        ("rockyland", "RockyLand resources", "rockyGround",
            ["RockyLand_StoneBoulder", "RockyLand_CharcoalBoulder", "RockyLand_IronBoulder", "RockyLand_Tree", "RockyLand_Bush"]),
        ("savanna", "Savanna resources", "savannaGrass",
            ["Savanna_Tree", "Savanna_Sapling", "Savanna_Bush", "Savanna_StoneBoulder", "Savanna_IronBoulder", "Savanna_BananaTree", "Savanna_OrangeTree"]),
    ];

    /// <summary>The road-map buildings and their footprints (the side of their square, in metres).</summary>
    private static readonly (string Id, float Footprint)[] RoadMap =
    [
        ("AxeMaker", 4), ("PickaxeMaker", 4), ("TorchMaker", 3), ("RefineryLog", 5), ("WeaponMaker", 4), ("RefineryGrass", 4),
        ("RefineryStone", 4), ("ArmorMaker", 4), ("HammerMaker", 5), ("RefineryIron", 5), ("RefinerySunstone", 5),
    ];

    /// <summary>
    /// The "BM_" prefix sorts these onto two pages: names with it go to the bridges, the rest to
    /// the assembled buildings.
    /// </summary>
    private static readonly string[] Assembled = ["SurvivorTent", "BN_Kitchen", "BN_Beacon", "BM_WoodenBridge", "BM_RockyLandBridge", "BM_SavannaBridge"];

    /// <summary>Every family, in the order N steps through them.</summary>
    public static readonly IReadOnlyList<Family> Families = BuildFamilies();

    /// <summary>
    /// Runs as the initializer of Families. Static fields are set in the order they are written,
    /// and the loop below reads Regions at once, so Regions must stay above Families or it would
    /// still be null here. The other tables are read only inside the deferred Make calls, so no
    /// model is loaded while this list is built.
    /// </summary>
    private static List<Family> BuildFamilies()
    {
        var list = new List<Family>
        {
            new("scale", "Side by side: the player, resources, a building, a bridge", "grass", 6, new(8f, 10f), 1.5f, Scale),
            new("tools", "Tools by tier: axes, pickaxes, mauls", "grass", 5, new(1.3f, 1.6f), 0.4f,
                () => [.. ToolGrid.Select(t => new Exhibit(t, () => t.Length == 0 ? new GameObject("Gap") : Upright("Items/" + t)))]),
            new("weapons", "Weapons", "grass", 7, new(1.3f, 1.6f), 0.6f,
                () => [.. Weapons.Select(t => new Exhibit(t, () => Upright("Items/" + t)))]),
            new("held", "Tools and weapons in the hand (rest, swing, impact)", "grass", 6, new(2.4f, 3.2f), 1f, HeldItems),
            new("armour", "Armour on the two models", "grass", 6, new(2.2f, 3.2f), 1f, Armour),
            new("light", "Light items, held and alone", "grass", 4, new(2f, 2.4f), 0.8f, Lights),
            new("food", "Food", "grass", 7, new(1f, 1.2f), 0.2f,
                () => [.. Food.Select(t => new Exhibit(t, () => Load("Items/" + t)))]),
            new("pickups", "Currencies, keys and resources as pick-ups", "grass", 6, new(1.1f, 1.2f), 0.2f,
                () => [.. PickUps.Select(t => new Exhibit(t, () => Load("Items/" + t)))]),
        };
        // The 6 columns must match the row length that ResourceStages pads to. Each pass has its
        // own kinds variable, so every deferred call keeps its own region's models.
        foreach (var (key, title, ground, kinds) in Regions)
            list.Add(new(key, title + ": every stage, the stump, the destruct effect", ground, 6, new(4.4f, 5.6f), 1.5f,
                () => ResourceStages(kinds)));
        list.Add(new("buildings", "Road-map buildings on their footprints", "grass", 4, new(8f, 8.5f), 1.5f,
            () => [.. RoadMap.Select(b => new Exhibit(b.Id, () => WithFootprint("Buildings/" + b.Id, b.Footprint)))]));
        list.Add(new("assembled", "Assembled buildings, step by step", "grass", 6, new(8f, 12f), 1.5f, AssemblySteps));
        // The 5 columns must match the number BridgeSteps passes to Steps, or the gaps would no
        // longer end each bridge's row.
        list.Add(new("bridges", "Bridges, step by step, over a sea lowered to show their piers", "water", 5, new(9f, 20f), 0f,
            BridgeSteps) { GroundHeight = -3.2f });
        return list;
    }

    private static GameObject Load(string path) => ModelLoader.Load("models/" + path);

    // One of each size next to the player, to judge proportions at the game's distance.
    private static List<Exhibit> Scale() =>
    [
        new("Man", () => Character(0)), new("Woman", () => Character(1)),
        new("Grassland_Tree", () => Resource("Grassland_Tree", "Stage2", null)),
        new("Forest_Tree", () => Resource("Forest_Tree", "Stage2", null)),
        new("Savanna_Tree", () => Resource("Savanna_Tree", "Stage1", null)),
        new("Grassland_StoneBoulder", () => Resource("Grassland_StoneBoulder", "Stage1", null)),
        new("Grassland_Bush", () => Resource("Grassland_Bush", "Stage1", null)),
        new("Grassland_HammerStatue", () => Resource("Grassland_HammerStatue", "Stage0", null)),
        new("AxeMaker", () => Load("Buildings/AxeMaker")),
        new("RefineryIron", () => Load("Buildings/RefineryIron")),
        new("BN_Kitchen", () => Load("Buildings/BN_Kitchen")),
        new("BN_Beacon", () => Load("Buildings/BN_Beacon")),
        new("BM_WoodenBridge", () => Load("Buildings/BM_WoodenBridge")),
        new("Chest", () => Load("Chest")),
        new("Log pick-up", () => Load("Items/Log")),
        new("Coin pick-up", () => Load("Items/Coin")),
    ];

    // A hand item stood on its lowest point.
    private static GameObject Upright(string path)
    {
        // The shift below replaces the position outright, so it is right only while the loaded
        // root stands at height 0. With a lowest point of -0.3 the item is raised to 0.32, leaving
        // it 0.02 above the ground. An item that draws nothing stays where it was loaded.
        var go = Load(path);
        if (TryBounds(go, out var b))
            go.transform.position = new Vector3(0, -b.min.Y + 0.02f, 0);
        return go;
    }

    /// <summary>The world box of everything <paramref name="go"/> draws (its position when it draws nothing).</summary>
    public static Bounds BoundsOf(GameObject go) => TryBounds(go, out var b) ? b : new Bounds(go.transform.position, Vector3.One);

    /// <summary>
    /// Joins the boxes of the renderers that are switched on below the object. Returns false, with
    /// a default box, when there are none, so callers must check the result before using the box.
    /// </summary>
    private static bool TryBounds(GameObject go, out Bounds bounds)
    {
        bounds = default;
        var found = false;
        // Hidden renderers are asked for too, since objects not yet active in the hierarchy would
        // otherwise be missed. The test below then drops the ones that are switched off themselves
        // or lie under a switched-off parent.
        foreach (var r in go.GetComponentsInChildren<MeshRenderer>(true))
        {
            if (!r.gameObject.activeSelf || !ParentsActive(r.transform, go.transform))
                continue;
            // The first box replaces the default one instead of growing it; otherwise the world
            // origin would be counted as part of each model.
            if (!found)
                bounds = r.bounds;
            else
                bounds.Encapsulate(r.bounds);
            found = true;
        }
        return found;
    }

    // A player model turned three quarters toward the camera (which looks along +45°), showing its left side.
    // Objects built during a scene's set-up are not yet active in the hierarchy, so walk up by hand.
    private static bool ParentsActive(Transform t, Transform root)
    {
        // Stops before the root, so the root's own switch is not looked at here: a part counts as
        // shown when everything between it and the root is on.
        for (var p = t; p is not null && p != root; p = p.parent)
        {
            if (!p.gameObject.activeSelf)
                return false;
        }
        return true;
    }

    /// <summary>
    /// Even numbers give the Man and odd ones the Woman, so a caller can pass a running index and
    /// get the two in turn.
    /// </summary>
    private static GameObject Character(int i)
    {
        var body = Load(i % 2 == 0 ? "Characters/Man" : "Characters/Woman");
        // A yaw of 225 would point the forward axis straight against the camera's +45° view; 245
        // turns it 20° past that.
        body.transform.eulerAngles = new Vector3(0, 245, 0);
        return body;
    }

    /// <summary>
    /// Overwrites all three local angles of the arm, so any Y or Z turn it had is lost. A body
    /// without that arm is left as it is.
    /// </summary>
    private static void Pose(GameObject body, string arm, float x)
    {
        if (body.transform.FindDeep(arm) is { } t)
            t.localEulerAngles = new Vector3(x, 0, 0);
    }

    /// <summary>
    /// The item is parented without keeping its world position, so its own local offset now counts
    /// from the anchor. When the anchor is missing, the item is not even loaded.
    /// </summary>
    private static void Hold(GameObject body, string anchor, string item)
    {
        if (body.transform.FindDeep(anchor) is { } t)
            Load("Items/" + item).transform.SetParent(t, false);
    }

    /// <summary>
    /// Steps through three poses and two models together, so the pairing repeats after six items,
    /// the same number as the page's columns. Hatchet (0) is the Man at rest, Axe (1) the Woman in
    /// wind-up, IronAxe (2) the Man at impact, and PickAxe (5) the Woman at impact.
    /// </summary>
    private static List<Exhibit> HeldItems()
    {
        // The chop clip's rest, wind-up and impact angles of the tool arm.
        float[] poses = [-25f, -165f, -70f];
        var list = new List<Exhibit>();
        var n = 0;
        foreach (var item in Tools.Concat(Weapons))
        {
            // Pose and index are fixed here because the lambda runs later, when the shared counter
            // n has already reached the end of the list.
            var pose = poses[n % poses.Length];
            var index = n++;
            list.Add(new(item, () =>
            {
                var body = Character(index);
                Pose(body, "ArmLeft", pose);
                Hold(body, "LeftHandContainer", item);
                return body;
            }));
        }
        return list;
    }

    private static List<Exhibit> Armour()
    {
        var list = new List<Exhibit>();
        // Three head pieces, four body pieces, four pairs and the empty set make 12 sets. Shown on
        // both models they give 24 exhibits, which is four full rows of six.
        var sets = HeadArmour.Select(h => new[] { h }).Concat(BodyArmour.Select(b => new[] { b }))
            .Append(["LeatherCap", "LeatherVest"]).Append(["IronHelmet", "IronArmor"]).Append(["StrawHat", "FurCloak"])
            .Append(["IronHelmet", "SunsteelArmor"]).Append([]);
        foreach (var set in sets)
        {
            for (var model = 0; model < 2; model++)
            {
                // A for loop shares one variable between its passes. Without this copy both
                // lambdas would later see 2, which is even, and both would build the Man.
                var m = model;
                list.Add(new(set.Length == 0 ? "bare" : string.Join("+", set), () =>
                {
                    var body = Character(m);
                    foreach (var worn in set)
                        Hold(body, HeadArmour.Contains(worn) ? "HeadArmor" : "BodyArmor", worn);
                    return body;
                }));
            }
        }
        return list;
    }

    /// <summary>
    /// Two items on two models fill the first row of four; the two items alone follow in the
    /// second.
    /// </summary>
    private static List<Exhibit> Lights()
    {
        var list = new List<Exhibit>();
        foreach (var item in new[] { "Torch", "Lantern" })
        {
            for (var model = 0; model < 2; model++)
            {
                var m = model;
                list.Add(new(item + " held", () =>
                {
                    var body = Character(m);
                    // The torch-carrying clips hold the right arm forward at -65°.
                    Pose(body, "ArmRight", -65f);
                    // Each light item has its own anchor, named after it: "LightModel_Torch" or
                    // "LightModel_Lantern".
                    Hold(body, "LightModel_" + item, item);
                    return body;
                }));
            }
        }
        list.Add(new("Torch", () => Upright("Items/Torch")));
        list.Add(new("Lantern", () => Upright("Items/Lantern")));
        return list;
    }

    // Every stage of each kind, then its stump, then its destruct effect caught mid-way.
    private static List<Exhibit> ResourceStages(string[] kinds)
    {
        var list = new List<Exhibit>();
        foreach (var kind in kinds)
        {
            // The probe is loaded only to be counted. Everything needed from it is read into plain
            // numbers and strings before it is destroyed, and destroying it at once keeps it from
            // standing among the exhibits.
            var probe = Load("Resources/" + kind);
            var stages = probe.transform.Find("Stages")?.childCount ?? 0;
            var hasStump = probe.transform.Find("Stump") is not null;
            // When a model has several children whose names start with "Fall" or "Break", the last
            // one is shown.
            var effect = Enumerable.Range(0, probe.transform.childCount).Select(i => probe.transform.GetChild(i).name)
                .LastOrDefault(n => n.StartsWith("Fall", StringComparison.Ordinal) || n.StartsWith("Break", StringComparison.Ordinal));
            EngineObject.DestroyImmediate(probe);
            for (var s = 0; s < stages; s++)
            {
                var stage = s;
                // Stages are looked up by name, so they must be called Stage0, Stage1 and so on
                // without gaps; a stage named otherwise would leave its exhibit empty.
                list.Add(new($"{kind} {stage}", () => Resource(kind, "Stage" + stage, null)));
            }
            if (hasStump)
                list.Add(new($"{kind} stump", () => Resource(kind, null, null)));
            if (effect is not null)
                list.Add(new($"{kind} {effect}", () => Resource(kind, null, effect)));
            // Starts each kind on a new row. Three stages, a stump and an effect make 5 exhibits,
            // so one gap is added; a kind that ends exactly on 6 gets none.
            while (list.Count % 6 != 0)
                list.Add(new("", () => new GameObject("Gap")));
        }
        return list;
    }

    /// <summary>
    /// Shows one state of a resource by switching its direct children. A stage name shows that
    /// stage and hides the stump; a null stage shows the stump instead, alone or together with the
    /// named effect.
    /// </summary>
    private static GameObject Resource(string kind, string? stage, string? effect)
    {
        var go = Load("Resources/" + kind);
        var root = go.transform;
        for (var i = 0; i < root.childCount; i++)
        {
            var child = root.GetChild(i);
            // Any child other than the stages and the stump is hidden unless it is the chosen
            // effect. With a null effect no name matches, so all of these go dark.
            var on = child.name switch
            {
                "Stages" => stage is not null,
                "Stump" => stage is null,
                _ => child.name == effect,
            };
            child.gameObject.SetActive(on);
        }
        if (root.Find("Stages") is { } stages)
        {
            for (var i = 0; i < stages.childCount; i++)
                stages.GetChild(i).gameObject.SetActive(stages.GetChild(i).name == stage);
        }
        if (effect is not null && root.Find(effect) is { } fx)
        {
            // A falling tree caught two thirds of the way down; breaking chunks pushed out from the middle.
            if (fx.Find("Pivot") is { } pivot)
                pivot.localEulerAngles = new Vector3(60, 0, 0);
            for (var i = 0; i < fx.childCount; i++)
            {
                var chunk = fx.GetChild(i);
                // Adds 0.8 of the sideways offset and 0.24 of height, so a chunk at (0.5, 0.2,
                // -0.1) moves to (0.9, 0.44, -0.18). Chunks further from the middle travel
                // further.
                if (chunk.name.StartsWith("Chunk", StringComparison.Ordinal))
                    chunk.localPosition += new Vector3(chunk.localPosition.X, 0.3f, chunk.localPosition.Z) * 0.8f;
            }
        }
        return go;
    }

    /// <summary>
    /// Frames the building with four thin strips centred on the edges of its square: a side of 4
    /// puts them 2 m from the middle. They are 0.04 high and centred at 0.02, so they rest on
    /// height 0. As children of the building they move along with it.
    /// </summary>
    private static GameObject WithFootprint(string path, float side)
    {
        var go = Load(path);
        var def = new ModelDefinition { name = "Footprint" };
        var h = side * 0.5f;
        foreach (var (name, pos, size) in new[]
                 {
                     ("N", new Vector3(0, 0.02f, h), new Vector3(side, 0.04f, 0.08f)), ("S", new Vector3(0, 0.02f, -h), new Vector3(side, 0.04f, 0.08f)),
                     ("E", new Vector3(h, 0.02f, 0), new Vector3(0.08f, 0.04f, side)), ("W", new Vector3(-h, 0.02f, 0), new Vector3(0.08f, 0.04f, side)),
                 })
            def.children.Add(new ModelDefinition { name = name, mesh = "box", size = size, position = pos, castShadows = false, material = new() { color = "uiInk" } });
        ModelLoader.Build(def).transform.SetParent(go.transform, false);
        return go;
    }

    // Each assembled model with its first step only, then the first two, and so on up to the whole.
    private static List<Exhibit> Steps(IEnumerable<string> models, int columns)
    {
        var list = new List<Exhibit>();
        foreach (var model in models)
        {
            var probe = Load("Buildings/" + model);
            // The count also sets the last label, so the children must be numbered Step0, Step1
            // and so on. With three steps the exhibits read "to step 0", "to step 1" and "whole".
            var steps = Enumerable.Range(0, probe.transform.childCount).Count(i => probe.transform.GetChild(i).name.StartsWith("Step", StringComparison.Ordinal));
            EngineObject.DestroyImmediate(probe);
            for (var s = 0; s < steps; s++)
            {
                var upTo = s;
                list.Add(new($"{model} {(upTo == steps - 1 ? "whole" : "to step " + upTo)}", () =>
                {
                    var go = Load("Buildings/" + model);
                    for (var i = 0; i < go.transform.childCount; i++)
                    {
                        var child = go.transform.GetChild(i);
                        // The number is read from behind the four letters of "Step" and compared
                        // as a number, so the order of the children does not matter and Step10
                        // comes after Step9. Other children keep the state they were loaded with.
                        if (child.name.StartsWith("Step", StringComparison.Ordinal) && int.TryParse(child.name.AsSpan(4), out var n))
                            child.gameObject.SetActive(n <= upTo);
                    }
                    return go;
                }));
            }
            // Ends the model's row, so the next model starts in the first column; this holds only
            // while columns equals the column count of the family that shows the list.
            while (list.Count % columns != 0)
                list.Add(new("", () => new GameObject("Gap")));
        }
        return list;
    }

    private static List<Exhibit> AssemblySteps() => Steps(Assembled.Where(a => !a.StartsWith("BM_", StringComparison.Ordinal)), 6);

    private static List<Exhibit> BridgeSteps() => Steps(Assembled.Where(a => a.StartsWith("BM_", StringComparison.Ordinal)), 5);
}
