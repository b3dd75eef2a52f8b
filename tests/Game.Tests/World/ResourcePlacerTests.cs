/*
 * Builds a placer from a generated layout, lets the host's frames create its objects, and compares
 * objects, saved states and log lines with what the layout and state file call for. A state file
 * has to be written before Placer is called, because Placer activates the object that reads it.
 * isLoadDone marks the end of loading: until then a search waits in keyFind and a save leaves the
 * file untouched. Files are reached through SaveManager, except where a damaged one is planted
 * directly on disk.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using Emberfall.Platform;
using HB.Game.Managers;
using HB.Game.Missions;
using HB.Scripts.Game.Environment;
using States = HB.Scripts.Game.Environment.States;
using VantuCore.Observer;

namespace Emberfall.Game.Tests.World;

/// <summary>
/// A region's resource placer: it creates the layout's objects ten a frame, gives object i the saved state i, saves
/// every state on "Save" once all exist (never before), keeps its file under the region's key, and a damaged file costs
/// the region its states only, with one line.
/// </summary>
public sealed class ResourcePlacerTests : IDisposable
{
    /// <summary>
    /// Serves both as the placer's stateFileName and as the name under which the tests read and
    /// write the file.
    /// </summary>
    private const string Key = "ResourcePlacer_Test";

    // One layout of trees (type 1) and bushes (type 3), alternating, along the x axis.
    private static readonly ResourceKind Tree = WorldSession.Kind([1, 2], [1, 2], 60f, ResourceObjectTypes.Tree, id: "Test_Tree");
    /// <summary>
    /// One stage with one hit of health, so a single OnHitted chops it. It stays a stump for the
    /// whole 20 s.
    /// </summary>
    private static readonly ResourceKind Bush = WorldSession.Kind([1], [1], 20f, ResourceObjectTypes.Bush, id: "Test_Bush");

    private readonly WorldSession session = new();
    /// <summary>
    /// Order matters: Placer takes index 0 as the tree and index 1 as the bush.
    /// </summary>
    private readonly List<GameObject> templates = [];

    public ResourcePlacerTests()
    {
        templates.Add(WorldSession.Template(Tree));
        templates.Add(WorldSession.Template(Bush));
    }

    public void Dispose() => session.Dispose();

    /// <summary>
    /// Builds a layout of count entries, 3 units apart on x, even ones trees and odd ones bushes.
    /// Entry 1 is a bush at (3, 0, 0) with the ID Test_Bush_1.
    /// </summary>
    private static string Layout(int count)
    {
        var lines = new StringBuilder("[\n");
        for (var i = 0; i < count; i++)
        {
            var (type, kind) = i % 2 == 0 ? (1, "Tree") : (3, "Bush");
            lines.Append(CultureInfo.InvariantCulture, $"{{\"type\":{type},\"position\":\"({i * 3}.00, 0.00, 0.00)\",\"rotation\":\"(0.00, 0.00, 0.00)\",\"scale\":\"(1.00, 1.00, 1.00)\",\"id\":\"Test_{kind}_{i}\"}}");
            lines.Append(i + 1 < count ? ",\n" : "\n");
        }
        lines.Append(']');
        // The list is stored as a string inside the outer JSON, so it is serialized once more to
        // escape its quotes and line breaks.
        return "{\"data\": {\"value\": " + System.Text.Json.JsonSerializer.Serialize(lines.ToString()) + "}}";
    }

    /// <summary>
    /// Makes a placer for count layout entries. withBush: false leaves out the bush template, and
    /// objectName sets the name that an older state file may carry.
    /// </summary>
    private ResourceObjectsPlacer Placer(int count, bool withBush = true, string? objectName = null)
    {
        var go = new GameObject(objectName ?? "TestResourcePlacer");
        // Kept inactive while the fields are filled, so that the component does not wake up
        // without its key, layout and templates.
        go.SetActive(false);
        var placer = go.AddComponent<ResourceObjectsPlacer>();
        placer.stateFileName = Key;
        placer.saveText = new TextAsset("Test/ResourceLayout", Layout(count));
        placer.resourceObjectTemplates.Add(templates[0].GetComponent<ResourceObject>()!);
        if (withBush)
            placer.resourceObjectTemplates.Add(templates[1].GetComponent<ResourceObject>()!);
        go.SetActive(true);
        return placer;
    }

    /// <summary>
    /// Writes the states as a JSON array in object order. In these tests 1 loads as Normal and 2 as
    /// Respawn.
    /// </summary>
    private static string StateText(params (int State, long Chopped)[] states)
        => "[" + string.Join(",", states.Select(s => string.Create(CultureInfo.InvariantCulture, $"{{\"currentState\":{s.State},\"choppedTime\":{s.Chopped}}}"))) + "]";

    private void WriteStates(string text, string file = Key) => SaveManager.SaveText(text, file, ResourceObjectsPlacer.SaveFolder);

    [Fact]
    public void Twenty_five_objects_are_made_ten_a_frame_and_a_search_asked_before_is_answered_after_the_last()
    {
        var placer = Placer(25);
        var player = new GameObject("Player") { tag = SurvivalGameManager.PlayerTag };
        player.AddComponent<HB.Game.Characters.MainCharacter>();
        player.transform.position = new Vector3(40, 0, 0);
        // Posted before a single frame has run, so there is nothing to search yet; the type has to
        // wait in keyFind.
        EventDispatcher.Instance.PostEvent(EventID.FindMissionTargetResource, ResourceObjectTypes.Tree);
        Assert.Equal(ResourceObjectTypes.Tree, placer.keyFind);

        var made = new List<int>();
        // Stops as soon as loading is done. The limit of eight frames ends the loop if it never
        // is.
        for (var frame = 0; frame < 8 && !placer.isLoadDone; frame++)
        {
            session.Host.RunFrames(1);
            made.Add(placer.ResourceObjects.Count);
        }

        // Distinct and the filter drop frames that added nothing, so the check holds whichever
        // frame the first batch arrives in. The last batch is the remaining 5 of 25.
        Assert.Equal([10, 20, 25], made.Distinct().Where(n => n > 0));
        Assert.True(placer.isLoadDone);
        Assert.Equal(ResourceObjectTypes.None, placer.keyFind);
        Assert.Equal(["Test_Tree_0", "Test_Bush_1", "Test_Tree_2"], placer.ResourceObjects.Take(3).Select(r => r.objectID));
        Assert.Equal(new Vector3(3, 0, 0), placer.ResourceObjects[1].transform.position);
        // The nearest grown tree to (40, 0, 0) is the one at 42.
        placer.ResourceObjects[14].missionTarget = placer.ResourceObjects[14].gameObject.AddComponent<MissionTarget>();
        // With loading done the search is answered within the call. Tree 14 stands at 3 * 14 = 42,
        // 2 from the player; tree 12 at 36 is 4 away, and bush 13 at 39 is nearer but of the wrong
        // type.
        placer.AddKeyFind(ResourceObjectTypes.Tree);
        Assert.True(placer.ResourceObjects[14].missionTarget!.isTargeted);
    }

    [Fact]
    public void Object_i_gets_saved_state_i_and_objects_past_the_saved_ones_or_a_bad_one_start_full_grown()
    {
        // The second state is a regrowth 10 s old; the fourth has no state; the file ends after a broken fifth.
        WriteStates(StateText((1, 0), (2, session.Now - 10), (1, 0)).Replace("]", ",{\"choppedTime\":5},{\"currentState\":2,\"choppedTime\":1}]", StringComparison.Ordinal));
        // Six objects meet five entries: replacing the closing bracket added entry 3, which has a
        // chop time but no state, and entry 4. Object 5 has no entry at all.
        var placer = Placer(6);
        session.Host.RunFrames(4);

        Assert.Equal([States.Normal, States.Respawn, States.Normal, States.Normal, States.Normal, States.Normal], placer.ResourceObjects.Select(r => r.CurrentState));
        // Object 1 is a bush 10 s into its 20 s, so it still shows the stump.
        Assert.Equal(-1, placer.ResourceObjects[1].CurrentStageIndex);
        Assert.Single(session.LogSink.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("state 3", StringComparison.Ordinal));
    }

    [Fact]
    public void A_save_before_every_object_exists_leaves_the_file_alone_and_one_after_writes_every_state()
    {
        var before = StateText((2, session.Now - 1));
        WriteStates(before);
        var placer = Placer(25);
        // At ten a frame, two frames make at most 20 of the 25 objects. A save now would hold too
        // few states and lose the rest.
        session.Host.RunFrames(2);
        Assert.False(placer.isLoadDone);
        WorldSession.Save();
        Assert.Equal(before, SaveManager.LoadText(Key, ResourceObjectsPlacer.SaveFolder));

        session.Host.RunFrames(4);
        // Object 3 is a bush, so this one hit chops it and dates the chop at session.Now.
        placer.ResourceObjects[3].OnHitted();
        WorldSession.Save();

        var saved = ResourceObjectsPlacer.ParseStates(SaveManager.LoadText(Key, ResourceObjectsPlacer.SaveFolder)!, "test");
        Assert.Equal(25, saved.Count);
        // Object 0 comes back with the chop time from the file, not a new one: loading and saving
        // must not restart its 60 s regrowth.
        Assert.Equal((States.Respawn, session.Now - 1), (saved[0].currentState, saved[0].choppedTime));
        Assert.Equal((States.Respawn, session.Now), (saved[3].currentState, saved[3].choppedTime));
    }

    [Fact]
    public void A_layout_kind_without_a_template_stops_the_load_there_and_nothing_is_saved()
    {
        var before = StateText((1, 0));
        WriteStates(before);
        var placer = Placer(4, withBush: false);
        session.Host.RunFrames(6);
        WorldSession.Save();

        // The tree at index 0 is made, the bush at index 1 has no template, and the tree at index
        // 2 is not tried. Going on would shift later objects against their saved states.
        Assert.Single(placer.ResourceObjects);
        Assert.False(placer.isLoadDone);
        Assert.Equal(before, SaveManager.LoadText(Key, ResourceObjectsPlacer.SaveFolder));
        Assert.Single(session.LogSink.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("Test_Bush_1", StringComparison.Ordinal));
    }

    [Fact]
    public void A_damaged_state_file_is_moved_aside_with_one_line_and_the_region_starts_from_its_layout()
    {
        // The file is written past SaveManager to plant broken JSON, so its folder has to be
        // created by hand.
        Directory.CreateDirectory(Path.GetDirectoryName(session.SavePath(Key))!);
        File.WriteAllText(session.SavePath(Key), "{\"currentState\": [");
        var placer = Placer(3);
        session.Host.RunFrames(3);

        Assert.True(placer.isLoadDone);
        Assert.All(placer.ResourceObjects, r => Assert.Equal(States.Normal, r.CurrentState));
        Assert.Single(session.LogSink.Lines, l => l.Level >= LogLevel.Warning && l.Message.Contains(Key, StringComparison.Ordinal));
        Assert.Single(Directory.GetFiles(Path.GetDirectoryName(session.SavePath(Key))!, Key + ".corrupt-*"));
        // After the damaged file is set aside, the key is free again and an ordinary save writes
        // all three states.
        WorldSession.Save();
        Assert.Equal(3, ResourceObjectsPlacer.ParseStates(SaveManager.LoadText(Key, ResourceObjectsPlacer.SaveFolder)!, "test").Count);
    }

    [Fact]
    public void A_state_file_named_after_the_placers_object_is_read_once_and_replaced_by_the_regions_key()
    {
        const string oldName = "TestResourcePlacer(Clone)";
        // Only the file named after the object exists here; nothing is stored under Key, so the
        // Respawn state below can come only from the old name.
        WriteStates(StateText((2, session.Now - 5)), oldName);
        var placer = Placer(2, objectName: oldName);
        session.Host.RunFrames(3);
        Assert.Equal(States.Respawn, placer.ResourceObjects[0].CurrentState);

        // The save moves the states over: the file under the old name goes and the region's key
        // holds them from then on.
        WorldSession.Save();
        Assert.False(SaveManager.Exists(oldName, ResourceObjectsPlacer.SaveFolder));
        Assert.Equal(States.Respawn, ResourceObjectsPlacer.ParseStates(SaveManager.LoadText(Key, ResourceObjectsPlacer.SaveFolder)!, "test")[0].currentState);
    }
}
