using Emberfall.Platform;

namespace HB.Scripts.Game.Environment;

/// <summary>
/// The record of one kind of resource object (content "ResourceKinds/&lt;kind id&gt;", for example
/// "ResourceKinds/Grassland_Tree"): its type, its name, the tool it asks for, its regrowth time, whether it is
/// collected once only, where its hit ring floats, the collider the player bumps into and the scan finds, and the
/// health and drops of each growth stage. Its model is "models/Resources/&lt;kind id&gt;".
/// </summary>
/// <remarks>Shared read-only; the kind's template ("ResourceObjects/&lt;kind id&gt;") is built from it once.</remarks>
public sealed class ResourceKind : IDataAsset, INamedAsset
{
    /// <summary>The folder of the records.</summary>
    public const string Folder = "ResourceKinds";

    /// <summary>The folder of the kinds' models.</summary>
    public const string ModelFolder = "models/Resources";

    /// <summary>The type (keys templates, mission searches and chop tasks).</summary>
    public ResourceObjectTypes ResourceObjectType;

    /// <summary>The kind's name ("Oak").</summary>
    public string Name = string.Empty;

    /// <summary>The tool asked for; <c>Hand</c> needs none.</summary>
    public ToolType RequireTool = ToolType.Hand;

    /// <summary>Seconds of a full regrowth.</summary>
    public float RespawnDuration = 60f;

    /// <summary>Gone for good once chopped (the statues).</summary>
    public bool OneTimeCollect;

    /// <summary>Height of the hit ring above the base.</summary>
    public float ObjectRadius = 1f;

    /// <summary>Radius of the upright capsule round the object's base.</summary>
    public float colliderRadius = 0.5f;

    /// <summary>Height of that capsule.</summary>
    public float colliderHeight = 2f;

    /// <summary>Whether bodies bump into it (trunks, rocks, statues); low plants are walked through.</summary>
    public bool solid = true;

    /// <summary>The growth stages, smallest first: each one's health and drops (models and effects come from the model).</summary>
    public List<ResourceObjectStage> stages = [];

    /// <summary>The kind's id: the record's name ("Grassland_Tree").</summary>
    [System.Text.Json.Serialization.JsonIgnore]
    public string KindID { get; private set; } = string.Empty;

    /// <summary>The path of the kind's template.</summary>
    [System.Text.Json.Serialization.JsonIgnore]
    public string TemplatePath => ResourceObjectTemplates.Folder + "/" + KindID;

    /// <summary>Names a record made in code (tests); loaded records are named after their file.</summary>
    public void SetKindID(string id) => KindID = id ?? string.Empty;

    /// <inheritdoc />
    void INamedAsset.SetAssetName(string name) => KindID = name;
}
