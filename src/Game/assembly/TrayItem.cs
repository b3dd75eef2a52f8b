using System.Globalization;
using System.Numerics;
using Emberfall.Platform;
using Emberfall.Platform.Tweening;
using Emberfall.Platform.UI;
using HB.Game.Managers;

namespace Hearthbound.Scripts;

/// <summary>
/// One slot of the tray: the blocks of one key, shown as one representative and a count "x" followed by the blocks
/// left. A tap of the key the model waits for flies one landed copy into the model; a tap of another key shakes the
/// representative.
/// </summary>
/// <remarks>Lives from its step's set-up until a second after its last block has flown in. Tapped on release over its
/// tap area (tagged "TrayItem"), or by auto play.</remarks>
public sealed class TrayItem : Behaviour
{
    /// <summary>The tag of a slot's tap area.</summary>
    public const string TapTag = "TrayItem";

    /// <summary>The count label's text.</summary>
    public Text? currentNumberText;

    /// <summary>The count label (its card), shown and hidden with the text.</summary>
    public GameObject? countLabel;

    /// <summary>The box of the slot's area, stored with the template.</summary>
    public ModelAABB? modelTargetScale;

    /// <summary>The step's scale factor.</summary>
    public float stepScale = 1f;

    /// <summary>The model's blocks of this key, in placing order.</summary>
    public List<ObjectBuildItem> items = [];

    /// <summary>Taps taken so far.</summary>
    public int currentNumber;

    /// <summary>The slot's key.</summary>
    public string itemKey = string.Empty;

    /// <summary>Landed copies by their number.</summary>
    public Dictionary<int, Transform> modelList = [];

    /// <summary>A wrong-key shake is running.</summary>
    public bool isShake;

    /// <summary>The representative block shown in the slot.</summary>
    public GameObject? Model { get; private set; }

    public ModelAABB? ModelTargetScale => modelTargetScale;

    /// <summary>True once every block of the slot has been tapped.</summary>
    public bool IsUsedUp => currentNumber >= items.Count;

    /// <summary>Takes the blocks of one key and the step's scale; the slot shows nothing until its first copy lands.</summary>
    public void Init(List<ObjectBuildItem> initItems, float initStepScale)
    {
        items = initItems;
        stepScale = initStepScale;
        // A slot copied from its template must not share the template's table of landed copies.
        modelList = [];
        currentNumber = 0;
        itemKey = initItems.Count > 0 ? initItems[0].Key : string.Empty;
        ChangeCountTxt();
        CreateModel();
        ShowLabel(false);
        Model?.SetActive(false);
        gameObject.SetActive(true);
    }

    /// <summary>The representative: a copy of the first block lying as the layout says, the preview of every block of the key.</summary>
    public void CreateModel()
    {
        if (items.Count == 0)
            return;
        var first = items[0];
        var copy = Instantiate(first.gameObject, transform);
        copy.transform.localPosition = Vector3.Zero;
        copy.transform.localRotation = Emberfall.Platform.Rotations.Euler(first.Info?.rotationOnTray ?? Vector3.Zero);
        if (copy.GetComponent<ObjectBuildItem>() is { } part)
            DestroyImmediate(part);
        Model = copy;
        foreach (var item in items)
            item.ModelPreview = copy;
    }

    /// <summary>The label: "x" and the blocks left; hidden once the slot is used up.</summary>
    public void ChangeCountTxt()
    {
        if (currentNumberText is null)
            return;
        var left = items.Count - currentNumber;
        currentNumberText.text = "x" + left.ToString(CultureInfo.InvariantCulture);
        if (left <= 0)
            ShowLabel(false);
    }

    /// <summary>Scales the representative by <paramref name="ratio"/> and shows its block.</summary>
    public void ChangeScaleModel(float ratio)
    {
        if (Model is null)
            return;
        Model.transform.localScale *= ratio;
        if (Model.GetComponent<Emberfall.Platform.Rendering.MeshRenderer>() is { } r)
            r.enabled = true;
    }

    /// <summary>A copy has come down: it slides to the representative's look over 0.5 s and is then counted.</summary>
    public void Receive(TrayItemModel copy)
    {
        var t = copy.transform;
        t.SetParent(transform, true);
        if (Model is null)
        {
            CountNewItem(t, copy.index);
            return;
        }
        var target = Model.transform;
        t.DOLocalMove(target.localPosition, 0.5f);
        t.DOLocalRotateQuaternion(target.localRotation, 0.5f);
        t.DOScale(target.localScale, 0.5f).OnComplete(() =>
        {
            if (IsAlive(this) && IsAlive(t))
                CountNewItem(t, copy.index);
        });
    }

    /// <summary>Keeps a landed copy hidden under its number and shows the label and the representative.</summary>
    public void CountNewItem(Transform modelTran, int modelIndex)
    {
        modelTran.gameObject.SetActive(false);
        modelList[modelIndex] = modelTran;
        if (!IsUsedUp)
        {
            ShowLabel(true);
            Model?.SetActive(true);
        }
    }

    /// <summary>A tap on the slot (see the type); ignored while the next copy is still coming down.</summary>
    public void HandleClick()
    {
        PlayEffect();
        if (IsUsedUp)
            return;
        var tray = ObjectBuildTray.Instance;
        if (tray is null)
            return;
        if (tray.CurrentItemKey != itemKey)
        {
            Shake();
            return;
        }
        if (!modelList.TryGetValue(currentNumber, out var flier) || !IsAlive(flier))
            return;
        if (!tray.CheckCanNextIndex())
            return;
        var target = items[currentNumber];
        currentNumber++;
        ChangeCountTxt();
        flier.gameObject.SetActive(true);
        modelList.Remove(currentNumber - 1);
        tray.Fly(flier, target, this);
        if (IsUsedUp)
        {
            Model?.SetActive(false);
            tray.UniquePiece--;
        }
        tray.ChangeItemPreview();
    }

    private void ShowLabel(bool shown)
    {
        currentNumberText?.gameObject.SetActive(shown);
        countLabel?.SetActive(shown);
    }

    /// <summary>After a flight: a used-up slot goes a second later.</summary>
    public void FlightEnded()
    {
        if (IsUsedUp)
            Destroy(gameObject, 1f);
    }

    private void Shake()
    {
        if (isShake || Model is null)
            return;
        isShake = true;
        Model.transform.DOShakeRotation(0.5f, 10f, 10, 90f, true).OnComplete(() => isShake = false);
    }

    private static void PlayEffect()
    {
        if (AudioManager.audioLibrary.resource_pop is { } clip)
            Emberfall.Platform.Audio.SoundManager.Instance.PlaySound(clip, Emberfall.Platform.Audio.SoundManagerTracks.Sfx, Vector3.Zero);
    }
}
