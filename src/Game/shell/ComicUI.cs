using System.Collections;
using System.Numerics;
using Emberfall.Platform;
using Emberfall.Platform.Audio;
using HB.Game.Managers;
using VantuCore.Base;

namespace Hearthbound.Scripts;

/// <summary>
/// Plays the first-run comic: panels appear one after another with their voice lines over the music; a tap
/// shows the next one at once; the end or the skip button records that the first run is over and opens
/// "Survival".
/// </summary>
/// <remarks>
/// A panel's voice line is numbered by its place in the whole comic (the panels of the pages before it plus
/// its place on its page), so pages of any length keep each line on its own panel.
/// </remarks>
public sealed class ComicUI : SingletonComponent<ComicUI>
{
    public GameObject? bg;
    public GameObject? btnSkip;
    public List<ComicPage> pages = [];
    public int currentPage;
    public int currentPageItem;
    public bool isDone;
    public bool isProcessing;
    public bool isRun;

    private Routine? playItemPageCor;
    private SoundHandle backgroundAudio;
    private SoundHandle itemAudio;

    /// <summary>The clip name of the voice line last started (for the log and the tests).</summary>
    public string? LastVoiceLine { get; private set; }

    protected override void Start()
    {
        OpenComic();
        AudioManager.LoadLibrary();
        backgroundAudio = SoundManager.Instance.PlaySound(AudioManager.audioLibrary.comic_background, SoundManagerTracks.Music, Vector3.Zero, loop: true);
        NextItemPage(false);
    }

    public void OpenComic()
    {
        bg?.SetActive(true);
        btnSkip?.SetActive(true);
        SendEvent(AeProgress.Start);
    }

    /// <summary>Shows the next panel now; ignored while one is being shown or after the end.</summary>
    public void NextItemPage(bool isClick)
    {
        if (isDone || isProcessing)
            return;
        StopCoroutine(playItemPageCor);
        playItemPageCor = null;
        if (isClick)
            SendEventSkipItem();
        playItemPageCor = StartCoroutine(PlayItemPage());
    }

    /// <summary>The panel number of the panel at <paramref name="item"/> of page <paramref name="page"/>.</summary>
    public int PanelNumber(int page, int item)
    {
        var n = item;
        for (var p = 0; p < page && p < pages.Count; p++)
            n += pages[p].Items.Count;
        return n;
    }

    private IEnumerator PlayItemPage()
    {
        isProcessing = true;
        var page = currentPage < pages.Count ? pages[currentPage] : null;
        if (page is not null && currentPageItem < page.Items.Count)
        {
            AudioManager.LoadLibrary();
            if (itemAudio.IsPlaying)
                itemAudio.Stop();
            var n = PanelNumber(currentPage, currentPageItem);
            if (n is >= 0 and <= 9)
            {
                var clip = AudioManager.audioLibrary.ComicVoice(n);
                LastVoiceLine = "comic_" + (n + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
                itemAudio = SoundManager.Instance.PlaySound(clip, SoundManagerTracks.Sfx, Vector3.Zero);
            }
            var item = page.Items[currentPageItem];
            item.gameObject.SetActive(true);
            isProcessing = false;
            currentPageItem++;
            yield return new WaitForSeconds(item.TimeView);
            NextItemPage(false);
            yield break;
        }
        currentPage++;
        currentPageItem = 0;
        if (currentPage >= pages.Count)
        {
            backgroundAudio.Stop();
            isDone = true;
            btnSkip?.SetActive(false);
            SendEvent(AeProgress.Completed);
            InitCharacter();
            yield break;
        }
        page?.gameObject.SetActive(false);
        isProcessing = false;
        NextItemPage(false);
    }

    /// <summary>Ends the comic at once; a second press does nothing.</summary>
    public void SkipAll()
    {
        if (isDone)
            return;
        isDone = true;
        StopCoroutine(playItemPageCor);
        SendEventSkipAll();
        backgroundAudio.Stop();
        btnSkip?.SetActive(false);
        SendEvent(AeProgress.Completed);
        InitCharacter();
    }

    public void SendEvent(AeProgress progress)
        => AnalyticsMgr.Instance?.SentEvent(AeName.WatchComic, new() { ["Progress"] = progress.ToString() }, true);

    public void SendEventSkipItem() => AnalyticsMgr.Instance?.SentEvent(AeName.SkipComic, [], true);

    public void SendEventSkipAll() => AnalyticsMgr.Instance?.SentEvent(AeName.SkipComicAll, [], true);

    /// <summary>The first run is over: the default character is chosen and "Survival" opens.</summary>
    public void InitCharacter()
    {
        GameSave.SetInt(SaveKey.CurrentObjectBuildIndex, -1);
        GameSave.SetInt(SaveKey.CharacterIndex, 0);
        Emberfall.Platform.Physics.Physics.gravity = new Vector3(0f, -9.81f, 0f);
        LoadSceneManager.NextScene(GameConfig.SceneSurvival);
    }
}
