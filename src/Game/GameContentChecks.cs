using Emberfall.Platform;
using Emberfall.Platform.Animation;
using Emberfall.Platform.Rendering;
using HB.Game.Managers;
using HB.Game.Scenes;
using HB.Game.World;
using HB.Scripts.Game.Common;
using Hearthbound.Scripts;

namespace HB.Game;

/// <summary>
/// The content check's kinds for what the game reads beyond its data assets: each loads its files the way the
/// game does and resolves the names the game looks up in them (sprites, clips, models).
/// </summary>
/// <remarks>
/// Registered by <see cref="GameContent.Check"/>. A new kind of content gets one method here and one line in
/// <see cref="Register"/>; names other kinds define are in <see cref="ContentCheckContext.Names"/>. Kinds that
/// build objects with the game's own loaders (models, the island, the animator) need the running engine, on the
/// content folder being checked.
/// </remarks>
public static partial class GameContentChecks
{
    /// <summary>Adds the game's kinds to the content check, in the order they depend on each other.</summary>
    public static void Register()
    {
        ContentCheck.AddKind("sounds", static c => c.SoundRecipes());
        ContentCheck.AddKind("UI sprites", static c => c.SpriteRecipes(Emberfall.Platform.UI.SpriteLibrary.RecipesFile));
        ContentCheck.AddKind("comic sprites", static c => c.SpriteRecipes(ComicBook.SpriteFile));
        ContentCheck.AddKind("item sprites", static c => c.SpriteRecipes(HB.Scripts.Game.Items.ItemSprites.RecipesFile));
        ContentCheck.AddKind("building sprites", static c => c.SpriteRecipes(HB.Scripts.Game.Buildings.BuildingRoadMap.SpritesFile));
        ContentCheck.AddKind("comic", Comic);
        ContentCheck.AddKind("audio library", AudioClipNames);
        ContentCheck.AddKind("models", Models);
        ContentCheck.AddKind("player animator", PlayerAnimator);
        ContentCheck.AddKind("island", Island);
        ContentCheck.AddKind("design table", DesignTable);
        ContentCheck.AddKind("assembly", AssemblyContentCheck.Run);
        ContentCheck.AddKind("day splits", DaySplits);
        ContentCheck.AddKind("missions", MissionChain);
    }

    /// <summary>The day clock has at least one split, and every split shares out exactly the day's segments.</summary>
    private static void DaySplits(ContentCheckContext c)
    {
        if (c.Load<HB.Game.Combat.DailySegmentRatio>(HB.Game.Combat.DailySegmentRatio.ResourcePath) is not { } splits)
            return;
        var file = HB.Game.Combat.DailySegmentRatio.ResourcePath + ".json";
        if (splits.dailyRatios.Count == 0)
            c.Report(file, "$.dailyRatios", "the clock needs at least one split");
        for (var i = 0; i < splits.dailyRatios.Count; i++)
        {
            if (splits.dailyRatios[i] is not { IsValid: true })
                c.Report(file, $"$.dailyRatios[{i}]", $"a split needs counts of 0 or more that add up to {HB.Game.Combat.SurvivalTimeManager.SegmentCount}");
        }
    }

    /// <summary>Every shape of every comic panel names a sprite that exists (the scene would draw a plain block).</summary>
    private static void Comic(ContentCheckContext c)
    {
        if (c.Load<ComicBook>(ComicBook.ResourcePath) is not { } book)
            return;
        var sprites = c.Names(ContentCheck.SpriteNames);
        var file = ComicBook.ResourcePath + ".json";
        for (var p = 0; p < book.pages.Count; p++)
        {
            var panels = book.pages[p]?.panels ?? [];
            for (var i = 0; i < panels.Count; i++)
            {
                var shapes = panels[i]?.shapes ?? [];
                for (var s = 0; s < shapes.Count; s++)
                {
                    var sprite = shapes[s]?.sprite;
                    if (sprite is null || !sprites.Contains(sprite))
                        c.Report(file, $"$.pages[{p}].panels[{i}].shapes[{s}].sprite", $"no sprite named '{sprite}'");
                }
            }
        }
    }

