using Emberfall.Platform.Audio.Synthesis;
using Emberfall.Platform.UI;

namespace Emberfall.Platform;

/// <summary>The content checks of what the engine itself reads (sound and sprite recipes), for the game's kinds.</summary>
internal static class BuiltInKinds
{
    /// <summary>Every sound recipe reads and renders without a warning; each defines the clip named after its file.</summary>
    internal static void SoundRecipes(ContentCheckContext c)
    {
        var folder = Path.Combine(c.Root, SynthesizedAudio.RecipeFolder);
        var problems = SynthesizedAudio.Check(folder, out var clips);
        foreach (var (file, problem) in problems)
            c.Report(file == folder ? SynthesizedAudio.RecipeFolder : SynthesizedAudio.RecipeFolder + "/" + file, "$", problem);
        c.Names(ContentCheck.ClipNames).UnionWith(clips);
    }

    /// <summary>One file of sprite recipes: each problem the library would log, and the names it defines.</summary>
    internal static void SpriteRecipes(ContentCheckContext c, string file)
    {
        var sprites = c.Names(ContentCheck.SpriteNames);
        sprites.Add(SpriteLibrary.WhiteName);
        if (c.ReadText(file) is not { } text)
            return;
        var problems = SpriteLibrary.CheckRecipes(text, out var names, out var models);
        foreach (var problem in problems)
            c.Report(file, "$", problem);
        foreach (var (sprite, model) in models)
        {
            if (string.IsNullOrEmpty(model) || !File.Exists(Path.Combine(c.Root, model + ".json")))
                c.Report(file, "$", $"the sprite '{sprite}' draws the model '{model}', which does not exist");
        }
        sprites.UnionWith(names);
    }
}
