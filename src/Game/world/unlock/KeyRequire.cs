using System.Collections;
using System.Numerics;
using Emberfall.Platform;
using Emberfall.Platform.Tweening;
using HB.Game.Managers;

namespace HB.Scripts.Game.Environment;

/// <summary>The boss-key popup's content: which keys the player has won, shown one by one with a short punch.</summary>
/// <remarks>Opened and closed by the story's key popup (<see cref="FirstShowPopup"/>, <see cref="HiddenPopup"/>).</remarks>
public class KeyRequire : Behaviour
{
    public Transform? popupScale;
    public Tessel.Text? keyText1;
    public Tessel.Text? keyText2;
    public Tessel.Text? keyText3;
    public Transform? icon1;
    public Transform? icon2;
    public Transform? icon3;

    /// <summary>When shown: a defeated forest boss writes "1" under the first key, the RockyLand boss under the second.</summary>
    protected override void OnEnable()
    {
        if (SurvivalGameSave.HasKey(ForestBossGate.BossFlag))
            keyText1?.SetValue("1");
        if (SurvivalGameSave.HasKey(RockyLandBossGate.BossFlag))
            keyText2?.SetValue("1");
    }

    /// <summary>Hides the keys, grows the popup over 0.3 s (real time), then reveals the keys in turn.</summary>
    public void FirstShowPopup()
    {
        foreach (var c in (Component?[])[icon1, icon2, icon3, keyText1, keyText2, keyText3])
            c?.gameObject.SetActive(false);
        if (popupScale is null)
            return;
        popupScale.DOScale(1f, 0.3f).SetUpdate(true).OnComplete(() => StartCoroutine(Reveal()));
    }

    private IEnumerator Reveal()
    {
        var icons = new[] { icon1, icon2, icon3 };
        var texts = new[] { keyText1, keyText2, keyText3 };
        for (var k = 0; k < 3; k++)
        {
            var text = texts[k];
            if (icons[k] is { } icon)
            {
                icon.gameObject.SetActive(true);
                icon.DOPunchScale(new Vector3(0.5f), 0.1f, 10, 1f).SetEase(Ease.InOutElastic).OnComplete(() => text?.gameObject.SetActive(true));
            }
            else
                text?.gameObject.SetActive(true);
            yield return new WaitForSeconds(k < 2 ? 0.3f : 1f);
        }
        // TODO: world map button: BtnOpenPreviewMap.ShowModelTut on the button under the GUI manager.
    }

    /// <summary>Shrinks the popup at once.</summary>
    public void HiddenPopup()
    {
        if (popupScale is not null)
            popupScale.localScale = Vector3.Zero;
    }
}
