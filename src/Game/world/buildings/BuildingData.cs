using System.Text.Json.Serialization;
using Emberfall.Platform;

namespace HB.Scripts.Game.Buildings;

/// <summary>
/// The record of one building (content "Buildings/&lt;BuildingID&gt;"): its number, name, whether the road map
/// lists it, its road-map picture, the templates of its placement preview and of the building itself, its cost
/// and, for a maker, its recipes. A refinery's record is a <see cref="BuildingRefineryData"/>, named by the
/// asset's first field <c>"$type"</c>.
/// </summary>
/// <remarks>
/// Shared read-only: nothing writes a record at run time. <see cref="BuildingID"/> is the asset's own name, the key
/// of the construction records, so renaming an asset detaches it from saved records.
/// </remarks>
[JsonPolymorphic(UnknownDerivedTypeHandling = JsonUnknownDerivedTypeHandling.FailSerialization)]
[JsonDerivedType(typeof(BuildingData), nameof(BuildingData))]
[JsonDerivedType(typeof(BuildingRefineryData), nameof(BuildingRefineryData))]
public class BuildingData : IDataAsset, INamedAsset
{
    /// <summary>The folder of the building records.</summary>
    public const string Folder = "Buildings";

    /// <summary>The building's number: the index of its assembly record, the value of the assembly keys, the
    /// number missions name it by.</summary>
    public int ReferenceID;

    /// <summary>The name the road map and the popups show.</summary>
    public string DisplayName = string.Empty;

    /// <summary>Listed on the road map.</summary>
    public bool Buildable = true;

    /// <summary>Shown on the road map as a locked row that is not available yet.</summary>
    public bool Comingsoon;

    /// <summary>The road-map row's picture (a sprite name).</summary>
    public string sprite = string.Empty;

    /// <summary>The placement preview's template; null until the building's placement exists.</summary>
    public GameObject? handleBuilding;

    /// <summary>The template of the building placed in the world; null until the building's model is wired.</summary>
    public GameObject? placableBuilding;

    /// <summary>What building it costs.</summary>
    public List<ProductQuantity> requireProducts = [];

    /// <summary>A maker's recipes, in display order.</summary>
    public List<OutputProduct> outputProducts = [];

    /// <summary>The asset's own name, the key of every construction record of this building (set by the loader; a
    /// record made in code names itself with <see cref="SetBuildingID"/>).</summary>
    [JsonIgnore]
    public string BuildingID { get; private set; } = string.Empty;

    /// <summary>Names a record made in code (tests, tools); loaded records are named after their file.</summary>
    public void SetBuildingID(string id) => BuildingID = id ?? string.Empty;

    /// <inheritdoc />
    void INamedAsset.SetAssetName(string name) => BuildingID = name;
}
