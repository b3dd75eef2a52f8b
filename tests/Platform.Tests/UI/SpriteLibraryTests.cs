/*
 * Checks the sprite recipes that ship with the content and how loading copes with bad ones.
 * LoadRecipes returns how many recipes it took in, and Get looks a sprite up by name. The engine
 * fixture's log sink shows whether a problem was reported, and how often.
 */
using Emberfall.Platform.UI;

namespace Emberfall.Platform.Tests.UI;

public sealed class SpriteLibraryTests
{
    private static readonly string[] ShapeTypes = ["rect", "circle", "ring", "polygon", "line"];

    [Fact]
    public void The_shipped_recipes_all_load_with_known_shapes_and_colours()
    {
        using var engine = new EngineFixture();
        var path = Path.Combine(Application.contentPath, "UI", "sprites.json");

        var count = SpriteLibrary.LoadRecipes(File.ReadAllText(path), path);

        Assert.True(count >= 10, $"{count} recipes");
        foreach (var name in new[] { "panel", "button", "circle", "check", "icon_wood", "icon_lock" })
        {
            // Only sprites made from a recipe carry one, so each of these names has to come from
            // the loaded file.
            var recipe = SpriteLibrary.Get(name).recipe!;
            Assert.All(recipe.shapes, s => Assert.Contains(s.type, ShapeTypes));
            Assert.All(recipe.shapes, s => Assert.True(Color.TryParseHex(s.color, out _), $"{name}: {s.color}"));
        }
        Assert.Equal(0, engine.LogSink.Count("No UI sprite"));
    }

    [Fact]
    public void Broken_recipes_and_unknown_names_fall_back_to_the_plain_sprite_with_one_line()
    {
        using var engine = new EngineFixture();

        // The first text breaks off in the middle of an object and yields nothing. In the second,
        // the entry without a name is skipped and its neighbour still loads, hence the counts 0
        // and 1.
        var broken = SpriteLibrary.LoadRecipes("{ \"sprites\": [ { \"name\": ", "broken.json");
        var partial = SpriteLibrary.LoadRecipes("{ \"sprites\": [ { \"name\": \"ok_dot\", \"width\": 8, \"height\": 8 }, { \"width\": 4 } ] }", "partial.json");
        var first = SpriteLibrary.Get("no_such_sprite_here");
        var second = SpriteLibrary.Get("no_such_sprite_here");

        Assert.Equal((0, 1), (broken, partial));
        Assert.True(SpriteLibrary.Contains("ok_dot"));
        Assert.Same(SpriteLibrary.White, first);
        Assert.Same(first, second);
        Assert.Equal(1, engine.LogSink.Count("broken.json"));
        Assert.Equal(1, engine.LogSink.Count("partial.json"));
        // The name was looked up twice but is reported once.
        Assert.Equal(1, engine.LogSink.Count("no_such_sprite_here"));
    }
}
