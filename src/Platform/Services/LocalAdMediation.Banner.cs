/*
 * Keeps the wish to show a banner apart from its load state: bannerVisible holds the wish, the
 * shared unit states hold the load, and a banner counts as visible only when both agree.
 * CreateBanner must come first, since ShowBanner and HideBanner change only registered units.
 * Whichever of show and load comes second reports the revenue.
 */
namespace Emberfall.Platform.Services;

public sealed partial class LocalAdMediation
{
    /// <summary>The colour behind each banner, by ad unit.</summary>
    public IReadOnlyDictionary<string, Color> BannerBackgrounds => bannerBackgrounds;

    private readonly Dictionary<string, Color> bannerBackgrounds = new(StringComparer.Ordinal);

    /// <inheritdoc />
    public void CreateBanner(string adUnitId, BannerPosition position)
    {
        adUnitId ??= string.Empty;
        if (bannerVisible.ContainsKey(adUnitId))
            return;
        // Registered hidden, so a finished load alone pays nothing.
        bannerVisible[adUnitId] = false;
        Log.Info($"Ads: banner \"{adUnitId}\" created at {position}.");
        LoadAd(AdFormat.Banner, adUnitId);
    }

    /// <inheritdoc />
    public void SetBannerBackgroundColor(string adUnitId, Color color) => bannerBackgrounds[adUnitId ?? string.Empty] = color;

    /// <inheritdoc />
    public void ShowBanner(string adUnitId)
    {
        adUnitId ??= string.Empty;
        if (!bannerVisible.TryGetValue(adUnitId, out var visible))
        {
            Log.Warning($"Ads: banner \"{adUnitId}\" shown before it was created.");
            return;
        }
        if (visible)
            return;
        bannerVisible[adUnitId] = true;
        // Not loaded yet means no payment here; FinishLoad pays later. Hiding and reshowing a
        // loaded banner pays again.
        if (IsAdReady(AdFormat.Banner, adUnitId))
            Banner.RevenuePaid(adUnitId, Info(AdFormat.Banner, adUnitId, string.Empty));
    }

    /// <inheritdoc />
    public void HideBanner(string adUnitId)
    {
        // Writing without this check would register an unknown unit, and CreateBanner would then
        // skip its load.
        if (bannerVisible.ContainsKey(adUnitId ?? string.Empty))
            bannerVisible[adUnitId ?? string.Empty] = false;
    }
}
