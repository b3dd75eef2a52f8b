using Tessel;
using LegacyAnimation = Emberfall.Platform.Animation.Animation;

namespace HB.Game.Characters;

/// <summary>A short floating text over the character (a broken tool's name): shown, animated, hidden 1.5 s later.</summary>
public class TextFx : Node
{
    /// <summary>Seconds the text stays.</summary>
    public const float ShowSeconds = 1.5f;

    /// <summary>The text; its template holds "{0}".</summary>
    public Text? fxText;

    /// <summary>The pop clip.</summary>
    public LegacyAnimation? fxAnim;

    /// <summary>Shows the template with <paramref name="data"/> in place of "{0}".</summary>
    public void PlayFx(string data)
    {
        Activate();
        StopTween("wait_deactive");
        fxText?.SetData(data);
        Show();
    }

    /// <summary>Shows <paramref name="text"/> as it is.</summary>
    public void PlayFxWithText(string text)
    {
        Activate();
        StopTween("wait_deactive");
        fxText?.SetValue(text);
        Show();
    }

    private void Show()
    {
        fxAnim?.Play();
        Sequence(Delay(ShowSeconds), Complete(Deactivate), Name("wait_deactive"));
    }
}
