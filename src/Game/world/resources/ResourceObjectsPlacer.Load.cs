using System.Collections;
using System.Globalization;
using System.Text;
using System.Text.Json;
using Emberfall.Platform;
using Emberfall.Platform.Rendering;
using HB.Game.World;

namespace HB.Scripts.Game.Environment;

public partial class ResourceObjectsPlacer
{
    private IEnumerator LoadRoutine()
    {
        yield return WaitForEndOfFrame.Instance;
        objectSaveDatas = ReadStates();
        var items = saveText is null ? [] : IslandResourceLayout.Parse(saveText.text, saveText.name);
        var count = 0;
        for (var i = 0; i < items.Count; i++)
        {
            var item = items[i];
            var template = resourceObjectTemplates.Find(t => t is not null && (int)t.ResourceObjectType == item.Type);
            var models = template?.transform.Find(ResourceObjectTemplates.StateModelsName);
            if (template is null || models is null)
            {
                Log.Error(template is null
                    ? $"{name}: no template for the resource type {item.Type.ToString(CultureInfo.InvariantCulture)} of {item.Id}; the region's objects stop there."
                    : $"{name}: the template of {item.Id} has no {ResourceObjectTemplates.StateModelsName}; the region's objects stop there.");
                yield break;
            }
            var resource = Instantiate(template);
            resource.gameObject.HiddenInHierarchy = true;
            resource.transform.position = item.Position;
            resource.transform.localScale = item.Scale;
            resource.transform.Find(ResourceObjectTemplates.StateModelsName)!.eulerAngles = item.Rotation;
            resource.objectID = item.Id;
            resource.Inititalize(i < objectSaveDatas.Count ? objectSaveDatas[i] : null);
            _resourceObjects.Add(resource);
            if (++count >= ObjectsPerFrame)
            {
                count = 0;
                yield return WaitForEndOfFrame.Instance;
            }
        }
        // They stand still until chopped: drawn with the merged scenery, culled by cell. A chop or a growth switches
        // models (rebuilding a cell); what moves (a pop-up growth, a falling trunk) leaves the merge by itself.
        foreach (var r in _resourceObjects)
            StaticBatchingUtility.Combine(r.gameObject);
        isLoadDone = true;
        FindResource();
    }

    /// <summary>
    /// The saved states: of the keyed file, else once of the file named after the placer's object. A missing file is no
    /// states; a damaged one is moved aside (its backup restored when that reads). An element without a
    /// "currentState" ends the reading: those before it are used (one warning).
    /// </summary>
    protected List<SavedData> ReadStates()
    {
        var file = StateFile;
        if (!SaveManager.Exists(file, SaveFolder) && file != LegacyStateFileName && SaveManager.Exists(LegacyStateFileName, SaveFolder))
            file = LegacyStateFileName;
        return SaveManager.LoadText(file, SaveFolder, text => ParseStates(text, SaveFolder + "/" + file)) ?? [];
    }

    /// <summary>The states of a state file's text (empty: none); throws for a text that is no JSON array.</summary>
    public static List<SavedData> ParseStates(string text, string source)
    {
        var states = new List<SavedData>();
        if (string.IsNullOrWhiteSpace(text))
            return states;
        using var doc = JsonDocument.Parse(text);
        if (doc.RootElement.ValueKind != JsonValueKind.Array)
            throw new JsonException("the saved states are no JSON array");
        var i = 0;
        foreach (var e in doc.RootElement.EnumerateArray())
        {
            if (!TryNumber(e, "currentState", out var state) || state is < 0 or > 3)
            {
                Log.Warning($"{source}: state {i.ToString(CultureInfo.InvariantCulture)} has no readable \"currentState\"; the objects from there on start full-grown.");
                break;
            }
            TryNumber(e, "choppedTime", out var chopped);
            states.Add(new SavedData((States)state, chopped));
            i++;
        }
        return states;
    }

    private static bool TryNumber(JsonElement e, string key, out long value)
    {
        value = 0;
        if (e.ValueKind != JsonValueKind.Object || !e.TryGetProperty(key, out var v))
            return false;
        return v.ValueKind switch
        {
            JsonValueKind.Number => v.TryGetInt64(out value),
            JsonValueKind.String => long.TryParse(v.GetString(), NumberStyles.Integer, CultureInfo.InvariantCulture, out value),
            _ => false,
        };
    }

    /// <summary>Writes every object's state, in layout order, to the state file (the keyed one; an older file named
    /// after the placer's object is removed once the keyed one is written).</summary>
    public void SaveStates()
    {
        var text = new StringBuilder("[");
        for (var i = 0; i < _resourceObjects.Count; i++)
        {
            var data = _resourceObjects[i].GetSavedData();
            if (i > 0)
                text.Append(',');
            text.Append(CultureInfo.InvariantCulture, $"{{\"currentState\":{(int)data.currentState},\"choppedTime\":{data.choppedTime}}}");
        }
        text.Append(']');
        if (SaveManager.SaveText(text.ToString(), StateFile, SaveFolder) && StateFile != LegacyStateFileName && SaveManager.Exists(LegacyStateFileName, SaveFolder))
            SaveManager.DeleteSave(LegacyStateFileName, SaveFolder);
    }
}
