using Emberfall.Platform;
using Emberfall.Platform.UI;
using UIText = Emberfall.Platform.UI.Text;

namespace HB.Scripts.Game.Buildings;

/// <summary>The refinery introduction's card: the sentence and the icons of the first recipe's input and output.</summary>
public class BoxTutRefinery : Behaviour
{
    public UIText? descText;
    public Image? icon1;
    public Image? icon2;

    /// <summary>The sentence of <paramref name="config"/>'s first recipe.</summary>
    public static string Describe(BuildingRefineryData config, OutputRefinery recipe)
        => "Use \"" + config.DisplayName + "\" to turn " + (recipe.requireProducts.FirstOrDefault()?.product?.ItemName ?? string.Empty)
            + " in to " + (recipe.Output?.product?.ItemName ?? string.Empty);

    /// <summary>Shows the first recipe of <paramref name="config"/> (a refinery's record).</summary>
    public void InitData(BuildingData config)
    {
        if (config is not BuildingRefineryData refinery || refinery.outputRefinery.Count == 0)
            return;
        var recipe = refinery.outputRefinery[0];
        if (descText is not null)
            descText.text = Describe(refinery, recipe);
        if (icon1 is not null)
            icon1.sprite = SpriteLibrary.Get(recipe.requireProducts.FirstOrDefault()?.product?.Icon ?? string.Empty);
        if (icon2 is not null)
            icon2.sprite = SpriteLibrary.Get(recipe.Output?.product?.Icon ?? string.Empty);
    }
}
