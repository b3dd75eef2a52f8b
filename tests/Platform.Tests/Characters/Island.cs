using System.Numerics;
using Emberfall.Platform.Characters;
using Emberfall.Platform.Navigation;
using Emberfall.Platform.Physics;

namespace Emberfall.Platform.Tests.Characters;

/// <summary>
/// A 30×30 m island: ground with its top at 0, a 2 m box in the middle of the north half, a wall from
/// x = -8 to 3 at z = 9, and edge walls around it (inner faces at ±14.5).
/// </summary>
internal static class Island
{
    public const float Edge = 14.5f;
    public static readonly Vector3 BoxCenter = new(0, 1, 5);
    public static readonly Vector3 BoxSize = new(2, 2, 2);
    public static readonly Vector3 WallCenter = new(-2.5f, 1, 9);
    public static readonly Vector3 WallSize = new(11, 2, 0.6f);

    public static void Build(bool withWall = false)
    {
        Box("ground", new Vector3(0, -0.5f, 0), new Vector3(30, 1, 30));
        Box("box", BoxCenter, BoxSize);
        if (withWall)
            Box("wall", WallCenter, WallSize);
        Box("edge east", new Vector3(15, 1.5f, 0), new Vector3(1, 3, 30));
        Box("edge west", new Vector3(-15, 1.5f, 0), new Vector3(1, 3, 30));
        Box("edge north", new Vector3(0, 1.5f, 15), new Vector3(30, 3, 1));
        Box("edge south", new Vector3(0, 1.5f, -15), new Vector3(30, 3, 1));
    }

    public static void BuildNavMesh(bool withWall)
    {
        var b = new NavMeshBuilder { AgentRadius = 0.5f }
            .AddWalkableRect(Vector3.Zero, new Vector2(29, 29))
            .AddObstacleBox(BoxCenter, BoxSize, Quaternion.Identity);
        if (withWall)
            b.AddObstacleBox(WallCenter, WallSize, Quaternion.Identity);
        NavMesh.SetNavMesh(b.Build());
    }

    public static BoxCollider Box(string name, Vector3 center, Vector3 size)
    {
        var go = new GameObject(name);
        go.transform.position = center;
        var c = go.AddComponent<BoxCollider>();
        c.size = size;
        return c;
    }

    /// <summary>How far the feet's vertical axis is from a box's footprint (negative inside).</summary>
    public static float Clearance(Vector3 feet, Vector3 center, Vector3 size)
    {
        var dx = MathF.Abs(feet.X - center.X) - size.X / 2;
        var dz = MathF.Abs(feet.Z - center.Z) - size.Z / 2;
        if (dx <= 0 && dz <= 0)
            return MathF.Max(dx, dz);
        return new Vector2(MathF.Max(dx, 0), MathF.Max(dz, 0)).Length();
    }
}

/// <summary>A scripted stick for the kinematic body.</summary>
public sealed class ScriptedBodyInput : CharacterInputHandler
{
    public Vector2 Movement;

    public override bool GetBool(string actionName) => false;

    public override float GetFloat(string actionName) => 0f;

    public override Vector2 GetVector2(string actionName) => actionName == "Movement" ? Movement : Vector2.Zero;
}
