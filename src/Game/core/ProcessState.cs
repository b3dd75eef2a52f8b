namespace HB.Game;

/// <summary>
/// The one owner of the game's process-wide state: the statics of managers, asset libraries, save stores,
/// service wrappers, singleton slots and static events. Every type that keeps such a static joins here,
/// and <see cref="Reset"/> gives all of them the values a fresh process starts with.
/// </summary>
/// <remarks>
/// <para>Why: the game's code reaches its managers through statics (<c>AudioManager.audioLibrary</c>,
/// <c>SurvivalGameSave.data</c>, <c>Advertisements.Instance</c>, …), as the game was written. The engine
/// starts afresh with each host, but these statics outlive it. So a game run starts with
/// <see cref="Reset"/> (<see cref="Scenes.GameScenes.RegisterAll"/> calls it before it puts the game
/// together), and a test fixture or a benchmark case does the same with this one call. Nothing else resets
/// a static of the game; there are no per-type test hooks.</para>
/// <para>How a type joins: a static constructor that hands over its reset, and a reset that writes every
/// mutable static of the type back to its starting value (the same value as its initializer):</para>
/// <code>
/// static AudioManager() => ProcessState.Join(typeof(AudioManager), ResetState);
///
/// private static void ResetState()
/// {
///     isInit = false;
///     audioLibrary = new();
/// }
/// </code>
/// <para>A type joins the first time it is used (its static constructor runs then); a type never used holds
/// its starting values anyway, so nothing is missed. A generic holder joins once per type argument
/// (<c>SingletonComponent&lt;BuffManger&gt;</c> and <c>SingletonComponent&lt;UserProfile&gt;</c> are two
/// holders). A test scans the game assembly and fails when a type with a mutable static field has not
/// joined, so a new manager cannot be forgotten. Exempt from joining: constants, <c>static readonly</c>
/// fields that are never changed after start-up (tables, cached delegates, hashes), and the one reused
/// instance of a typed event record (a struct's static of its own type, overwritten by every
/// <c>Trigger</c> before it is posted).</para>
/// <para>A reset writes statics only: it touches no engine object and raises nothing, so it runs with or
/// without a host. Wiring (the framework's tap sound to the sound manager, the developer controls of a
/// developer run) is done after the reset, where the game is put together.</para>
/// <para>Main thread only, like the rest of the game; joining takes a lock because a type's static
/// constructor runs on whichever thread first uses the type.</para>
/// </remarks>
public static class ProcessState
{
    private static readonly object Gate = new();
    private static readonly List<(Type Holder, Action Reset)> Members = [];

    /// <summary>The types that joined, in joining order.</summary>
    public static IReadOnlyList<Type> Holders
    {
        get
        {
            lock (Gate)
                return Members.ConvertAll(m => m.Holder);
        }
    }

    /// <summary>Adds <paramref name="holder"/>'s <paramref name="reset"/> to those <see cref="Reset"/> runs.</summary>
    /// <remarks>Called from the holder's static constructor, once per process; a second join of the same type is ignored.</remarks>
    public static void Join(Type holder, Action reset)
    {
        ArgumentNullException.ThrowIfNull(holder);
        ArgumentNullException.ThrowIfNull(reset);
        lock (Gate)
        {
            if (Members.Exists(m => m.Holder == holder))
                return;
            Members.Add((holder, reset));
        }
    }

    /// <summary>Gives every joined holder the statics of a fresh process, in joining order.</summary>
    /// <remarks>At the start of a game run, and by test fixtures and benchmark cases before and after their work.
    /// A holder first used by another holder's reset joins during the walk and is reset with the rest.</remarks>
    public static void Reset()
    {
        for (var i = 0; ; i++)
        {
            Action reset;
            lock (Gate)
            {
                if (i >= Members.Count)
                    return;
                reset = Members[i].Reset;
            }
            reset();
        }
    }
}
