using System.Numerics;
using System.Text.Json.Serialization;
using Emberfall.Platform.Rendering;

namespace Hearthbound.Scripts;

/// <summary>One assembly record of the object-build table: what is assembled and how the finished model stands.</summary>
public sealed class ObjectBuild
{
    /// <summary>The reference id that <see cref="SaveKey.CurrentObjectBuildIndex"/> names.</summary>
    public int index;

    /// <summary>What the assembly scene shows as the object's name.</summary>
    public string name = string.Empty;

    /// <summary>The "Object" parameter of build analytics.</summary>
    public int TrackingId;

    /// <summary>The model template of the object; set once the assembly scene's models exist.</summary>
    public ObjectBuildModel? Model;

    /// <summary>Euler angles (degrees) of the finished model at the construction site.</summary>
    [JsonConverter(typeof(Vector3JsonConverter))]
    public Vector3 CompletedModelRotation;

    public float CompletedModelScale = 1f;

    /// <summary>Local position of the model under the construction-site anchor.</summary>
    [JsonConverter(typeof(Vector3JsonConverter))]
    public Vector3 CompletedModelPosition;
}
