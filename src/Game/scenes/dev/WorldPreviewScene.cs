using System.Numerics;
using Emberfall.Platform;
using Emberfall.Platform.Rendering;
using HB.Game.Characters;
using HB.Game.World;

namespace HB.Game.Scenes.Dev;

/// <summary>
/// Developer preview of the world with everything standing: every region's ground and scenery, each
/// region's resource objects from its layout text in their full-grown stage, the gate and wall models at
/// their places and the three bridges built, seen through the game's follow camera.
/// "worldpreview-&lt;Region&gt;" looks at a region from the game's distance, "worldpreview-&lt;Region&gt;-high"
/// from high above, "worldpreview" at the whole world.
/// </summary>
/// <remarks>Built once per load; nothing moves.</remarks>
public static class WorldPreviewScene
{
    /// <summary>The whole world's scene name; a region's views add "-&lt;Region&gt;" and "-&lt;Region&gt;-high".</summary>
    public const string Name = "worldpreview";

    /// <summary>The regions the preview has views of.</summary>
    public static readonly string[] Regions = ["GrassLand", "Forest", "RockyLand", "Savanna"];

    /// <summary>Registers the whole view and two views of each region.</summary>
    public static void Register()
    {
        SceneManager.Register(Name, _ => Build(null, 420f));
        foreach (var region in Regions)
        {
            SceneManager.Register(Name + "-" + region, _ => Build(region, 60f));
            SceneManager.Register(Name + "-" + region + "-high", _ => Build(region, 200f));
        }
    }

    private static void Build(string? region, float distance)
    {
        IslandDaylight.Apply(distance);
        RenderSettings.fogStartDistance = distance + 60f;
        RenderSettings.fogEndDistance = distance + 260f;
        var world = IslandWorld.Load();
        var focus = new GameObject("CameraFocus");
        if (world is null)
        {
            FollowCameraRig.Create(focus.transform, distance, IslandDaylight.Sky);
            return;
        }
        var root = IslandBuilder.BuildWorld(world, _ => true);
        var palette = Palette.Default;
        foreach (var site in world.bridges)
        {
            var bridge = ModelLoader.Load("models/Buildings/" + site.building, palette);
            bridge.transform.SetParent(root.transform, false);
            bridge.transform.position = IslandLayout.Vec(site.center);
            bridge.transform.eulerAngles = new Vector3(0, site.yaw, 0);
            bridge.transform.localScale = new Vector3(1.2f);
        }
        foreach (var r in world.Regions)
        {
            foreach (var place in r.Layout.places)
            {
                if (place.model is null)
                    continue;
                var model = ModelLoader.Load(place.model, palette);
                model.transform.SetParent(root.transform, false);
                model.transform.position = IslandLayout.Vec(place.center) - new Vector3(0, place.size[1] * 0.5f, 0);
                model.transform.eulerAngles = new Vector3(0, place.yaw, 0);
            }
            if (Resources.Load<TextAsset>(r.Layout.resourceLayout) is { } text)
                StandResources(root.transform, IslandResourceLayout.Parse(text.text, r.Layout.resourceLayout), palette);
        }
        var centre = world.bridges.Count > 0 ? AverageOf(world) : Vector3.Zero;
        if (region is not null && world.Region(region) is { } shown)
            centre = IslandLayout.Vec(shown.Layout.regionVolume.center) with { Y = 0 };
        focus.transform.position = centre with { Y = FollowCameraRig.FocusHeight };
        FollowCameraRig.Create(focus.transform, distance, IslandDaylight.Sky, farClip: distance + 400f);
    }

    private static Vector3 AverageOf(IslandWorld world)
    {
        var sum = Vector3.Zero;
        foreach (var r in world.Regions)
            sum += IslandLayout.Vec(r.Layout.regionVolume.center);
        return world.Regions.Count == 0 ? Vector3.Zero : (sum / world.Regions.Count) with { Y = 0 };
    }

    // Each object as its full-grown stage: the model's "Stages" with its last stage shown, nothing else.
    private static void StandResources(Transform parent, List<IslandResourceItem> items, Palette palette)
    {
        foreach (var item in items)
        {
            var model = ModelLoader.Load("models/Resources/" + item.KindId, palette);
            model.transform.SetParent(parent, false);
            model.transform.position = item.Position;
            model.transform.eulerAngles = item.Rotation;
            model.transform.localScale = item.Scale;
            for (var i = 0; i < model.transform.childCount; i++)
            {
                var child = model.transform.GetChild(i);
                child.gameObject.SetActive(child.name == "Stages");
                if (child.name != "Stages")
                    continue;
                for (var k = 0; k < child.childCount; k++)
                    child.GetChild(k).gameObject.SetActive(k == child.childCount - 1);
            }
        }
    }
}
