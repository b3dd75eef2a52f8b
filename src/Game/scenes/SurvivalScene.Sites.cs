using System.Numerics;
using Emberfall.Platform;
using Emberfall.Platform.Physics;
using Emberfall.Platform.Rendering;
using Emberfall.Platform.UI;
using HB.Game.Characters;
using HB.Game.Managers;
using HB.Game.World;
using HB.Scripts.Game.Buildings;
using HB.Scripts.Game.Environment;
using HB.Scripts.Game.Items;
using Hearthbound.Scripts;

using static HB.Game.Scenes.ShellUi;
using UIText = Emberfall.Platform.UI.Text;

namespace HB.Game.Scenes;

public static partial class SurvivalScene
{
    /// <summary>The root of the world's build sites, unlock areas and gates.</summary>
    public const string SitesName = "Sites";

    /// <summary>The unlock areas of the design table: the place id, its price and, for the areas no gate remembers,
    /// the survival store key that keeps the unlock.</summary>
    public static readonly IReadOnlyList<(string Id, string Kind, (string Item, int Qty)[] Price, string SaveKey)> UnlockAreas =
    [
        ("GL_OrchardGate", nameof(UnlockableArea), [("Log", 20)], "GL_OrchardGate_unlocked"),
        ("FO_AntlerGateArea", nameof(UnlockByCoinArea), [("Coin", 120)], ""),
        ("RL_PortcullisArea", nameof(UnlockableAreaMultiResource), [("Iron", 8), ("GemPurple", 3)], ""),
        ("SV_OasisGate", nameof(UnlockByCoinArea), [("Coin", 200)], "SV_OasisGate_unlocked"),
    ];

    /// <summary>The build sites of the bridges leaving the open regions, and the unlock areas, barriers and boss gates
    /// of the open regions, under "Sites" (apart from the merged scenery: gates move).</summary>
    /// <remarks>Once, when the regions stand.</remarks>
    public static Transform StandSites(IslandWorld world, Func<string, bool>? isBuilt)
    {
        var sites = new GameObject(SitesName).transform;
        bool Open(string region) => world.Region(region) is { } r && (string.IsNullOrEmpty(r.Layout.requireBridge) || isBuilt?.Invoke(r.Layout.requireBridge) == true);
        foreach (var site in world.bridges)
        {
            if (Open(site.from))
                BridgeSite(sites, world, site);
            if (isBuilt?.Invoke(site.building) == true)
                StandBridge(sites, site);
        }
        foreach (var region in world.Regions)
        {
            if (Open(region.Name))
                RegionPlaces(sites, region);
        }
        return sites;
    }

    private static float GroundAt(IslandWorld world, string region, Vector3 at)
        => world.Region(region) is { } r && r.Ground.TryGetHeight(at.X, at.Z, out var y) ? y : at.Y;

    // The bridge's site stands on the near bank, a few metres inland of the bridge's end.
    private static BuildMapArea? BridgeSite(Transform parent, IslandWorld world, IslandBridgeSite site)
    {
        if (Resources.Load<BuildingData>(BuildingData.Folder + "/" + site.building) is not { } data || site.ends.Count < 2)
        {
            Log.Error($"World: the bridge site {site.building} has no building record or no ends; no site stands there.");
            return null;
        }
        var near = IslandLayout.Vec(site.ends[0]);
        var far = IslandLayout.Vec(site.ends[1]);
        var inland = Vector3.Normalize(new Vector3(near.X - far.X, 0, near.Z - far.Z));
        var at = near + inland * 3.5f;
        at.Y = GroundAt(world, site.from, at);
        return StandBuildSite(parent, data, at, IslandLayout.Vec(site.center));
    }

    /// <summary>A build site of <paramref name="data"/> at <paramref name="at"/> whose building will stand at
    /// <paramref name="buildingAt"/>: its marker, its price panel facing the camera and its build button.</summary>
    public static BuildMapArea StandBuildSite(Transform? parent, BuildingData data, Vector3 at, Vector3 buildingAt)
    {
        ArgumentNullException.ThrowIfNull(data);
        var go = new GameObject("BuildMapArea_" + data.BuildingID);
        go.transform.SetParent(parent, false);
        go.transform.position = at;
        var area = go.AddComponent<BuildMapArea>();
        area.config = data;
        area.modelPos = buildingAt - at;

        var marker = SiteMarker(go.transform, 2.6f);
        var hold = HoldZone(go.transform, 2.6f);
        var (panel, rows, row) = PricePanel(go.transform, data.DisplayName, new Vector2(640, 420));
        area.requireParent = rows;
        area.resourceRequireTemplate = row;
        var button = go.AddComponent<BuildMapBtnBuild>();
        button.buildMapArea = area;
        area.btnBuild = button;
        var (live, dead, energy) = BuildButton(panel, "Build", button.HandleClick);
        button.bgActive = live;
        button.bgDeActivate = dead;
        button.energyRequireTxt = energy;
        area.hiddenWhenCompleted = [panel.gameObject, marker, hold];
        MissionMarkers.Add(go.transform, Vector3.Zero, HB.Game.Missions.MissionTargetRegisterByEvent.MissionsAt(data.ReferenceID), 8f, referenceId: data.ReferenceID);
        return area;
    }

    /// <summary>The bridge a returned assembly built, whose first showing plays its effect (null when none).</summary>
    public static string? ReturnedBridge { get; set; }

