using Emberfall.Platform;
using Emberfall.Platform.Tools;

namespace HB.Game.Managers;

/// <summary>Shows the short messages of the building and crafting screens ("Not enough material") in the HUD toast.</summary>
public sealed class MessageManager : SceneSingleton<MessageManager>
{
    // TODO: HUD indicators: the toast Msg.
    public Behaviour? msg;

    /// <summary>The latest message shown.</summary>
    public string? LastMessage { get; private set; }

    public void ShowMessage(string text)
    {
        LastMessage = text;
        // TODO: HUD indicators: msg.Show(text); until the toast exists the message goes to the log.
        Log.Info("Message: " + text);
    }
}
