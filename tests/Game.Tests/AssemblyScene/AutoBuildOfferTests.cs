using Emberfall.Platform;
using Emberfall.Platform.Services;
using Hearthbound.Scripts;
using Orvane.Ads;

namespace Emberfall.Game.Tests.AssemblyScene;

/// <summary>The auto-build offer: free auto-builds while the stock lasts, the video offer for long steps once a visit,
/// the first assembly's grant and tutorial, and a rewarded ad that builds the step.</summary>
public sealed class AutoBuildOfferTests : IDisposable
{
    // The offer alone runs on a bare engine; the scene's cases bring their own.
    private GameFixture? fx;
    private AssemblyStage? stage;

    public void Dispose()
    {
        stage?.Dispose();
        fx?.Dispose();
    }

    private BoxAutoBuild Offer(int assembly, int? stock)
    {
        fx ??= new GameFixture();
        GameSave.SetInt(SaveKey.CurrentObjectBuildIndex, assembly);
        if (stock is { } n)
            GameSave.SetInt(SaveKey.NumAutoBuild, n);
        return new GameObject("Offer").AddComponent<BoxAutoBuild>();
    }

    [Theory]
    [InlineData(null, 5)]
    [InlineData(2, 2)]
    [InlineData(0, 0)]
    public void The_first_assembly_grants_five_free_auto_builds_once_and_its_tutorial_every_visit(int? saved, int stock)
    {
        var offer = Offer(BoxAutoBuild.TutorialObjectIndex, saved);
        Assert.Equal(stock, GameSave.GetInt(SaveKey.NumAutoBuild));
        Assert.True(offer.isTut);
        // Its first step's offer is the tutorial's, whatever the step and the stock.
        offer.CheckShowOrHide(3, 2);
        Assert.True(offer.IsShown && offer.firstShowTut && offer.isShow);
    }

    [Fact]
    public void With_the_stock_spent_only_long_steps_get_the_video_offer_and_only_once_a_visit()
    {
        var offer = Offer(11, 1);
        var seen = new List<string>();
        void Ask(int pieces, int keys)
        {
            offer.CheckShowOrHide(pieces, keys);
            seen.Add(offer.IsShown ? (offer.currentNum > 0 ? "stock" : "video") : "none");
            offer.HiddenBox();
        }

        Ask(8, 3);
        offer.ShowBox();
        offer.HandleClickBtn();
        Assert.Equal(0, GameSave.GetInt(SaveKey.NumAutoBuild));
        Ask(30, 11);
        Ask(30, 12);
        Ask(1000, 100);
        Assert.Equal(["stock", "none", "video", "none"], seen);
        Assert.False(offer.isTut);
    }

    [Fact]
    public void The_texts_of_the_ad_events_name_the_object_and_the_step()
    {
        stage = new AssemblyStage(10);
        Assert.Equal(("TypeBuildMainObject110_Step0", "BuildMainObject110_Step0"), (BoxAutoBuild.MoreInfo(true), BoxAutoBuild.MoreInfo(false)));
    }

    [Fact]
    public void A_watched_ad_builds_the_step_by_itself()
    {
        stage = new AssemblyStage(10, () => OutsideServices.Ads = new LocalAdMediation(new AdMediationSettings { InitializeDelaySeconds = 0, LoadDelaySeconds = 0, AdDurationSeconds = 1f }));
        Advertisements.Instance.Initialize();
        stage.RunSeconds(6.5f);
        stage.Begin();
        stage.FinishStepAndContinue();
        // A pick step always gets the video offer when the stock is spent.
        var offer = BoxAutoBuild.Instance!;
        Assert.True(offer.IsShown && offer.iconVideo!.activeSelf);
        offer.HandleClickBtn();
        var box = BoxConfirmAdsUI.Instance!;
        Assert.True(box.IsOpen);
        box.AcceptAds();
        Assert.True(stage.RunUntil(() => stage.Pick.IsAutoPlaying, 5f), "the reward did not start auto play");
        Assert.True(stage.RunUntil(() => BuildObjectBoxContinuePlay.Instance!.IsShown, 20f));
        Assert.Contains(stage.Analytics.Events, e => e.Name == nameof(AeName.AdsRewardComplete));
    }
}
