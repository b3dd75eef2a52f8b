using Emberfall.Platform;
using Emberfall.Platform.Tools;
using HB.Game.Events;
using Tessel;

namespace HB.Game.Characters;

/// <summary>The warning shown when a night wave starts: ten seconds, then it fades away.</summary>
public sealed class EnemyComingTextFx : Behaviour, IEventListener<EnemyWaveStartEvent>
{
    /// <summary>The warning of a starting wave.</summary>
    public const string WaveText = "Enemies are coming!\nPrepare for battle!";

    /// <summary>Seconds the text stays before it fades.</summary>
    public const float ShowSeconds = 10f;

    /// <summary>The text node.</summary>
    public Text? text;

    /// <inheritdoc />
    protected override void Awake()
    {
        this.EventStartListening<EnemyWaveStartEvent>();
        gameObject.SetActive(false);
    }

    /// <inheritdoc />
    protected override void OnDestroy() => this.EventStopListening<EnemyWaveStartEvent>();

    void IEventListener<EnemyWaveStartEvent>.OnEvent(EnemyWaveStartEvent eventType) => ShowText(WaveText);

    /// <summary>Shows <paramref name="data"/> for ten seconds, then fades it out and hides.</summary>
    public void ShowText(string data)
    {
        gameObject.SetActive(true);
        if (text is null)
            return;
        text.SetValue(data);
        text.Activate();
        text.StopTween("show_text");
        text.SetFade(1);
        text.Sequence(text.Delay(ShowSeconds), text.Fade(0.5, 0), text.Complete(() =>
        {
            text.Deactivate();
            gameObject.SetActive(false);
        }), text.Name("show_text"));
    }
}
