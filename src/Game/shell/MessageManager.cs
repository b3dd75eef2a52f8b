using Emberfall.Platform;
using Emberfall.Platform.Tools;
using HB.Game.UI;

namespace HB.Game.Managers;

/// <summary>Shows the short messages of the building and crafting screens ("Not enough material") in the HUD toast.</summary>
/// <remarks>A scene singleton of the survival scene; the scene gives it the HUD's toast. Without one (a scene with no
/// HUD) the message goes to the log. Main thread only.</remarks>
public sealed class MessageManager : SceneSingleton<MessageManager>
{
    /// <summary>The HUD toast.</summary>
    public Msg? msg;

    /// <summary>The latest message shown.</summary>
    public string? LastMessage { get; private set; }

    /// <summary>Shows <paramref name="text"/> in the toast.</summary>
    public void ShowMessage(string text)
    {
        LastMessage = text;
        if (msg is not null && IsAlive(msg))
            msg.Show(text);
        else
            Log.Info("Message: " + text);
    }
}
