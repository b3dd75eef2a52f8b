using System.Collections;
using Emberfall.Platform;
using Emberfall.Platform.Animation;
using Emberfall.Platform.Tweening;
using HB.Game.Managers;
using Tessel;

namespace HB.Scripts.Game.Environment;

/// <summary>
/// The portcullis to the RockyLand boss: closed (0) until its unlock area is paid, then open (1) for good. The state
/// is kept in the survival store under "rockyland_boss_gate_state", written at once, and restored one second after
/// the first frame.
/// </summary>
/// <remarks>A scene node, main thread. The gate sets its animator's "opened"; without one its <see cref="gateModel"/>
/// lifts out of the way.</remarks>
public class RockyLandBossGate : Node
{
    /// <summary>How far the portcullis lifts when open.</summary>
    public const float LiftHeight = 4.5f;

    /// <summary>The survival store's flag of the Spidermine's defeat behind this gate (its boss mission waits for it).</summary>
    public const string BossFlag = "spidermine_boss_defeated";

    public Animator? _animator;
    public GameObject? doorCollider;
    public GameObject? unlockableArea;

    /// <summary>The portcullis model, moved when there is no animator.</summary>
    public Transform? gateModel;

    /// <summary>0 closed, 1 open.</summary>
    public int state;

    /// <summary>The store key of the state.</summary>
    public string saveKey = "rockyland_boss_gate_state";

    /// <summary>The first frame: a second later the stored state is shown (an open gate hides its area).</summary>
    protected override void Start()
    {
        base.Start();
        StartCoroutine(Restore());
    }

    private IEnumerator Restore()
    {
        yield return new WaitForSeconds(1f);
        state = 0;
        if (SurvivalGameSave.HasKey(saveKey))
            SurvivalGameSave.Load(saveKey, out state);
        UpdateState();
        if (state == 1)
            unlockableArea?.SetActive(false);
    }

    /// <summary>Shows the state: 1 open (the way clear), 0 closed; any other value changes nothing.</summary>
    public virtual void UpdateState()
    {
        if (_animator is not null)
            _animator.cullingMode = AnimatorCullingMode.CullCompletely;
        switch (state)
        {
            case 1:
                if (_animator is not null)
                {
                    _animator.enabled = true;
                    _animator.SetBool("opened", true);
                }
                else
                    gateModel?.DOLocalMoveY(LiftHeight, 1.5f);
                doorCollider?.SetActive(false);
                break;
            case 0:
                if (_animator is not null)
                    _animator.enabled = false;
                break;
        }
    }

    /// <summary>The gate's unlock area was paid: analytics, the gate opens and the state is kept.</summary>
    public virtual void OnGateUnlock()
    {
        BossGateAnalytics.Send("BossZone2");
        state = 1;
        UpdateState();
        SurvivalGameSave.Save(saveKey, state, true);
    }

    /// <summary>Forgets the state (a test action; no caller in the game).</summary>
    public void ResetGate() => SurvivalGameSave.DeleteKey(saveKey);
}
