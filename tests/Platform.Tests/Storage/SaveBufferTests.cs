using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Emberfall.Platform.Tests.Storage;

/// <summary>The stores fill the same buffers and JSON writers again for every save: what reaches the disk must be
/// exactly the latest save (never a tail of a longer earlier one, never another file's bytes) and byte for byte
/// the form the files have always had.</summary>
public sealed class SaveBufferTests
{
    private static readonly JsonSerializerOptions Indented = new() { WriteIndented = true };

    private static readonly JsonSerializerOptions AsSaved = new()
    {
        IncludeFields = true,
        NumberHandling = System.Text.Json.Serialization.JsonNumberHandling.AllowNamedFloatingPointLiterals,
    };

    public static TheoryData<string, bool> Modes => new()
    {
        { "on the main thread", false },
        { "in the background", true },
    };

    [Theory]
    [MemberData(nameof(Modes))]
    public void A_shorter_save_after_a_longer_one_leaves_only_its_own_bytes(string name, bool inBackground)
    {
        _ = name;
        using var fx = new StorageFixture(inBackground);
        var store = fx.PathOf(StorageSettings.DefaultFileName);

        SaveStore.Save("k", new string('x', 5000));
        SaveStore.Save("k", "short");
        // Another file after a longer one: a buffer given back by the writer serves the next file.
        SaveManager.SaveText(new string('y', 9000), "long", "HB");
        SaveManager.SaveText("b", "short", "HB");
        for (var i = 0; i < 30; i++)
            SaveManager.SaveText(new string('z', i % 2 == 0 ? 3000 : 7), "hb", "HB");
        StoredFile.WaitForWrites();

        Assert.Equal("{\n  \"k\": {\n    \"type\": \"string\",\n    \"value\": \"short\"\n  }\n}", File.ReadAllText(store).ReplaceLineEndings("\n"));
        Assert.Equal("\"b\"", File.ReadAllText(fx.PathOf("HB", "short")));
        Assert.Equal("\"zzzzzzz\"", File.ReadAllText(fx.PathOf("HB", "hb")));
        Assert.Equal(9002, new FileInfo(fx.PathOf("HB", "long")).Length);
        fx.Restart();
        Assert.Equal("short", SaveStore.Load("k", "?"));
        Assert.Equal("b", SaveManager.LoadText("short", "HB"));
    }

    public sealed record Saved(string Name, List<int> Values, float Ratio);

    [Fact]
    public void Files_keep_the_form_of_a_json_object_per_value_and_of_the_serializer()
    {
        using var fx = new StorageFixture();
        const string text = "Ünïcödé \"quoted\" <tag> & \\ \n\t line ✓";
        var values = new (string Key, JsonNode Value, Action Save)[]
        {
            ("a int", JsonValue.Create(-7), () => SaveStore.Save("a int", -7)),
            ("b long", JsonValue.Create(1L << 40), () => SaveStore.Save("b long", 1L << 40)),
            ("c float", JsonValue.Create(1.2345679f), () => SaveStore.Save("c float", 1.2345679f)),
            ("d nan", JsonValue.Create("NaN"), () => SaveStore.Save("d nan", float.NaN)),
            ("e double", JsonValue.Create(Math.PI), () => SaveStore.Save("e double", Math.PI)),
            ("f bool", JsonValue.Create(true), () => SaveStore.Save("f bool", true)),
            ("g text", JsonValue.Create(text), () => SaveStore.Save("g text", text)),
        };
        string[] tags = ["int", "long", "float", "float", "double", "bool", "string"];
        // Saved twice, with other values between, so the second save updates every entry where it stands.
        SaveStore.Save("a int", "was a text");
        foreach (var (_, _, save) in values)
            save();
        foreach (var (_, _, save) in values)
            save();

        var expected = new JsonObject();
        for (var i = 0; i < values.Length; i++)
            expected[values[i].Key] = new JsonObject { ["type"] = tags[i], ["value"] = values[i].Value.DeepClone() };
        Assert.Equal(expected.ToJsonString(Indented), File.ReadAllText(fx.PathOf(StorageSettings.DefaultFileName)));

        var saved = new Saved(text, [1, 2, 3], 0.1f);
        SaveManager.Save(saved, "object", "HB");
        SaveManager.SaveText(text, "text", "HB");
        Assert.Equal(JsonSerializer.Serialize(saved, AsSaved), File.ReadAllText(fx.PathOf("HB", "object"), Encoding.UTF8));
        Assert.Equal(JsonSerializer.Serialize(text), File.ReadAllText(fx.PathOf("HB", "text"), Encoding.UTF8));
    }
}
