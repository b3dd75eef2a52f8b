using System.Text.Json.Serialization;

namespace VantuCore;

/// <summary>A dictionary stored as two parallel lists (keys and values) so plain serialisers can write it.</summary>
/// <remarks>Framework surface of the core library: no game type stores one, and it is kept as the library defines it.</remarks>
public sealed class PairListDictionary<TKey, TValue> : Dictionary<TKey, TValue> where TKey : notnull
{
    [JsonInclude]
    public List<TKey> keyData = [];

    [JsonInclude]
    public List<TValue> valueData = [];

    /// <summary>Fills the lists from the dictionary, in its order (before writing).</summary>
    public void OnBeforeSerialize()
    {
        keyData.Clear();
        valueData.Clear();
        foreach (var (k, v) in this)
        {
            keyData.Add(k);
            valueData.Add(v);
        }
    }

    /// <summary>Refills the dictionary from the lists, up to the shorter one; a repeated key takes the later value.</summary>
    public void OnAfterDeserialize()
    {
        Clear();
        var n = System.Math.Min(keyData.Count, valueData.Count);
        for (var i = 0; i < n; i++)
            this[keyData[i]] = valueData[i];
    }
}
