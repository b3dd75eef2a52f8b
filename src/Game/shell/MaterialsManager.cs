/*
 * Fills a static library on the first LoadLibrary call; later calls return at once until
 * ResetState clears the flag.
 */
using Emberfall.Platform;
using HB.Scripts.Game.Common;

namespace HB.Game.Managers;

/// <summary>The game's one copy of its shared materials, loaded once per process.</summary>
public static class MaterialsManager
{
    public const string LibraryPath = "HB/MaterialLibrary";

    static MaterialsManager() => HB.Game.ProcessState.Join(typeof(MaterialsManager), ResetState);

    public static bool isInit;

    /// <summary>
    /// Starts as an empty library, so a reader that comes before LoadLibrary finds null materials,
    /// not a null library.
    /// </summary>
    public static MaterialLibrary library = new();

    public static void LoadLibrary()
    {
        if (isInit)
            return;
        isInit = true;
        library = Resources.Load<MaterialLibrary>(LibraryPath) ?? new MaterialLibrary();
    }

    private static void ResetState()
    {
        isInit = false;
        library = new();
    }
}
