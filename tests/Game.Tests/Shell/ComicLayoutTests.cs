/*
 * Builds a comic in code, plays it to its end and checks that the voice lines follow panel order
 * however the panels are split into pages. The constructor registers the game types and loads the
 * synthesized audio before a comic is made. The test then fills an inactive comic, switches it on
 * and lets the fixture's host run frames while a frame callback records the lines.
 */
using Emberfall.Platform;
using Emberfall.Platform.Audio.Synthesis;
using HB.Game.Managers;
using Hearthbound.Scripts;

namespace Emberfall.Game.Tests.Shell;

/// <summary>The comic's voice lines follow the panels whatever the page layout.</summary>
public sealed class ComicLayoutTests : IDisposable
{
    private readonly GameFixture fx = new();

    public ComicLayoutTests()
    {
        HB.Game.GameContent.RegisterTypes();
        SynthesizedAudio.LoadAll();
    }

    public void Dispose() => fx.Dispose();

    [Theory]
    [InlineData(new[] { 5, 5 })]
    [InlineData(new[] { 6, 4 })]
    [InlineData(new[] { 3, 4, 3 })]
    [InlineData(new[] { 7, 5 })]
    public void Each_panel_plays_its_own_line_in_order(int[] layout)
    {
        var root = new GameObject("Comic");
        // Kept inactive while the pages are filled, so the comic first comes alive with its full
        // list of pages.
        root.SetActive(false);
        var comic = root.AddComponent<ComicUI>();
        foreach (var count in layout)
        {
            var page = new GameObject("Page").AddComponent<ComicPage>();
            for (var i = 0; i < count; i++)
            {
                var item = new GameObject("Panel").AddComponent<ComicPageItem>();
                item.timeView = 0.5f;
                item.gameObject.SetActive(false);
                page.items.Add(item);
            }
            comic.pages.Add(page);
        }
        var lines = new List<string>();
        fx.Host.FrameEnded += () =>
        {
            // Sampled after each frame, so a line that lasts many frames is recorded once; only a
            // change of name adds an entry.
            if (comic.LastVoiceLine is { } l && (lines.Count == 0 || lines[^1] != l))
                lines.Add(l);
        };
        root.SetActive(true);
        fx.Host.RunUntil(() => comic.isDone, 30f);

        var total = layout.Sum();
        // The names stop at comic_10: the 7 + 5 layout has 12 panels but expects ten lines, while
        // all 12 panels must still end up shown.
        Assert.Equal(Enumerable.Range(1, Math.Min(total, 10)).Select(i => "comic_" + i), lines);
        Assert.All(comic.pages.SelectMany(p => p.items), i => Assert.True(i.gameObject.activeSelf));
    }
}
