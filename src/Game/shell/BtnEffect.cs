using Emberfall.Platform;
using Emberfall.Platform.UI;

namespace HB.Game.UI;

/// <summary>A button's pressed look: its <see cref="bg"/> shows while the pointer is held on it.</summary>
public class BtnEffect : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    /// <summary>The object shown while pressed.</summary>
    public GameObject? bg;

    /// <inheritdoc />
    public virtual void OnPointerDown(PointerEventData eventData) => bg?.SetActive(true);

    /// <inheritdoc />
    public virtual void OnPointerUp(PointerEventData eventData) => bg?.SetActive(false);
}
