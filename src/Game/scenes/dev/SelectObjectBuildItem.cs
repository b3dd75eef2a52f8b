/*
 * Fills one picker row from a table record and passes its tap to SelectObjectBuildBox, which saves
 * the index, recolours its rows through CheckActive and reloads the scene.
 */
using System.Globalization;
using Emberfall.Platform;
using Emberfall.Platform.UI;
using Hearthbound.Scripts;

namespace HB.Game.Scenes.Dev;

/// <summary>One entry of the object picker: the record's name and index, highlighted when it is the one being assembled.</summary>
public sealed class SelectObjectBuildItem : Behaviour
{
    public Image? cover, bg;
    public Text? nameTxt, indexTxt;
    public Color baseColor = new(0.98f, 0.95f, 0.9f), activeColor = new(1f, 0.8f, 0.45f), unplayableColor = new(0.7f, 0.68f, 0.66f);
    public int objectIndex;
    public bool canAssemble;

    public void InitData(ObjectBuild info)
    {
        // An empty or unknown cover name leaves the sprite the template came with.
        if (cover is not null && info.imageCover.Length > 0 && SpriteLibrary.Contains(info.imageCover))
            cover.sprite = SpriteLibrary.Get(info.imageCover);
        if (nameTxt is not null)
            nameTxt.text = info.nameItem;
        if (indexTxt is not null)
            indexTxt.text = "Object " + info.index.ToString(CultureInfo.InvariantCulture);
        objectIndex = info.index;
        canAssemble = info.CanAssemble;
        // Comes last, since the colour is chosen from the objectIndex and canAssemble set just
        // above.
        CheckActive();
    }

    /// <summary>The highlight follows the saved index as the table wraps it.</summary>
    public void CheckActive()
    {
        if (bg is null)
            return;
        var saved = GameSave.GetInt(SaveKey.CurrentObjectBuildIndex);
        var max = ObjectBuildConfig.Instance?.MaxLevel ?? 0;
        // With a MaxLevel of 5, a saved 7 highlights the entry whose index is 2; a MaxLevel of 0
        // skips the remainder, which would divide by zero.
        var current = max == 0 ? saved : saved % max;
        bg.color = !canAssemble ? unplayableColor : objectIndex == current ? activeColor : baseColor;
    }

    public void HandleClick()
    {
        if (canAssemble)
            SelectObjectBuildBox.Instance?.ActiveObject(objectIndex);
    }
}
