using System.Numerics;
using Emberfall.Platform;
using Emberfall.Platform.Tweening;
using Emberfall.Platform.UI;
using VantuCore.Base;

namespace HB.Scripts;

/// <summary>
/// The frost over the screen while the character freezes, in two stages: the first fades and shrinks in, the second
/// comes over it and the first grows away; both fade out growing when the freeze ends.
/// </summary>
/// <remarks>Each call kills the running sequence first. Tweens in game time, <see cref="DurationAni"/> each.</remarks>
public sealed class CharacterFreezeUI : SingletonComponent<CharacterFreezeUI>
{
    /// <summary>The scale a stage grows to when it leaves.</summary>
    public const float MaxScale = 2f;

    /// <summary>Seconds of each tween.</summary>
    public const float DurationAni = 0.2f;

    /// <summary>The frost of the first and the second stage.</summary>
    public Image? warningMin, warningMax;

    private Sequence? sequence;

    /// <summary>The first stage comes in.</summary>
    public void StartMin()
    {
        Kill();
        if (warningMin is null)
            return;
        warningMin.gameObject.SetActive(true);
        sequence = Tweens.Sequence()
            .Append(warningMin.DOFade(1f, DurationAni))
            .Join(warningMin.transform.DOScale(Vector3.One, DurationAni))
            .SetTarget(this);
    }

    /// <summary>The second stage comes in; the first then leaves.</summary>
    public void StartMax()
    {
        Kill();
        if (warningMax is null)
            return;
        warningMax.gameObject.SetActive(true);
        sequence = Tweens.Sequence()
            .Append(warningMax.DOFade(1f, DurationAni))
            .Join(warningMax.transform.DOScale(Vector3.One, DurationAni));
        if (warningMin is not null)
        {
            sequence.Append(warningMin.DOFade(0f, DurationAni))
                .Join(warningMin.transform.DOScale(new Vector3(MaxScale), DurationAni));
        }
        sequence.SetTarget(this);
    }

    /// <summary>Both stages fade out growing, then switch off.</summary>
    public void HiddenFreeze()
    {
        Kill();
        var s = Tweens.Sequence();
        foreach (var image in (ReadOnlySpan<Image?>)[warningMin, warningMax])
        {
            if (image is null)
                continue;
            s.Join(image.DOFade(0f, DurationAni)).Join(image.transform.DOScale(new Vector3(MaxScale), DurationAni));
        }
        s.OnComplete(() =>
        {
            warningMin?.gameObject.SetActive(false);
            warningMax?.gameObject.SetActive(false);
        });
        sequence = s.SetTarget(this);
    }

    private void Kill()
    {
        sequence?.Kill();
        sequence = null;
    }
}
