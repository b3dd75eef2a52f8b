using System.Numerics;
using System.Text.Json.Serialization;
using Emberfall.Platform;
using Emberfall.Platform.Rendering;

namespace Hearthbound.Scripts;

/// <summary>
/// One record of the assembly table: the object a building or bridge site assembles (its model cut into steps and
/// blocks, and its layout text), how each step is played, and how the finished model stands in the assembly scene
/// and at its construction site in the world.
/// </summary>
/// <remarks>Read once per process with the table; the fields are the table's JSON, the properties the game's reads.</remarks>
public sealed class ObjectBuild
{
    /// <summary>The record's key: the reference id of the building that starts the assembly.</summary>
    public int index;

    /// <summary>The name on the start card.</summary>
    public string nameItem = string.Empty;

    /// <summary>The sprite name of the cover picture on the start card.</summary>
    public string imageCover = string.Empty;

    /// <summary>The model template, cut into steps and blocks; null for a building that is not assembled.</summary>
    public ObjectBuildModel? model;

    /// <summary>The layout text (<see cref="ObjectBuildInfo"/>); a record without one cannot be assembled.</summary>
    public TextAsset? config;

    /// <summary>Euler angles (degrees) of the finished assembly under the scene's end anchor.</summary>
    [JsonConverter(typeof(Vector3JsonConverter))]
    public Vector3 modelRotation;

    /// <summary>Local position of the finished assembly under the scene's end anchor.</summary>
    [JsonConverter(typeof(Vector3JsonConverter))]
    public Vector3 modelPosition;

    /// <summary>Uniform scale of the finished assembly under the scene's end anchor.</summary>
    public float modelScale = 1f;

    /// <summary>The scale factor of each step by step number; a step without an entry takes entry 0.</summary>
    public List<float> stepsScale = [];

    /// <summary>The mechanic of each step by step number (0 the tray, anything else the pick board); a step
    /// without an entry takes entry 0.</summary>
    public List<int> stepsMechanic = [];

    /// <summary>Euler angles (degrees) of the finished model at the construction site.</summary>
    [JsonConverter(typeof(Vector3JsonConverter))]
    public Vector3 completedModelRotation;

    /// <summary>Uniform scale of the finished model at the construction site.</summary>
    public float completedModelScale = 1f;

    /// <summary>Local position of the model under the construction site's anchor.</summary>
    [JsonConverter(typeof(Vector3JsonConverter))]
    public Vector3 completedModelPosition;

    /// <summary>The object's analytics id.</summary>
    public int trackingId;

    /// <summary>A bridge (<see cref="BuildObjectType.Map"/>) or a builder's building.</summary>
    public BuildObjectType objectType;

    [JsonIgnore] public int Index => index;
    [JsonIgnore] public string Name => nameItem;
    [JsonIgnore] public string ImageCover => imageCover;
    [JsonIgnore] public ObjectBuildModel? Model => model;
    [JsonIgnore] public TextAsset? Config => config;
    [JsonIgnore] public Vector3 ModelRotation => modelRotation;
    [JsonIgnore] public Vector3 ModelPosition => modelPosition;
    [JsonIgnore] public float ModelScale => modelScale;
    [JsonIgnore] public List<float> StepsScale => stepsScale;
    [JsonIgnore] public List<int> StepsMechanic => stepsMechanic;
    [JsonIgnore] public Vector3 CompletedModelRotation => completedModelRotation;
    [JsonIgnore] public float CompletedModelScale => completedModelScale;
    [JsonIgnore] public Vector3 CompletedModelPosition => completedModelPosition;
    [JsonIgnore] public int TrackingId => trackingId;
    [JsonIgnore] public BuildObjectType ObjectType => objectType;

    /// <summary>True when the record can be played in the assembly scene: it has a model with steps and a layout.</summary>
    [JsonIgnore] public bool CanAssemble => model is not null && model.steps.Count > 0 && config is not null;
}
