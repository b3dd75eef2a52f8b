/*
 * Checks the audio, materials and sprite libraries, which are reached through static fields of
 * their managers. The constructor registers the game types and loads the synthesized audio, which
 * must come before LoadLibrary so the clips exist. The tests then look for missing clips, repeat
 * the loads to see that the same objects stay, and query the sprite table.
 */
using Emberfall.Platform;
using Emberfall.Platform.Audio.Synthesis;
using HB.Game.Managers;
using HB.Scripts.Game;
using HB.Scripts.Game.Common;

namespace Emberfall.Game.Tests.Shell;

/// <summary>The three libraries: loaded once per process, complete, first row wins.</summary>
public sealed class LibrariesTests : IDisposable
{
    private readonly GameFixture fx = new();

    public LibrariesTests()
    {
        HB.Game.GameContent.RegisterTypes();
        SynthesizedAudio.LoadAll();
    }

    public void Dispose() => fx.Dispose();

    [Fact]
    public void Every_clip_field_of_the_audio_library_has_its_synthesized_clip()
    {
        AudioManager.LoadLibrary();
        // Reflection picks up each public AudioClip field, so a newly added one is checked without
        // being listed here.
        var fields = typeof(AudioLibrary).GetFields().Where(f => f.FieldType == typeof(Emberfall.Platform.Audio.AudioClip)).ToList();
        // The exact count must be updated when a clip field is added or removed. It also keeps the
        // check below from passing on an empty list.
        Assert.Equal(52, fields.Count);
        // The clip's name must equal the field's name; an unset field yields null and fails.
        Assert.All(fields, f => Assert.Equal(f.Name, ((Emberfall.Platform.Audio.AudioClip?)f.GetValue(AudioManager.audioLibrary))?.name));
    }

    [Fact]
    public void A_second_load_keeps_the_first_library()
    {
        AudioManager.LoadLibrary();
        MaterialsManager.LoadLibrary();
        SpriteManager.LoadLibrary();
        // References are kept from the first load, so the comparison is by identity and an equal
        // but newly built library would fail.
        var (audio, materials, sprites) = (AudioManager.audioLibrary, MaterialsManager.library, SpriteManager.spriteLibrary);
        AudioManager.LoadLibrary();
        MaterialsManager.LoadLibrary();
        SpriteManager.LoadLibrary();
        Assert.Same(audio, AudioManager.audioLibrary);
        Assert.Same(materials, MaterialsManager.library);
        Assert.Same(sprites, SpriteManager.spriteLibrary);
        Assert.NotNull(materials.uiGreyScale);
        Assert.Equal(Emberfall.Platform.Rendering.ShaderKind.Transparent, materials.redTransparent!.shader);
    }

    [Fact]
    public void A_tool_type_with_two_rows_answers_from_the_first()
    {
        SpriteManager.spriteLibrary.ToolTypeSprites.Add(new ToolTypeSprite { ToolType = ToolType.Axe, RequireSprite = "first" });
        SpriteManager.spriteLibrary.ToolTypeSprites.Add(new ToolTypeSprite { ToolType = ToolType.Axe, RequireSprite = "second" });
        Assert.Equal("first", SpriteManager.GetRequireToolSprite(ToolType.Axe));
        // A tool type without a row gives null and does not throw.
        Assert.Null(SpriteManager.GetRequireToolSprite(ToolType.Hammer));
    }
}
