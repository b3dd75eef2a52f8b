using Emberfall.Platform;

namespace HB.Scripts.Game.Environment.Maps;

/// <summary>The template of each animal the animal texts name (content "HB/AnimalTable").</summary>
public sealed class AnimalTable : IDataAsset
{
    /// <summary>The record's resource path.</summary>
    public const string ResourcePath = "HB/AnimalTable";

    /// <summary>One row per animal.</summary>
    public List<AnimalSerializeData> animalSerializeDatas = [];

    /// <summary>The first row of <paramref name="name"/> (compared with each row's name exactly), or null.</summary>
    public AnimalSerializeData? Find(string? name)
        => animalSerializeDatas.Find(r => string.Equals(r.animalName.ToString(), name, StringComparison.Ordinal));
}

/// <summary>One animal of the table: its name and template.</summary>
[Serializable]
public sealed class AnimalSerializeData
{
    public AnimalNames animalName;

    public GameObject? animalObject;
}
