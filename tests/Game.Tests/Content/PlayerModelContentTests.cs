using Emberfall.Platform;
using Emberfall.Platform.Animation;
using Emberfall.Platform.Rendering;
using HB.Game.Characters;
using HB.Game.Scenes;
using HB.Game.Scenes.Dev;

namespace Emberfall.Game.Tests.Content;

/// <summary>The player's two models: every anchor the character's code looks for, and one skeleton for both.</summary>
public sealed class PlayerModelContentTests : IDisposable
{
    private readonly GameFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    public static TheoryData<string> Models => new(SurvivalScene.PlayerModels.Select(m => m.Path));

    // Anchor name and the part it must hang under (the hand anchor in the left hand, the light items in the right).
    public static TheoryData<string, string> Anchors => new()
    {
        { "LeftHandContainer", "HandLeft" },
        { "HeadArmor", "Head" },
        { "BodyArmor", "Spine" },
        { "LightModel_Torch", "HandRight" },
        { "LightModel_Lantern", "HandRight" },
    };

    [Theory]
    [MemberData(nameof(Models))]
    public void ModelLoadsCleanWithEveryAnchorEmptyAndInPlace(string path)
    {
        var model = ModelLoader.Load(path);

        Assert.Equal(Path.GetFileName(path), model.name);
        Assert.DoesNotContain(fixture.LogSink.Lines, l => l.Level >= LogLevel.Warning);
        foreach (var row in Anchors)
        {
            var (anchor, parent) = ((string)row[0], (string)row[1]);
            var t = model.transform.FindDeep(anchor);
            Assert.True(t is not null, $"{path} has no {anchor}");
            Assert.Equal(parent, t!.parent!.name);
            Assert.Null(t.GetComponent<MeshRenderer>());
            Assert.Equal(0, t.childCount);
        }
    }

    [Fact]
    public void BothModelsShareTheSkeletonEveryClipMoves()
    {
        var controller = AnimatorController.Load(SurvivalScene.PlayerController);
        Assert.NotNull(controller);
        var man = ModelLoader.Load(SurvivalScene.PlayerModels[0].Path).transform;
        var woman = ModelLoader.Load(SurvivalScene.PlayerModels[1].Path).transform;

        // Clips write absolute values, so a pivot at another place on one model would tear it apart.
        var paths = controller!.states.Where(s => s.clip is not null).SelectMany(s => s.clip!.curves).Select(c => c.path).Distinct().ToList();
        Assert.NotEmpty(paths);
        foreach (var path in paths)
        {
            var a = man.Find(path);
            var b = woman.Find(path);
            Assert.True(a is not null && b is not null, $"no part at {path}");
            Assert.Equal(a!.localPosition, b!.localPosition);
            Assert.Equal(a.localEulerAngles, b.localEulerAngles);
        }
    }
}
