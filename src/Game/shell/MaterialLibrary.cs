using System.Text.Json.Serialization;
using Emberfall.Platform;
using Emberfall.Platform.Rendering;

namespace HB.Scripts.Game.Common;

/// <summary>The shared materials ("HB/MaterialLibrary"): placement ghosts and the grey look of locked things.</summary>
public sealed class MaterialLibrary : IDataAsset
{
    [JsonConverter(typeof(MaterialRecipeConverter))]
    public Material? redTransparent;

    [JsonConverter(typeof(MaterialRecipeConverter))]
    public Material? blueTransparent;

    [JsonConverter(typeof(MaterialRecipeConverter))]
    public Material? uiGreyScale;
}
