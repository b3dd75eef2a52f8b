namespace Emberfall.Platform;

/// <summary>
/// A data asset that knows its own name: the last part of its resource path ("Buildings/AxeMaker" is named
/// "AxeMaker"), as an asset authored in an editor carries its file's name.
/// </summary>
/// <remarks>The loader calls <see cref="SetAssetName"/> once, right after it read the asset and before anyone else
/// sees it; an asset made in code keeps whatever name it sets itself.</remarks>
public interface INamedAsset
{
    /// <summary>Receives the asset's name.</summary>
    void SetAssetName(string name);
}
