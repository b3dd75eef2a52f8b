using System.Collections;
using Emberfall.Platform;
using Emberfall.Platform.Animation;
using Emberfall.Platform.Physics;
using Emberfall.Platform.Tweening;
using HB.Game.Managers;
using Tessel;

namespace HB.Scripts.Game.Environment;

/// <summary>
/// The gate to the forest boss: hidden (0) until the player reaches its trigger, then standing closed (1) with its
/// coin area in front, opened (2) once paid. The state is kept in the survival store under
/// "forest_boss_gate_state", written at once on each change, and restored one second after the first frame.
/// </summary>
/// <remarks>
/// A scene node, main thread. The gate plays "Appear" and "Disappear" on its animator; without one its
/// <see cref="gateModel"/> rises out of the ground and sinks back into it. A gate that needs no trigger appears at
/// its first start, and an opened gate stays opened at every later start.
/// </remarks>
public class ForestBossGate : Node
{
    /// <summary>How far below its place the gate model waits while hidden, and sinks when opened.</summary>
    public const float SinkDepth = 4.5f;

    /// <summary>The survival store's flag of the Deersloth's defeat behind this gate (its boss mission waits for it).</summary>
    public const string BossFlag = "is_deersloth_defeated";

    public Animator? _animator;
    public GameObject? unlockByCoinArea;
    public GameObject? triggerZone;

    /// <summary>The gate's model, moved when there is no animator (and shown or hidden with the state).</summary>
    public Transform? gateModel;

    /// <summary>0 hidden, 1 appeared and closed, 2 opened.</summary>
    public int state;

    /// <summary>The store key of the state.</summary>
    public string saveKey = "forest_boss_gate_state";

    /// <summary>The gate shows up only when the player reaches <see cref="triggerZone"/>.</summary>
    public bool needTrigger = true;

    private GameObject? Shown => _animator?.gameObject ?? gateModel?.gameObject;

    /// <summary>The first frame: without a trigger the gate appears (unless it appeared or opened before); a second
    /// later the stored state is shown.</summary>
    protected override void Start()
    {
        base.Start();
        StartCoroutine(Restore());
    }

    private IEnumerator Restore()
    {
        if (!needTrigger)
        {
            triggerZone?.SetActive(false);
            if (Stored() < 1)
                OnZoneEntered();
        }
        yield return new WaitForSeconds(1f);
        state = Stored();
        UpdateState();
    }

    private int Stored()
    {
        if (!SurvivalGameSave.HasKey(saveKey))
            return 0;
        SurvivalGameSave.Load(saveKey, out int value);
        return value;
    }

    /// <summary>Shows the state: 2 opened (collider off, area hidden), 1 standing closed, 0 hidden; any other value
    /// leaves the gate as it is.</summary>
    public virtual void UpdateState()
    {
        switch (state)
        {
            case 2:
                Shown?.SetActive(true);
                Play("Disappear", -SinkDepth, 1.5f);
                triggerZone?.SetActive(false);
                if (GetComponent<BoxCollider>() is { } box)
                    box.enabled = false;
                unlockByCoinArea?.SetActive(false);
                break;
            case 1:
                Shown?.SetActive(true);
                Play("Appear", 0f, 1f);
                triggerZone?.SetActive(false);
                break;
            case 0:
                Shown?.SetActive(false);
                if (_animator is null && gateModel is not null)
                    gateModel.localPosition = gateModel.localPosition with { Y = -SinkDepth };
                break;
        }
    }

    private void Play(string trigger, float y, float seconds)
    {
        if (_animator is not null)
        {
            _animator.SetTrigger(trigger);
            return;
        }
        gateModel?.DOLocalMoveY(y, seconds);
    }

    /// <summary>The player reached the trigger: the gate appears (an opened gate stays opened) and the state is kept.</summary>
    public virtual void OnZoneEntered()
    {
        if (state == 2 || Stored() == 2)
            return;
        state = 1;
        UpdateState();
        SurvivalGameSave.Save(saveKey, state, true);
    }

    /// <summary>The gate's coin area was paid: analytics, the gate opens and the state is kept.</summary>
    public virtual void OnGateUnlocked()
    {
        BossGateAnalytics.Send("BossZone1");
        state = 2;
        UpdateState();
        SurvivalGameSave.Save(saveKey, state, true);
    }
}
