using Emberfall.Platform;

namespace HB.Scripts.Game;

/// <summary>Shows a fixed message in the toast when scene data calls <see cref="ShowMessage"/>.</summary>
public class MessagePush : Behaviour
{
    // TODO: point at MessageManager.ShowMessage (the toast) once the GUI manager lands; until then the
    // message only reaches the log.
    /// <summary>Where the message goes; null: the log.</summary>
    public static Action<string>? Toast { get; set; }

    public string messageText = string.Empty;

    public void ShowMessage()
    {
        if (Toast is { } toast)
            toast(messageText);
        else
            Log.Info($"Message: {messageText}");
    }
}
