using System.Numerics;
using Emberfall.Platform;
using Emberfall.Platform.Characters;
using Emberfall.Platform.Navigation;
using HB.Game.Characters;
using HB.Game.Managers;
using HB.Game.World;
using HB.Scripts.Game.Environment;

namespace HB.Game.Scenes.Dev;

/// <summary>
/// The survival scene with the whole world open (every bridge counts as built, in memory only) for checks and
/// benchmarks. "Survival-world" walks the player from GrassLand's drop-in point over the three bridges to the Savanna
/// and back, for ever; "Survival-world-&lt;Region&gt;" stands the player at the region's start point;
/// "Survival-world-chop" fells the oak nearest the start 2.5 s in, beside the player, to show the fall, the stump and
/// the regrowth countdown.
/// </summary>
/// <remarks>The route is the navigation's path, worked out once; where a resource object stands in the way the player
/// is put past it after a second without progress. It allocates nothing per frame.</remarks>
public sealed class SurvivalWorldTour : Behaviour
{
    /// <summary>The touring scene's name; the others add "-&lt;Region&gt;" or "-chop".</summary>
    public const string SceneName = "Survival-world";

    /// <summary>Seconds before the tour starts (the drop-in and the maps).</summary>
    public const float StartDelay = 2f;

    /// <summary>When the chop scene fells its oak, seconds from the start.</summary>
    public const float ChopAt = 2.5f;

    private const float ReachedDistance = 0.8f;
    private const float StuckSeconds = 1f;

    /// <summary>The stick the tour drives.</summary>
    public ScriptedInputSource Stick { get; } = new();

    private MainCharacter? player;
    private Vector3[] route = [];
    private int next;
    private float startTime = -1f;
    private float lastProgress;
    private float bestDistance = float.PositiveInfinity;
    private bool chop;
    private bool chopped;

    /// <summary>Registers the touring, standing and chopping scenes.</summary>
    public static void Register()
    {
        SceneManager.Register(SceneName, _ => Build(null, tour: true));
        foreach (var region in Enum.GetNames<MapNames>())
            SceneManager.Register(SceneName + "-" + region, _ => Build(region, tour: false));
        SceneManager.Register(SceneName + "-chop", _ => Build(SurvivalScene.HomeRegion, tour: false, chop: true));
    }

    /// <summary>Builds the open world with the player at <paramref name="region"/>'s start point (the drop-in point when null),
    /// touring or standing.</summary>
    public static SurvivalWorldTour? Build(string? region, bool tour, bool chop = false)
    {
        _ = new GameObject(nameof(BuildingManager)).AddComponent<OpenWorldBuildings>();
        var player = SurvivalScene.Build();
        if (player?.LinkedInputManager is not { } input)
            return null;
        var walk = input.gameObject.AddComponent<SurvivalWorldTour>();
        walk.player = player;
        walk.chop = chop;
        input.Source = walk.Stick;
        var world = IslandWorld.Load();
        if (region is not null && world?.Region(region) is { } r)
        {
            var start = IslandLayout.Vec(r.Layout.startPoint);
            player.transform.position = start;
        }
        if (tour && world is not null)
            walk.route = Route(world);
        return walk;
    }

    // The drop-in point to the middle of the Savanna by the navigation's path, and back.
    private static Vector3[] Route(IslandWorld world)
    {
        if (world.Region(SurvivalScene.HomeRegion) is not { } home || world.Region(nameof(MapNames.Savanna)) is not { } far)
            return [];
        var from = IslandLayout.Vec(home.Layout.startPoint);
        var to = IslandLayout.Vec(far.Layout.startPoint);
        var path = new NavMeshPath();
        if (!NavMesh.CalculatePath(from, to, NavMesh.AllAreas, path) || path.cornerCount < 2)
            return [];
        var corners = path.corners;
        return [.. corners, .. corners.Reverse().Skip(1)];
    }

    /// <inheritdoc />
    protected override void Update()
    {
        if (startTime < 0f)
            startTime = Time.time;
        var t = Time.time - startTime;
        if (chop && !chopped && t >= ChopAt)
            Chop();
        if (route.Length == 0 || player is null || t < StartDelay)
        {
            Stick.PrimaryMovement = Vector2.Zero;
            return;
        }
        var at = player.transform.position;
        var target = route[next];
        var flat = new Vector2(target.X - at.X, target.Z - at.Z);
        var distance = flat.Length();
        if (distance < ReachedDistance)
        {
            next = (next + 1) % route.Length;
            bestDistance = float.PositiveInfinity;
            lastProgress = t;
            return;
        }
        if (distance < bestDistance - 0.1f)
        {
            bestDistance = distance;
            lastProgress = t;
        }
        else if (t - lastProgress > StuckSeconds)
        {
            // Something the navigation does not know of (a trunk, a rock) stands in the way: step past it.
            player.GetComponent<CharacterActor>()?.Teleport(target + new Vector3(0, 0.5f, 0));
            lastProgress = t;
            return;
        }
        Stick.PrimaryMovement = flat / distance;
    }

    // Fells the oak nearest the player, as the tool use would with its swings.
    private void Chop()
    {
        chopped = true;
        if (player is null)
            return;
        ResourceObject? nearest = null;
        var best = float.PositiveInfinity;
        foreach (var r in FindObjectsOfType<ResourceObject>())
        {
            var d = Vector3.DistanceSquared(r.transform.position, player.transform.position);
            if (r.ResourceObjectType == ResourceObjectTypes.Tree && d < best)
            {
                best = d;
                nearest = r;
            }
        }
        if (nearest is null)
            return;
        // The player stands to the trunk's right on the screen, facing it, so the tree falls to the left in full view.
        var screenRight = new Vector3(1, 0, -1) / MathF.Sqrt(2f);
        player.GetComponent<CharacterActor>()?.Teleport(nearest.transform.position + screenRight * 2.2f + new Vector3(0, 0.5f, 0));
        var facing = -screenRight;
        if (new Vector3(facing.X, 0, facing.Z) is { } f && f.LengthSquared() > 1e-4f && player.CharacterModel is { } model)
            model.transform.rotation = Rotations.LookRotation(Vector3.Normalize(f));
        while (nearest.CurrentState != States.Respawn && nearest.CurrentStage is not null)
            nearest.OnHitted();
    }

    /// <summary>The construction records with every bridge counted as built, in memory only (nothing is written for them).</summary>
    private sealed class OpenWorldBuildings : BuildingManager
    {
        public override bool CheckIfConstructionBuilt(string buildingID)
            => buildingID.StartsWith("BM_", StringComparison.Ordinal) || base.CheckIfConstructionBuilt(buildingID);
    }
}
