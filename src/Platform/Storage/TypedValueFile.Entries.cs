using System.Globalization;
using System.Text.Json.Nodes;

namespace Emberfall.Platform;

internal sealed partial class TypedValueFile
{
    private enum ScalarKind
    {
        Integer,
        Single,
        Double,
        Bool,
        Text,
    }

    // The value of a key set to the same kind was read back from these fields, so a match of the tag means a match of the kind.
    private static bool TryGetScalar<T>(string key, Entry entry, out T value, out string? problem)
    {
        value = default!;
        problem = null;
        var wanted = TagOf(typeof(T));
        if (entry.Tag != wanted)
        {
            problem = $"key '{key}' holds a {entry.Tag} value, not {wanted}";
            return false;
        }
        if (typeof(T) == typeof(int))
            value = (T)(object)(int)entry.Integer;
        else if (typeof(T) == typeof(long))
            value = (T)(object)entry.Integer;
        else if (typeof(T) == typeof(bool))
            value = (T)(object)entry.Bool;
        else if (typeof(T) == typeof(float))
            value = (T)(object)(entry.Kind == ScalarKind.Text ? float.Parse(entry.Text!, NumberStyles.Float, CultureInfo.InvariantCulture) : entry.Single);
        else if (typeof(T) == typeof(double))
            value = (T)(object)(entry.Kind == ScalarKind.Text ? double.Parse(entry.Text!, NumberStyles.Float, CultureInfo.InvariantCulture) : entry.Double);
        else
            value = (T)(object)entry.Text!;
        return true;
    }

    /// <summary>One key's entry: as read from the file or kept in JSON form (<see cref="Node"/>), or a plain value
    /// set since, kept in its fields so saving it again changes them instead of building a new node.</summary>
    private sealed class Entry(string key)
    {
        public string Key { get; } = key;

        public string Tag = string.Empty;

        /// <summary>The whole entry object, when it is kept as JSON; null for a plain value.</summary>
        public JsonObject? Node;

        public ScalarKind Kind;
        public long Integer;
        public float Single;
        public double Double;
        public bool Bool;
        public string? Text;

        public void SetInteger(long value)
        {
            Kind = ScalarKind.Integer;
            Integer = value;
        }

        public void SetSingle(float value)
        {
            Kind = ScalarKind.Single;
            Single = value;
        }

        public void SetDouble(double value)
        {
            Kind = ScalarKind.Double;
            Double = value;
        }

        public void SetBool(bool value)
        {
            Kind = ScalarKind.Bool;
            Bool = value;
        }

        public void SetText(string value)
        {
            Kind = ScalarKind.Text;
            Text = value;
        }
    }

    /// <summary>The entries by key, and in ordinal order of their keys for writing (walked by index: a sorted
    /// dictionary's enumerator allocates).</summary>
    private sealed class EntryTable
    {
        private readonly Dictionary<string, Entry> byKey = new(StringComparer.Ordinal);
        private readonly List<Entry> ordered = [];

        public int Count => ordered.Count;

        public Entry this[int index] => ordered[index];

        public Entry? Find(string key) => byKey.GetValueOrDefault(key);

        public Entry FindOrAdd(string key)
        {
            if (byKey.TryGetValue(key, out var entry))
                return entry;
            entry = new Entry(key);
            byKey[key] = entry;
            ordered.Insert(~IndexOf(key), entry);
            return entry;
        }

        public bool Remove(string key)
        {
            if (!byKey.Remove(key))
                return false;
            ordered.RemoveAt(IndexOf(key));
            return true;
        }

        public void Clear()
        {
            byKey.Clear();
            ordered.Clear();
        }

        // The index of the key, or the complement of where it would go.
        private int IndexOf(string key)
        {
            int low = 0, high = ordered.Count - 1;
            while (low <= high)
            {
                var middle = low + ((high - low) >> 1);
                var order = string.CompareOrdinal(ordered[middle].Key, key);
                if (order == 0)
                    return middle;
                if (order < 0)
                    low = middle + 1;
                else
                    high = middle - 1;
            }
            return ~low;
        }
    }
}
