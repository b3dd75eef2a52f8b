using Emberfall.Platform;
using HB.Game.Managers;

namespace HB.Scripts.Game;

/// <summary>Shows a fixed message in the toast when scene data calls <see cref="ShowMessage"/>.</summary>
/// <remarks>Placed by scene data; no scene built so far carries one.</remarks>
public class MessagePush : Behaviour
{
    public string messageText = string.Empty;

    public void ShowMessage() => MessageManager.Instance.ShowMessage(messageText);
}
