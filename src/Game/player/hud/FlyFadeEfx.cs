using System.Globalization;
using System.Numerics;
using Emberfall.Platform.Tweening;
using Tessel;

namespace HB.Scripts.Game.GUI;

/// <summary>
/// A small label that floats up and fades to show a change: the sign and the amount, rising one unit over 0.8 s as it
/// fades out.
/// </summary>
/// <remarks>A new change restarts the label from its rest position. Runs in game time. Main thread only.</remarks>
public class FlyFadeEfx : Node
{
    /// <summary>Seconds the label rises and fades.</summary>
    public const float Seconds = 0.8f;

    /// <summary>The label: "{0}" the sign, "{1}" the amount.</summary>
    public Tessel.Text? text;

    /// <summary>Where the label rests between changes.</summary>
    public Vector3 defaultPosition;

    /// <summary>
    /// Shows <paramref name="changeValue"/>: nothing for a loss unless <paramref name="playDecrease"/>. The label gets
    /// the sign ("+" for a gain, "-" otherwise) and the amount without its sign, so "{0}{1}" reads "+20" or "-5".
    /// </summary>
    public virtual void PlayExf(float changeValue, bool playDecrease)
    {
        if (changeValue < 0f && !playDecrease)
            return;
        text?.SetData(changeValue > 0f ? "+" : "-", MathF.Abs(changeValue).ToString(CultureInfo.InvariantCulture));
        StopTweens();
        SetFade(1.0);
        // A label in the world (its own world-space canvas) rises in its parent's units, a HUD label in canvas units.
        var inWorld = GetComponent<Emberfall.Platform.UI.Canvas>() is { renderMode: Emberfall.Platform.UI.RenderMode.WorldSpace };
        if (inWorld)
            transform.localPosition = defaultPosition;
        else
            SetPosition(defaultPosition);
        if (Fade(Seconds, 0.0) is { } fade)
            fade.SetEase(Ease.InQuart);
        Sequence();
        if (Move(Seconds, defaultPosition + Vector3.UnitY, inWorld) is { } rise)
            rise.SetEase(Ease.Linear);
        Sequence();
    }
}
