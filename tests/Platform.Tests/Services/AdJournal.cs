/*
 * Turns the callbacks of one AdCallbacks object into short lines, so a test can compare a whole ad
 * run with a single string. A hidden behaviour adds application pauses to the same list, which
 * puts pauses and callbacks in one common order. Create the journal before the first load, because
 * it holds only what is raised after it has subscribed.
 */
using Emberfall.Platform.Services;

namespace Emberfall.Platform.Tests.Services;

/// <summary>Writes every callback of one ad kind, and the application pauses, into one journal.</summary>
internal sealed class AdJournal
{
    public readonly List<string> Lines = [];

    public AdJournal(AdCallbacks callbacks)
    {
        callbacks.OnAdLoadedEvent += (_, _) => Lines.Add("loaded");
        callbacks.OnAdLoadFailedEvent += (_, e) => Lines.Add("load failed " + e.Code);
        callbacks.OnAdDisplayedEvent += (_, _) => Lines.Add("displayed");
        callbacks.OnAdDisplayFailedEvent += (_, e, _) => Lines.Add("display failed");
        callbacks.OnAdClickedEvent += (_, _) => Lines.Add("clicked");
        callbacks.OnAdHiddenEvent += (_, _) => Lines.Add("hidden");
        callbacks.OnAdReceivedRewardEvent += (_, r, _) => Lines.Add("reward " + r.Label);
        callbacks.OnAdRevenuePaidEvent += (_, _) => Lines.Add("revenue");
        var go = new GameObject("PauseProbe");
        // The probe gets the list itself, not a copy, so "pause" lands between "loaded" and
        // "displayed" exactly when it happens.
        go.AddComponent<PauseProbe>().Journal = Lines;
    }

    public string Text => string.Join(", ", Lines);

    private sealed class PauseProbe : Behaviour
    {
        public List<string>? Journal;

        protected internal override void OnApplicationPause(bool paused) => Journal!.Add(paused ? "pause" : "resume");
    }
}
