namespace Emberfall.Platform;

/// <summary>
/// Marks a data asset type (a record loaded from JSON by resource path). A field of such a type inside
/// another asset is written in JSON as the resource path of the asset it points to (<c>"icon": "Sprites/Log"</c>)
/// and is resolved when the asset loads, into the shared instance.
/// </summary>
/// <remarks>
/// Besides these, fields typed <see cref="TextAsset"/>, <see cref="GameObject"/> or a <see cref="Component"/>
/// (templates) are references too, as are arrays, <see cref="List{T}"/> and text-keyed
/// <see cref="Dictionary{TKey, TValue}"/> of any of them; null or an empty text means none. A type written
/// inline inside another asset (a row of a table) must not carry this mark, or it would be read as a path.
/// </remarks>
public interface IDataAsset
{
}
