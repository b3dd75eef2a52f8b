using System.Numerics;

namespace Emberfall.Platform.UI;

/// <summary>
/// A choice among <see cref="options"/>: a click opens a list under the widget over a screen-wide blocker;
/// picking a row sets <see cref="value"/>; a click outside or Esc closes the list.
/// </summary>
public sealed class Dropdown : Selectable, IPointerClickHandler, IEscapeHandler
{
    private int valueField;
    private GameObject? list;
    private GameObject? blocker;

    /// <summary>The label that shows the chosen option.</summary>
    public Text? captionText;

    /// <summary>The choices.</summary>
    public List<OptionData> options { get; } = [];

    /// <summary>Height of one row of the open list, in canvas units.</summary>
    public float itemHeight = 90f;

    /// <summary>Font size of the rows.</summary>
    public int itemFontSize = 40;

    /// <summary>Sprite of the list's panel and the rows.</summary>
    public Sprite? listSprite;

    /// <summary>Raised with the new index when the choice changes (not by <see cref="SetValueWithoutNotify"/>).</summary>
    public UIEvent<int> onValueChanged { get; } = new();

    /// <summary>True while the list is open.</summary>
    public bool IsExpanded => list is not null;

    /// <summary>The chosen index (clamped to the options).</summary>
    public int value
    {
        get => valueField;
        set => Set(value, true);
    }

    /// <summary>Sets the choice without raising <see cref="onValueChanged"/>.</summary>
    public void SetValueWithoutNotify(int input) => Set(input, false);

    /// <summary>Shows the chosen option's text on the caption.</summary>
    public void RefreshShownValue()
    {
        if (captionText is not null)
            captionText.text = options.Count > 0 ? options[Math.Clamp(valueField, 0, options.Count - 1)].text : string.Empty;
    }

    /// <summary>Adds options.</summary>
    public void AddOptions(IEnumerable<string> texts)
    {
        ArgumentNullException.ThrowIfNull(texts);
        foreach (var t in texts)
            options.Add(new OptionData(t));
        RefreshShownValue();
    }

    /// <inheritdoc />
    public void OnPointerClick(PointerEventData eventData)
    {
        if (!isActiveAndEnabled || !IsInteractable())
            return;
        if (IsExpanded)
            Hide();
        else
            Show();
    }

    /// <summary>Opens the list.</summary>
    public void Show()
    {
        if (IsExpanded || options.Count == 0)
            return;
        var canvas = gameObject.GetComponentInParent<Canvas>()?.rootCanvas;
        if (canvas is null)
        {
            Log.Warning($"Dropdown \"{name}\" is not under a canvas; it cannot open.");
            return;
        }
        blocker = new GameObject("Blocker");
        blocker.transform.SetParent(canvas.transform, false);
        var brt = blocker.AddComponent<RectTransform>();
        brt.Stretch();
        var bimg = blocker.AddComponent<Image>();
        bimg.color = Color.clear;
        blocker.AddComponent<Button>().onClick.AddListener(Hide);

        var own = gameObject.GetComponent<RectTransform>()!;
        var corners = new Vector3[4];
        own.GetWorldCorners(corners);
        list = new GameObject("Dropdown List");
        list.transform.SetParent(canvas.transform, false);
        var lrt = list.AddComponent<RectTransform>();
        var ownRect = own.rect;
        var sf = canvas.scaleFactor > 0 ? canvas.scaleFactor : 1f;
        lrt.anchorMin = lrt.anchorMax = new Vector2(0, 0);
        lrt.pivot = new Vector2(0, 1);
        lrt.sizeDelta = new Vector2(ownRect.width, itemHeight * options.Count);
        lrt.anchoredPosition = new Vector2(corners[0].X / sf, corners[0].Y / sf);
        var panel = list.AddComponent<Image>();
        panel.sprite = listSprite;
        panel.type = listSprite is not null && listSprite.border != Vector4.Zero ? ImageType.Sliced : ImageType.Simple;
        panel.color = new Color(0.96f, 0.96f, 0.96f);
        var layout = list.AddComponent<VerticalLayoutGroup>();
        layout.childForceExpandHeight = false;
        for (var i = 0; i < options.Count; i++)
        {
            var index = i;
            var row = new GameObject("Item " + i.ToString(System.Globalization.CultureInfo.InvariantCulture) + ": " + options[i].text);
            row.transform.SetParent(list.transform, false);
            row.AddComponent<RectTransform>();
            var le = row.AddComponent<LayoutElement>();
            le.preferredHeight = itemHeight;
            var img = row.AddComponent<Image>();
            img.color = i == valueField ? new Color(0.85f, 0.9f, 1f) : Color.clear;
            row.AddComponent<Button>().onClick.AddListener(() =>
            {
                value = index;
                Hide();
            });
            var label = new GameObject("Item Label");
            label.transform.SetParent(row.transform, false);
            var lab = label.AddComponent<Text>();
            lab.rectTransform.Stretch();
            lab.rectTransform.offsetMin = new Vector2(24, 0);
            lab.text = options[i].text;
            lab.fontSize = itemFontSize;
            lab.color = new Color(0.15f, 0.15f, 0.18f);
            lab.alignment = TextAnchor.MiddleLeft;
            lab.raycastTarget = false;
        }
        PopupStack.Current.Push(this);
    }

    /// <summary>Closes the list.</summary>
    public void Hide()
    {
        if (list is not null)
            Destroy(list);
        if (blocker is not null)
            Destroy(blocker);
        list = null;
        blocker = null;
        PopupStack.Current.Remove(this);
    }

    /// <inheritdoc />
    public bool OnEscape()
    {
        Hide();
        return true;
    }

    /// <inheritdoc />
    protected internal override void OnDisable()
    {
        base.OnDisable();
        Hide();
    }

    private void Set(int input, bool notify)
    {
        var v = options.Count == 0 ? 0 : Math.Clamp(input, 0, options.Count - 1);
        if (v == valueField)
        {
            RefreshShownValue();
            return;
        }
        valueField = v;
        RefreshShownValue();
        if (notify)
            onValueChanged.Invoke(v);
    }
}
