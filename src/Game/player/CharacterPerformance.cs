using Emberfall.Platform;
using Emberfall.Platform.Rendering;
using Tessel;

namespace HB.Game.Characters;

/// <summary>
/// The frame-rate guard: a device that stays under the target frame rate for long loses the outline
/// highlight of the player's model, once per run.
/// </summary>
/// <remarks>
/// Readings use real frame time, so a paused game (time scale 0) reads its true rate rather than 0/0, and
/// slow motion does not read as a slow device. A frame with no real time at all is not counted.
/// </remarks>
public class CharacterPerformance : CharacterModule
{
    /// <summary>Seconds between two frame-rate readings.</summary>
    public float UpdateInterval = 0.3f;

    /// <summary>Readings below this count as low.</summary>
    public float minTargetFps = 53f;

    /// <summary>Seconds after initialisation before the guard starts.</summary>
    public float startDelay = 3f;

    /// <summary>Seconds of low readings after which the highlight goes.</summary>
    public float lowTimeLimit = 10f;

    /// <summary>Sum of per-frame rates since the last reading.</summary>
    public float _framesAccumulated;

    /// <summary>Frames since the last reading.</summary>
    public float _framesDrawnInTheInterval;

    /// <summary>Time left until the next reading.</summary>
    public float _timeLeft;

    /// <summary>The last reading.</summary>
    public int _currentFPS;

    /// <summary>The outline effect has been switched off.</summary>
    public bool isDisableHighlight;

    /// <summary>Becomes true <see cref="startDelay"/> seconds after initialisation.</summary>
    public bool isChecking;

    /// <summary>Accumulated low time.</summary>
    public float timeInLow;

    private CharacterSwitchModel? _characterSwitchModel;

    /// <inheritdoc />
    protected override void Initialization()
    {
        base.Initialization();
        _characterSwitchModel = Host?.FindModule<CharacterSwitchModel>();
        this.DoAfterSeconds(startDelay, () => isChecking = true);
    }

    /// <inheritdoc />
    public override void ProcessAbility()
    {
        base.ProcessAbility();
        if (isChecking)
            Sample(Time.unscaledDeltaTime);
    }

    /// <summary>Counts one frame of <paramref name="frameTime"/> real seconds.</summary>
    public void Sample(float frameTime)
    {
        if (!(frameTime > 0f) || !float.IsFinite(frameTime))
            return;
        _framesDrawnInTheInterval += 1f;
        _framesAccumulated += 1f / frameTime;
        _timeLeft -= frameTime;
        if (_timeLeft > 0f)
            return;
        _currentFPS = System.Math.Clamp((int)(_framesAccumulated / _framesDrawnInTheInterval), 0, 300);
        _framesAccumulated = 0f;
        _framesDrawnInTheInterval = 0f;
        _timeLeft = UpdateInterval;
        if (_currentFPS < minTargetFps)
            timeInLow += frameTime;
        else
            timeInLow = 0f;
        if (timeInLow > lowTimeLimit && !isDisableHighlight)
        {
            var outline = _characterSwitchModel?.CurrentCharacterModel?.GetComponent<Outline>();
            if (outline is not null)
                outline.enabled = false;
            isDisableHighlight = true;
        }
    }
}
