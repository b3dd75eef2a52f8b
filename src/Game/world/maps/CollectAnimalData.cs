using System.Text.Json.Nodes;
using Emberfall.Platform;

namespace HB.Scripts.Game.Environment.Maps;

/// <summary>Authoring: writes a region's animal text from the animals placed under this object (each child named
/// after its animal) to the log.</summary>
public sealed class CollectAnimalData : Behaviour
{
    /// <summary>The table whose names are looked for in the children's names.</summary>
    public AnimalTable? animalTable;

    /// <summary>The text built by the last <see cref="CollectData"/>.</summary>
    public JsonArray data = [];

    /// <summary>Builds the animal text: one {"name", "position"} per child whose name holds an animal's name, and logs it.</summary>
    public void CollectData()
    {
        data = [];
        for (var i = 0; i < transform.childCount; i++)
        {
            var child = transform.GetChild(i);
            var row = animalTable?.animalSerializeDatas.Find(r => child.name.Contains(r.animalName.ToString(), StringComparison.Ordinal));
            if (row is null)
                continue;
            data.Add(new JsonObject { ["name"] = row.animalName.ToString(), ["position"] = child.position.ToVectorText() });
        }
        Log.Info(data.ToJsonString());
    }
}
