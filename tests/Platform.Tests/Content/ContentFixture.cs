/*
 * Provides the asset types, template components and temporary content folder that the content
 * tests share. The fixture registers the types under test prefixes, starts a host that reads the
 * folder, and captures the log so tests can count warnings. Tests write files, load them through
 * the running host, and may restart it over the same folder. Disposing undoes the static
 * registrations and deletes the folder.
 */
namespace Emberfall.Platform.Tests.Content;

public sealed class SpriteStub : IDataAsset
{
    public string id = "";
}

/// <summary>
/// The order matters: content may give a category by number, and the tests expect 1 to be Tool.
/// </summary>
public enum Category
{
    Food,
    Tool,
}

public class ItemDef : IDataAsset
{
    public string itemName = "";
    public int price;
    public Category category;
    public SpriteStub? icon;
    public ItemDef? upgrade;
    public List<ItemDef?> parts = [];
    /// <summary>
    /// An array beside the list above, so that references are resolved in both kinds of container.
    /// </summary>
    public ItemDef?[] extras = [];
    public GameObject? prefab;
    public LabelledCrate? crate;
}

public sealed class ToolDef : ItemDef
{
    public float power;
}

public sealed class Row
{
    public ItemDef? item;
    public int count;
}

public sealed class Table
{
    public List<Row> rows = [];
    public Dictionary<string, ItemDef?> byName = [];
}

/// <summary>
/// A set of assets has no form for references, which the content check is expected to report.
/// </summary>
public sealed class SetHolder
{
    public HashSet<ItemDef> items = [];
}

/// <summary>A template's component whose members no data asset could hold (a label, a renderer): a reference to it
/// must never walk them.</summary>
public sealed class LabelledCrate : Behaviour
{
    public Emberfall.Platform.UI.Text? label;
    public Emberfall.Platform.Rendering.MeshRenderer? look;
    public List<LabelledCrate> neighbours = [];
}

/// <summary>Counts the hooks a template's component receives.</summary>
public sealed class HookCounter : Behaviour
{
    public int awakes;

    protected internal override void Awake() => awakes++;
}

/// <summary>A temporary content folder (named "content") with the test asset types registered under
/// prefixes no real content uses, and a host reading it.</summary>
public sealed class ContentFixture : IDisposable
{
    /// <summary>
    /// TestItems/Tools/ lies inside TestItems/: a file there is read as ToolDef, others below
    /// TestItems/ as ItemDef.
    /// </summary>
    public static readonly (string Prefix, Type Type)[] Types =
    [
        ("TestItems/", typeof(ItemDef)),
        ("TestItems/Tools/", typeof(ToolDef)),
        ("TestTables/", typeof(Table)),
        ("TestSets/", typeof(SetHolder)),
    ];

    public ContentFixture()
    {
        // The random name keeps fixtures apart, so that none sees files of another.
        Folder = Path.Combine(Path.GetTempPath(), "emberfall-tests", Guid.NewGuid().ToString("N"));
        Root = Path.Combine(Folder, "content");
        Directory.CreateDirectory(Root);
        foreach (var (prefix, type) in Types)
            ContentTypes.Register(prefix, type);
        // Added before the host starts, so warnings logged during the start are counted too.
        Log.AddSink(LogSink);
        Host = Start();
    }

    public string Folder { get; }

    public string Root { get; }

    public GameHost Host { get; private set; }

    public MemoryLogSink LogSink { get; } = new();

    /// <summary>
    /// Counts warnings and anything more severe since the fixture was made; a restart does not
    /// reset it.
    /// </summary>
    public int Warnings => LogSink.Lines.Count(l => l.Level >= LogLevel.Warning);

    public void Write(string relativePath, string text)
    {
        // Takes forward slashes on any platform, creates folders that are absent and overwrites an
        // existing file.
        var path = Path.Combine([Root, .. relativePath.Split('/')]);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
    }

    /// <summary>
    /// The old host is gone before the new one starts. The folder, the registered types and the
    /// collected log lines carry over.
    /// </summary>
    public void Restart()
    {
        Host.Dispose();
        Host = Start();
    }

    private GameHost Start() => new(new HostOptions { DataDirectory = Path.Combine(Folder, "data"), ContentRoot = Root, Seed = 1 });

    public void Dispose()
    {
        Host.Dispose();
        Log.RemoveSink(LogSink);
        foreach (var (prefix, _) in Types)
            ContentTypes.Unregister(prefix);
        try
        {
            // Cleaning up is best effort: a file still in use raises an IOException, which must
            // not fail a test that has passed.
            Directory.Delete(Folder, true);
        }
        catch (IOException)
        {
        }
    }
}
