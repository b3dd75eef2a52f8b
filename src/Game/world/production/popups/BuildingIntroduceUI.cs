using Emberfall.Platform;
using Emberfall.Platform.Tweening;
using VantuCore.Base;

namespace HB.Scripts.Game.Buildings;

/// <summary>The box that explains a refinery the first time it stands: "Use "Sawmill" to turn Log in to Plank", with
/// the two items' icons.</summary>
/// <remarks>One per survival HUD; <see cref="CheckOpenIntroduce"/> runs after every finished placement and every
/// finished return from the assembly scene, and does nothing for any building but a refinery.</remarks>
public class BuildingIntroduceUI : SingletonComponent<BuildingIntroduceUI>
{
    /// <summary>The box's scale when shown.</summary>
    public const float ShownScale = 1.041667f;

    /// <summary>The box.</summary>
    public BoxTutRefinery? boxTutRefinery;

    /// <summary>The backdrop.</summary>
    public GameObject? bg;

    /// <summary>Opens the box for a refinery's record; any other record is ignored.</summary>
    public void CheckOpenIntroduce(BuildingData? config)
    {
        if (config?.GetType().Name != "BuildingRefineryData" || boxTutRefinery is null)
            return;
        bg?.SetActive(true);
        boxTutRefinery.InitData(config);
        var t = boxTutRefinery.transform;
        t.localScale = System.Numerics.Vector3.Zero;
        boxTutRefinery.gameObject.SetActive(true);
        t.DOScale(ShownScale, 0.3f);
    }

    /// <summary>Closes the box and its backdrop.</summary>
    public void HiddenIntro()
    {
        boxTutRefinery?.gameObject.SetActive(false);
        bg?.SetActive(false);
    }
}
