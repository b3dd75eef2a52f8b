using System.Collections;
using System.Globalization;
using Emberfall.Platform;
using Emberfall.Platform.Services;
using HB.Game.Managers;

namespace Hearthbound.Scripts;

/// <summary>
/// The boot scene's start: fixes the play variant and the frame rate at creation; at the first frame reports
/// the start, updates the user profile, loads the audio library and sends the player on by
/// <see cref="SaveKey.CurrentObjectBuildIndex"/>: above 0 "ObjectBuild", below 0 "Survival", 0 "Comic".
/// </summary>
public sealed class InitLoading : Behaviour
{
    private string sceneName = string.Empty;

    /// <summary>The scene the boot chose (empty until its first frame).</summary>
    public string SceneName => sceneName;

    protected override void Awake()
    {
        var buildIndex = GameSave.GetInt(SaveKey.BuildIndex);
        if (!GameConfig.BuildIndexList.Contains(buildIndex))
        {
            buildIndex = GameConfig.BuildIndexList[Emberfall.Platform.Random.Range(0, GameConfig.BuildIndexList.Count)];
            GameSave.SetInt(SaveKey.BuildIndex, buildIndex);
            UserProfile.Instance?.UpdateCustomAttributes(UserProfileAttributes.BuildIndex, buildIndex);
        }
        Application.targetFrameRate = 60;
        _ = ObjectBuildConfig.Instance;
    }

    protected override void Start() => StartCoroutine(Boot());

    private IEnumerator Boot()
    {
        AnalyticsMgr.Instance?.SentEvent(AeName.AppOpen, [], false);
        UpdateUserProfile();
        AudioManager.LoadLibrary();
        var index = GameSave.GetInt(SaveKey.CurrentObjectBuildIndex);
        if (index > 0)
        {
            sceneName = GameConfig.SceneBuild;
        }
        else if (index < 0)
        {
            sceneName = GameConfig.SceneSurvival;
        }
        else
        {
            sceneName = GameConfig.SceneComic;
            UserProfile.Instance?.UpdateCustomAttributes(UserProfileAttributes.DeviceRam, OutsideServices.Device.SystemMemorySize);
        }
        yield return WaitForEndOfFrame.Instance;
        LoadSceneManager.NextScene(sceneName);
    }

    /// <summary>Days played grow when the UTC date moved since the last open; first and last open are recorded.</summary>
    public static void UpdateUserProfile()
    {
        var now = Clock.UtcNow;
        var lastOpen = GameSave.GetString(SaveKey.LastOpenApp);
        var daysPlayed = GameSave.GetInt(SaveKey.DaysPlayed, 1);
        if (!string.IsNullOrEmpty(lastOpen))
        {
            if (GameSave.TryParseTime(lastOpen, out var last))
            {
                if ((now.Date - last.Date).TotalDays >= 1)
                    daysPlayed++;
            }
            else
            {
                Log.Warning($"String '{Log.Escape(lastOpen)}' was not recognized as a valid DateTime.");
            }
        }
        GameSave.SetInt(SaveKey.DaysPlayed, daysPlayed);
        GameSave.SetString(SaveKey.LastOpenApp, GameSave.FormatTime(now));
        List<ProfileAttribute> updates =
        [
            UserProfile.Number(UserProfileAttributes.DaysPlayed, daysPlayed),
            UserProfile.Text(UserProfileAttributes.LastOpen, GameConfig.GetTimeUtc7()),
        ];
        if (GameSave.GetString(SaveKey.FirstOpenApp).Length == 0)
        {
            GameSave.SetString(SaveKey.FirstOpenApp, GameSave.FormatTime(now));
            updates.Add(UserProfile.Text(UserProfileAttributes.FirstOpen, GameConfig.GetTimeUtc7()));
        }
        UserProfile.Instance?.SendData(updates);
    }

    /// <summary>
    /// Deletes the game's saved data: preferences, the typed store, the "HB" save folder and, when the data
    /// folder is the game's own default one, everything in it. A folder chosen with --data-dir or the
    /// environment may hold other things, so only what the game wrote goes from it.
    /// </summary>
    public static void CleanData()
    {
        Preferences.DeleteAll();
        SaveStore.DeleteFile();
        SaveManager.DeleteSaveFolder(SurvivalGameSave.folderName);
        var root = Application.persistentDataPath;
        if (string.Equals(Path.GetFileName(Path.TrimEndingDirectorySeparator(root)), DataFolder.FolderName, StringComparison.Ordinal)
            && Directory.Exists(root))
        {
            foreach (var file in Directory.GetFiles(root))
                TryDelete(() => File.Delete(file), file);
            foreach (var dir in Directory.GetDirectories(root))
                TryDelete(() => Directory.Delete(dir, true), dir);
        }
        Log.Info("All Save Files Deleted");
    }

    private static void TryDelete(Action delete, string path)
    {
        try
        {
            delete();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning(string.Format(CultureInfo.InvariantCulture, "Could not delete {0}: {1}", path, e.Message));
        }
    }
}