    // A built bridge's model over its deck, with the effect of its first showing.
    private static void StandBridge(Transform parent, IslandBridgeSite site)
    {
        var bridge = ModelLoader.Load("models/Buildings/" + site.building, Palette.Default);
        bridge.name = site.building;
        bridge.transform.SetParent(parent, false);
        bridge.transform.position = IslandLayout.Vec(site.center);
        bridge.transform.eulerAngles = new Vector3(0, site.yaw, 0);
        bridge.transform.localScale = new Vector3(BridgeScale);
        var vfx = bridge.AddComponent<BuildMapVfx>();
        var glow = new GameObject("BuildVfx");
        glow.transform.SetParent(bridge.transform, false);
        var ring = glow.AddComponent<SpriteRenderer>();
        ring.transform.localPosition = new Vector3(0, 0.6f, 0);
        ring.transform.localEulerAngles = new Vector3(90, 0, 0);
        ring.sprite = "ring";
        ring.size = new Vector2(site.width * 2.2f, site.length * 1.1f);
        ring.color = new Color(1f, 0.86f, 0.35f, 0.8f);
        glow.AddComponent<TimedHide>().seconds = 3f;
        glow.SetActive(false);
        vfx.vfxBuild = glow;
        if (ReturnedBridge == site.building)
        {
            vfx.ActiveVfx();
            ReturnedBridge = null;
        }
    }

    /// <summary>The scale of a bridge's model over its deck (its assembly's finished scale).</summary>
    public const float BridgeScale = 1.2f;

    // The ground inside a site's ring, where standing holds the character's gathering scan.
    private static GameObject HoldZone(Transform parent, float size)
    {
        var zone = new GameObject("HoldZone");
        zone.transform.SetParent(parent, false);
        zone.transform.localPosition = new Vector3(0, 1f, 0);
        var box = zone.AddComponent<BoxCollider>();
        box.size = new Vector3(size, 2f, size);
        box.isTrigger = true;
        zone.AddComponent<ScanHoldZone>();
        return zone;
    }

    // A ring on the ground marking a site.
    private static GameObject SiteMarker(Transform parent, float size)
    {
        var ring = new GameObject("Marker").AddComponent<SpriteRenderer>();
        ring.transform.SetParent(parent, false);
        ring.transform.localPosition = new Vector3(0, 0.05f, 0);
        ring.transform.eulerAngles = new Vector3(90, FollowCameraRig.Angles.Y, 0);
        ring.sprite = "ring";
        ring.size = new Vector2(size, size);
        ring.color = new Color(1f, 0.85f, 0.4f, 0.9f);
        return ring.gameObject;
    }

    // A world panel facing the camera over a site: a title, a row of price rows and room for a button.
    private static (RectTransform Panel, Transform Rows, ResourceRequire Row) PricePanel(Transform parent, string title, Vector2 size)
    {
        var canvas = WorldCanvas.Create(parent, "Panel", size);
        canvas.transform.localPosition = new Vector3(0, 2.6f, 0);
        canvas.transform.rotation = Rotations.Euler(FollowCameraRig.Angles);
        canvas.gameObject.AddComponent<GraphicRaycaster>();
        var back = Panel(canvas, "Back", new Color(0.98f, 0.95f, 0.9f, 0.94f), "panel", raycastTarget: true);
        back.rectTransform.Stretch();
        var heading = Label(back, "Title", "<b>" + title + "</b>", 56, Ink);
        Place(heading.rectTransform, new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, -50), new Vector2(-40, 70));
        var rows = Child(back, "Requires");
        Place(rows.GetComponent<RectTransform>()!, new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -140), new Vector2(size.X - 40, 80));
        var layout = rows.AddComponent<HorizontalLayoutGroup>();
        layout.spacing = 12;
        layout.childAlignment = TextAnchor.MiddleCenter;
        var template = Child(back, "Require Template");
        template.GetComponent<RectTransform>()!.sizeDelta = new Vector2(170, 70);
        var row = template.AddComponent<ResourceRequire>();
        var icon = Panel(template.transform, "Icon", Color.white);
        Place(icon.rectTransform, new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(32, 0), new Vector2(62, 62));
        icon.preserveAspect = true;
        row.icon = icon;
        var text = Label(template.transform, "Text", "0/0", 38, Ink, TextAnchor.MiddleLeft);
        Place(text.rectTransform, new Vector2(0, 0), new Vector2(1, 1), new Vector2(38, 0), new Vector2(-72, 0));
        row.text = text;
        template.SetActive(false);
        return (back.rectTransform, rows.transform, row);
    }

    // The live and the grey look of a panel's button, with the energy price beside the caption.
    private static (GameObject Live, GameObject Dead, UIText Energy) BuildButton(RectTransform panel, string caption, Action onClick)
    {
        var button = Button(panel, "Button", caption, Ember, onClick, out var label);
        Place(button.GetComponent<RectTransform>()!, new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 90), new Vector2(340, 120));
        label.rectTransform.offsetMax = new Vector2(-110, 0);
        var live = button.gameObject.GetComponent<Image>()!;
        var dead = Panel(button, "Disabled", new Color(0.62f, 0.6f, 0.64f), "button");
        dead.rectTransform.Stretch();
        var deadLabel = Label(dead, "Label", "<b>" + caption + "</b>", 44, Color.white);
        deadLabel.rectTransform.Stretch();
        deadLabel.rectTransform.offsetMax = new Vector2(-110, 0);
        var energyIcon = Panel(button, "EnergyIcon", Color.white, "icon_energy");
        Place(energyIcon.rectTransform, new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(-80, 0), new Vector2(48, 48));
        var energy = Label(button, "Energy", "", 40, Color.white, TextAnchor.MiddleLeft);
        Place(energy.rectTransform, new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(-20, 0), new Vector2(70, 60));
        // The disabled look covers the live one; the button still takes the press and answers with the toast.
        var liveLook = Child(button, "Live");
        return (liveLook, dead.gameObject, energy);
    }
}
