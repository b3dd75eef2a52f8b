using Emberfall.Platform;
using Emberfall.Platform.UI;

namespace HB.Game.Missions;

/// <summary>The running card's layout of a boss mission: its whole title.</summary>
public sealed class MissionItemInfo3 : Behaviour
{
    public Text? title;

    /// <summary>Shows <paramref name="text"/> as the title.</summary>
    public void InitData(string text)
    {
        if (title is not null)
            title.text = text ?? string.Empty;
    }
}
