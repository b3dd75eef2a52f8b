namespace Emberfall.Platform.Input;

/// <summary>Where input comes from: the window backend, or a script in tests.</summary>
public interface IInputBackend
{
    /// <summary>Fills <paramref name="frame"/> with the state of the devices now.</summary>
    /// <remarks>Called once per frame, at the start of the frame, before any game code runs.</remarks>
    void Poll(InputFrame frame);
}
