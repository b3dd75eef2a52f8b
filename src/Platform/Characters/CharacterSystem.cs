namespace Emberfall.Platform.Characters;

/// <summary>The characters' part of the frame: input managers read their inputs at the frame's start,
/// so every character's abilities see the same input in that frame's <c>Update</c>.</summary>
internal sealed class CharacterSystem : EngineSystem
{
    internal readonly List<InputManager> inputManagers = [];

    protected internal override void FrameStart()
    {
        for (var i = 0; i < inputManagers.Count; i++)
            inputManagers[i].Tick();
    }
}
