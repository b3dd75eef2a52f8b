namespace HB.Scripts.Game.Environment;

/// <summary>The relay on an animated building model: its clips' events name an effect, and the building plays it.</summary>
/// <remarks>Called from the animator's events on the main thread.</remarks>
public sealed class AnimationEvents : Emberfall.Platform.Behaviour
{
    /// <summary>Raised with the effect's name.</summary>
    public event Action<string>? PlayEffect;

    /// <summary>Called by an animation event: raises <see cref="PlayEffect"/>.</summary>
    public void OnPlayEffect(string vfxName) => PlayEffect?.Invoke(vfxName);
}
