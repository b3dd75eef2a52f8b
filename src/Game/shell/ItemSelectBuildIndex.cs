/*
 * Labels one entry of a row, places it by its position, colours it by comparing its value with the
 * stored BuildIndex, and on a click hands that value to BoxSelectBuildIndex. The colour is worked
 * out only when CheckActive runs, so a changed save shows after the next call.
 */
using System.Globalization;
using System.Numerics;
using Emberfall.Platform;
using Emberfall.Platform.UI;

namespace Hearthbound.Scripts;

/// <summary>One variant of the debug picker; highlighted while it is the stored variant.</summary>
public sealed class ItemSelectBuildIndex : Behaviour
{
    public RectTransform? rect;
    public Text? buildIndexTxt;
    public Image? bg;
    public Color baseColor = new(0.85f, 0.85f, 0.85f);
    public Color activeColor = new(0.95f, 0.6f, 0.25f);
    public int itemBuildIndex;

    public void InitData(int position, int value)
    {
        itemBuildIndex = value;
        if (buildIndexTxt is not null)
            buildIndexTxt.text = value.ToString(CultureInfo.InvariantCulture);
        // Adds to the current position, so a second InitData shifts the entry again; position 2
        // moves it 420 along x.
        if (rect is not null)
            rect.anchoredPosition += new Vector2(position * 210, 0);
        CheckActive();
    }

    public void CheckActive()
    {
        if (bg is not null)
            bg.color = GameSave.GetInt(SaveKey.BuildIndex) == itemBuildIndex ? activeColor : baseColor;
    }

    public void HandleClick()
    {
        if (GameSave.GetInt(SaveKey.BuildIndex) != itemBuildIndex)
            BoxSelectBuildIndex.Instance?.ActiveBuild(itemBuildIndex);
    }
}
