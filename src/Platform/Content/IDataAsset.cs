namespace Emberfall.Platform;

/// <summary>
/// Marks a data asset type (a record loaded from JSON by resource path). A field of such a type inside
/// another asset is written in JSON as the resource path of the asset it points to (<c>"icon": "Sprites/Log"</c>)
/// and is resolved when the asset loads, into the shared instance.
/// </summary>
/// <remarks>
/// Besides these, fields typed <see cref="TextAsset"/>, <see cref="GameObject"/> or a <see cref="Component"/>
/// (templates) are references too, as are arrays and <see cref="List{T}"/> of any of them.
/// </remarks>
public interface IDataAsset
{
}
