/*
 * Tests building game objects from JSON models: hierarchy, meshes, materials, lights, sharing and
 * the handling of bad content. Most tests feed inline text to FromJson with a small palette of
 * their own, so they do not depend on the content folder; the last one loads the real models
 * through Load. Failures are read from the fixture's log sink, since a bad model yields a log line
 * and an object instead of an exception.
 */
using System.Numerics;
using Emberfall.Platform.Rendering;

namespace Emberfall.Platform.Tests.Rendering;

public sealed class ModelLoaderTests : IDisposable
{
    /// <summary>
    /// Twin repeats Post's shape and material but not its position, for the sharing test.
    /// HandAnchor has neither mesh nor light and must still become an object.
    /// </summary>
    private const string Lamp = """
        {
          "name": "Lamp",
          "children": [
            { "name": "Post", "mesh": "cylinder", "radius": 0.1, "height": 2, "position": [0, 1, 0], "material": { "color": "wood" } },
            { "name": "Head", "mesh": "box", "size": [0.4, 0.3, 0.4], "position": [0, 2.1, 0], "rotation": [0, 45, 0],
              "material": { "color": "#FFCC00", "emission": "#402000" },
              "children": [ { "name": "Flame", "light": { "color": "wood", "range": 5, "intensity": 2 } } ] },
            { "name": "HandAnchor", "position": [0.3, 1.5, 0] },
            { "name": "Twin", "mesh": "cylinder", "radius": 0.1, "height": 2, "material": { "color": "wood" } }
          ]
        }
        """;

    private readonly EngineFixture engine = new();
    private readonly Palette palette = Palette.FromJson("""{ "colors": { "wood": "#804020" } }""");

    public void Dispose() => engine.Dispose();

    [Fact]
    public void Parts_are_found_by_name_with_their_placement_shape_look_and_light()
    {
        var root = ModelLoader.FromJson(Lamp, palette);

        Assert.Equal("Lamp", root.name);
        Assert.Equal("Lamp", root.GetComponent<ModelRoot>()!.modelName);
        var head = root.transform.Find("Head")!;
        Assert.Equal(new Vector3(0, 2.1f, 0), head.localPosition);
        Assert.Equal(45f, head.localEulerAngles.Y, 1e-3f);
        var headRenderer = head.GetComponent<MeshRenderer>()!;
        // Local bounds ignore the part's 45° turn, so they equal the size in the text.
        Assert.Equal(new Vector3(0.4f, 0.3f, 0.4f), headRenderer.localBounds.size);
        Assert.Equal("#FFCC00FF", headRenderer.sharedMaterial!.color.ToHex());
        Assert.Equal("#402000FF", headRenderer.sharedMaterial.emission.ToHex());

        var post = root.transform.Find("Post")!.GetComponent<MeshRenderer>()!;
        // The radius of 0.1 becomes a width of 0.2.
        Assert.Equal(new Vector3(0.2f, 2f, 0.2f), post.localBounds.size);
        Assert.Equal("#804020FF", post.sharedMaterial!.color.ToHex());

        // Flame sits below Head, not directly below the root, hence the deep search.
        var flame = root.transform.FindDeep("Flame")!;
        var light = flame.GetComponent<Light>()!;
        Assert.Equal(5f, light.range);
        Assert.Null(flame.GetComponent<MeshRenderer>());
        Assert.NotNull(root.transform.Find("HandAnchor"));
        Assert.Null(root.transform.Find("HandAnchor")!.GetComponent<MeshRenderer>());
    }

    [Fact]
    public void Equal_parts_share_one_mesh_and_one_material_so_they_draw_together()
    {
        var a = ModelLoader.FromJson(Lamp, palette);
        var b = ModelLoader.FromJson(Lamp, palette);
        var postA = a.transform.Find("Post")!;
        var postB = b.transform.Find("Post")!;
        var twin = a.transform.Find("Twin")!;

        Assert.Same(postA.GetComponent<MeshFilter>()!.sharedMesh, postB.GetComponent<MeshFilter>()!.sharedMesh);
        // Post and Twin differ only in placement, so placement plays no part in what is shared.
        Assert.Same(postA.GetComponent<MeshFilter>()!.sharedMesh, twin.GetComponent<MeshFilter>()!.sharedMesh);
        Assert.Same(postA.GetComponent<MeshRenderer>()!.sharedMaterial, twin.GetComponent<MeshRenderer>()!.sharedMaterial);

        // A renderer's own material is a copy: tinting it leaves the others alone.
        postA.GetComponent<MeshRenderer>()!.material!.tint = Color.red;
        Assert.Equal(Color.white, postB.GetComponent<MeshRenderer>()!.sharedMaterial!.tint);
    }

    /// <summary>
    /// Columns are the case, the model text and a part of the expected message. An unknown field is
    /// an error like broken text, so a misspelt key is not silently ignored.
    /// </summary>
    public static TheoryData<string, string, string> BadModels => new()
    {
        { "damaged text", "{ \"name\": \"X\", ", "could not be read" },
        { "unknown field", "{ \"name\": \"X\", \"colour\": \"red\" }", "could not be read" },
        { "unknown colour", "{ \"name\": \"X\", \"children\": [ { \"name\": \"P\", \"mesh\": \"box\", \"material\": { \"color\": \"mauve\" } } ] }", "unknown colour \"mauve\"" },
        { "unknown mesh", "{ \"name\": \"X\", \"children\": [ { \"name\": \"P\", \"mesh\": \"torus\" } ] }", "unknown mesh \"torus\"" },
    };

    [Theory]
    [MemberData(nameof(BadModels))]
    public void Bad_content_gives_one_clear_log_line_and_still_an_object(string why, string json, string logged)
    {
        var go = ModelLoader.FromJson(json, palette, "models/Bad");

        Assert.NotNull(go);
        // Exactly one error is demanded, so a problem reported twice fails too. Lines of other
        // levels are not counted here.
        var errors = engine.LogSink.Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Message).ToList();
        Assert.True(errors.Count == 1, $"{why}: {string.Join(" | ", errors)}");
        Assert.Contains(logged, errors[0], StringComparison.Ordinal);
    }

    [Fact]
    public void Every_model_in_the_content_folder_loads_cleanly_with_the_shared_palette()
    {
        // Load takes no palette, so the default one is reset before the models are read.
        Palette.ResetDefault();
        var folder = Path.Combine(Application.contentPath, "models");
        var files = Directory.GetFiles(folder, "*.json");
        // Without this check an empty folder would let the test pass with nothing loaded.
        Assert.NotEmpty(files);
        foreach (var file in files)
            ModelLoader.Load("models/" + Path.GetFileNameWithoutExtension(file));

        // Stricter than the test for bad content: warnings count as well.
        Assert.Empty(engine.LogSink.Lines.Where(l => l.Level >= LogLevel.Warning).Select(l => l.Message));
        Assert.NotNull(GameObject.Find("Character")!.transform.FindDeep("HandAnchor"));
    }
}
