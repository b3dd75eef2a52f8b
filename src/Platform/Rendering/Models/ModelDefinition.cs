using System.Numerics;

namespace Emberfall.Platform.Rendering;

/// <summary>
/// One named part of a model as written in content: its shape and dimensions, its material, its place
/// relative to its parent part (position, Euler rotation in degrees, scale), an optional light, and its
/// child parts. A part without a mesh is an empty anchor (the hand anchor, armour and light slots).
/// </summary>
/// <remarks>Read from JSON at load time; <see cref="ModelLoader"/> turns it into objects.</remarks>
public sealed class ModelDefinition
{
    /// <summary>The part's name (found with <c>Transform.Find</c>/<c>FindDeep</c>).</summary>
    public string name { get; set; } = "Part";

    /// <summary>"box" (or "cube"), "sphere", "cylinder", "cone", "capsule", "plane", "quad", or null/"none" for an anchor.</summary>
    public string? mesh { get; set; }

    /// <summary>Edges of a box, plane (x, z) or quad (x, y) in metres; a single number means all three equal.</summary>
    public Vector3? size { get; set; }

    /// <summary>Radius of a sphere, cylinder, cone or capsule.</summary>
    public float? radius { get; set; }

    /// <summary>Height of a cylinder, cone or capsule.</summary>
    public float? height { get; set; }

    /// <summary>The look of the part (inherits nothing from the parent).</summary>
    public ModelMaterialDefinition? material { get; set; }

    /// <summary>Position relative to the parent part.</summary>
    public Vector3 position { get; set; }

    /// <summary>Rotation relative to the parent part, Euler degrees (Z, then X, then Y).</summary>
    public Vector3 rotation { get; set; }

    /// <summary>Scale relative to the parent part.</summary>
    public Vector3 scale { get; set; } = Vector3.One;

    /// <summary>Whether the part casts a soft shadow (default true; ground and water set false).</summary>
    public bool castShadows { get; set; } = true;

    /// <summary>A light on the part (a lantern's flame), or null.</summary>
    public ModelLightDefinition? light { get; set; }

    /// <summary>The child parts, in order.</summary>
    public List<ModelDefinition> children { get; set; } = [];
}
