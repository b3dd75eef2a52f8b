using Emberfall.Platform;
using HB.Game.Scenes.Dev;

namespace Emberfall.Game.Tests.Scenes;

/// <summary>The model gallery builds every family from the content without a word of complaint, so a renamed
/// or missing model shows up here and not first on a developer's screen.</summary>
public sealed class ModelGallerySceneTests : IDisposable
{
    private readonly GameFixture fx = new();

    public void Dispose() => fx.Dispose();

    public static TheoryData<string> Families => new(ModelGalleryExhibits.Families.Select(f => f.Key));

    [Theory]
    [MemberData(nameof(Families))]
    public void Every_family_builds_its_exhibits_cleanly(string key)
    {
        var index = ModelGalleryExhibits.Families.ToList().FindIndex(f => f.Key == key);
        ModelGalleryScene.Register();

        fx.Host.Start(ModelGalleryScene.SceneName(index, close: true));
        fx.Host.RunFrames(2);

        Assert.DoesNotContain(fx.LogSink.Lines, l => l.Level >= LogLevel.Warning);
        Assert.Equal(ModelGalleryScene.SceneName(index, close: true), SceneManager.GetActiveScene().name);
        Assert.NotNull(GameObject.Find("GalleryDirector"));
        Assert.Null(GameObject.Find("MissingModel"));
    }
}
