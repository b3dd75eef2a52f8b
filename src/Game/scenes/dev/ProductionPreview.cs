using System.Numerics;
using Emberfall.Platform;
using HB.Game.Managers;
using HB.Scripts.Game.Buildings;
using HB.Scripts.Game.Environment;
using HB.Scripts.Game.Items;
using Hearthbound.Scripts;

namespace HB.Game.Scenes.Dev;

/// <summary>
/// The production parts played by script on a prepared save: "Survival-maker" stands the player in the Woodcutter's
/// Bench's zone until the maker popup opens; "Survival-countdown" also makes a Stone Axe and closes the popup, so the
/// craft counts down over the bench; "Survival-bridge" comes back from the Wooden Bridge's assembly with the bridge
/// standing; "Survival-unlock" stands the player at the orchard's unlock area.
/// </summary>
/// <remarks>Runs in those scenes only; the window tests photograph them. The prepared records are written to the
/// data folder before the scene reads them.</remarks>
public sealed class ProductionPreview : Behaviour
{
    /// <summary>The scenes.</summary>
    public const string MakerScene = "Survival-maker", CountdownScene = "Survival-countdown", BridgeScene = "Survival-bridge", UnlockScene = "Survival-unlock";

    /// <summary>Where the camp's bench and sawmill stand in the prepared save.</summary>
    public static readonly Vector3 Bench = new(-4f, 0.34f, -15f), Sawmill = new(5f, 0.34f, -15f);

    private const int ActFrame = 150;

    private string scene = string.Empty;
    private int frame;

    /// <summary>Registers the scenes.</summary>
    public static void Register()
    {
        foreach (var name in (string[])[MakerScene, CountdownScene, BridgeScene, UnlockScene])
            SceneManager.Register(name, s => Build(s, name));
    }

    private static void Build(Scene s, string name)
    {
        var records = new List<ConstructionRecord>
        {
            new("AxeMaker", ConstructionRecord.Completed, Bench),
            new("RefineryLog", ConstructionRecord.Completed, Sawmill),
        };
        if (name == BridgeScene)
        {
            var site = HB.Game.World.IslandWorld.Load()?.Bridge("BM_WoodenBridge");
            var centre = HB.Game.World.IslandLayout.Vec(site?.center);
            var near = HB.Game.World.IslandLayout.Vec(site?.ends.FirstOrDefault());
            var far = HB.Game.World.IslandLayout.Vec(site?.ends.LastOrDefault());
            var back = near + Vector3.Normalize(new Vector3(near.X - far.X, 0, near.Z - far.Z)) * 3.5f;
            records.Add(new("BM_WoodenBridge", ConstructionRecord.InProcessing, centre, back with { Y = 0.5f }));
            GameSave.SetInt(SaveKey.CurrentObjectBuildComplete, 1);
        }
        var created = records.Where(r => r.state == ConstructionRecord.Completed).ToList();
        SaveManager.SaveText(ConstructionRecordsText.Write(records), BuildingManager.BuiltFile, BuildingManager.Folder);
        SaveManager.SaveText(ConstructionRecordsText.Write(created), BuildingManager.CreatedFile, BuildingManager.Folder);
        SurvivalScene.Build(s);
        new GameObject("ProductionPreview").AddComponent<ProductionPreview>().scene = name;
    }

    /// <inheritdoc />
    protected override void Start()
    {
        // The bridge and the unlock panel are shown where the player stands: the character does not go gathering
        // meanwhile. The maker scenes keep the scan on, so the building's zone itself holds it while the ring fills.
        if (scene is BridgeScene or UnlockScene)
            HoldStill();
    }

    // The character's gathering scan is switched off for the rest of the scene.
    private static void HoldStill()
    {
        if (GameObject.FindWithTag("Player")?.GetComponent<HB.Game.Characters.CharacterAbilities.CharacterObjectScan>() is { } scan)
            scan.enabled = false;
    }

    /// <inheritdoc />
    protected override void Update()
    {
        frame++;
        if (frame == 20)
            Stock();
        if (frame == ActFrame)
            Act();
        if (frame == ActFrame + 90 && scene == CountdownScene && GUIManager.Current?.PopupMaker is { isLoaded: true } maker)
        {
            var index = maker._data.FindIndex(d => d.OutputProduct?.product?.ItemID == "Axe");
            (maker.scroller?.GetCellViewAtDataIndex(index) as MakerItemCellView)?.OnBuildButtonClicked();
            // From here the scene is about the bar over the bench, seen from where the player stood.
            HoldStill();
            maker.ClosePopup();
            Log.Info("Production preview: a Stone Axe is being made.");
        }
    }

    private static void Stock()
    {
        foreach (var (id, qty) in (ReadOnlySpan<(string, int)>)[("Log", 14), ("Grass", 9), ("Plank", 6), ("Iron", 1), ("Energy", 60)])
        {
            if (Resources.Load<ItemDefinition>(Emberfall.Platform.Inventory.ItemInventory.ItemsFolder + id) is { } item)
                item.TargetInventory(BuildingManager.PlayerId)?.AddItem(item, qty);
        }
    }

    private void Act()
    {
        if (SurvivalGameManager.Current?.Player?.GetComponent<Emberfall.Platform.Characters.CharacterActor>() is not { } actor)
            return;
        // On a slow machine the scan may already have sent the character off to a resource: that walk ends here, so
        // the player stands where it is put.
        actor.GetComponent<HB.Game.Characters.CharacterAbilities.CharacterAutoMoveToTarget>()?.ForceStopFollow();
        switch (scene)
        {
            case MakerScene or CountdownScene:
                if (GameObject.Find("AxeMaker")?.GetComponent<Construction>()?.interactable is { } zone)
                    actor.Teleport(zone.transform.position with { Y = Bench.Y + 0.3f });
                break;
            case UnlockScene:
                if (GameObject.Find("GL_OrchardGate") is { } area)
                    actor.Teleport(area.transform.position + new Vector3(-3.5f, 0.3f, -1.5f));
                break;
        }
        Log.Info($"Production preview {scene}: the player stands in place.");
    }
}