    /// <summary>Every entry of the audio library is one of its clips and names a sound that exists.</summary>
    private static void AudioClipNames(ContentCheckContext c)
    {
        if (c.Load<AudioLibrary>(AudioManager.LibraryPath) is not { } library)
            return;
        var file = AudioManager.LibraryPath + ".json";
        foreach (var field in library.UnknownFields())
            c.Report(file, "$.clips." + field, $"'{field}' is no clip of the library");
        var clips = c.Names(ContentCheck.ClipNames);
        foreach (var (field, name) in library.clips)
        {
            if (!clips.Contains(name))
                c.Report(file, "$.clips." + field, $"no sound named '{name}' (no {Emberfall.Platform.Audio.Synthesis.SynthesizedAudio.RecipeFolder}/{name}.json)");
        }
    }

    /// <summary>The palette and every model read and build without a complaint (colour names included).</summary>
    private static void Models(ContentCheckContext c)
    {
        Palette.ResetDefault();
        c.Capture("Palette.json", () => _ = Palette.Default);
        foreach (var file in c.Files("models", recursive: true))
        {
            if (c.ReadText(file) is not { } text)
                continue;
            c.Capture(file, () => EngineObject.DestroyImmediate(ModelLoader.FromJson(text, null, file)));
        }
    }

    /// <summary>The player's animator and every clip its states play.</summary>
    private static void PlayerAnimator(ContentCheckContext c)
        => c.Capture(SurvivalScene.PlayerController + ".json", () =>
        {
            if (AnimatorController.Load(SurvivalScene.PlayerController) is null)
                Log.Error("the animator could not be loaded");
        });

    /// <summary>The world: every region built as the survival scene builds it, its models, resource layout and animal text, and the maps' data.</summary>
    private static void Island(ContentCheckContext c) => IslandContentCheck.Check(c);

    /// <summary>
    /// The design table's ids against the data, kind by kind (<see cref="DesignKinds"/>): the data has every id
    /// the tables list, and no id of that kind that they lack; the item tables' columns match the item records.
    /// </summary>
    private static void DesignTable(ContentCheckContext c)
    {
        if (c.ReadText(GameDesignTable.RelativePath) is not { } text)
            return;
        var design = GameDesignTable.Parse(text);
        foreach (var (kind, dataIds) in DesignKinds)
        {
            var inData = dataIds(c);
            var listed = new HashSet<string>(StringComparer.Ordinal);
            foreach (var table in design.OfKind(kind))
            {
                foreach (var row in table.Rows)
                {
                    listed.Add(row.Id);
                    if (!inData.Contains(row.Id))
                        c.Report(GameDesignTable.RelativePath, $"line {row.Line}", $"{kind} '{row.Id}' ({table.Heading}) is not in the data");
                }
            }
            if (listed.Count == 0)
                c.Report(GameDesignTable.RelativePath, "$", $"no table lists a {kind}");
            foreach (var id in inData.Order(StringComparer.Ordinal))
            {
                if (!listed.Contains(id))
                    c.Report(GameDesignTable.RelativePath, "$", $"the data has the {kind} '{id}', which no table lists");
            }
        }
        DesignItems(c, design);
        DesignToolSprites(c, design);
        DesignWorld(c, design);
        DesignBuildings(c, design);
    }

    /// <summary>
    /// The kinds of the design table the data is held to, each with the ids the data has of it. A kind whose data
    /// exists gets one line here; the tables of kinds not listed are not compared yet.
    /// </summary>
    private static readonly (string Kind, Func<ContentCheckContext, ISet<string>> DataIds)[] DesignKinds =
    [
        ("Item id", ItemIds),
        ("Tool type", static c => new HashSet<string>((c.Load<SpriteLibrary>(SpriteManager.LibraryPath)?.ToolTypeSprites ?? []).Select(r => r.ToolType.ToString()), StringComparer.Ordinal)),
        ("Resource kind id", ResourceKindIds),
        ("Building id", BuildingIds),
        ("Region", RegionIds),
        ("Animal", AnimalIds),
    ];
}
