namespace Emberfall.Platform.Services;

/// <summary>
/// The running engine's service stand-ins and their timers. Timers count real (unscaled) seconds, like an
/// outside SDK that keeps working while the game's time stands still, and fire at the start of a frame on
/// the main thread, in the order they fall due.
/// </summary>
/// <remarks>One per engine: a new host starts with fresh stand-ins, so nothing leaks between runs or tests.</remarks>
internal sealed class ServiceSystem : EngineSystem
{
    private readonly List<(double Due, long Order, Action Work)> timers = [];
    private readonly List<Action> due = [];
    private readonly List<Action<float>> tickers = [];
    private double now;
    private long order;

    internal IAdMediation? Ads;
    internal IAttribution? Attribution;
    internal IProductAnalytics? Analytics;
    internal IRemoteConfig? RemoteConfig;
    internal ISocialSdk? Social;
    internal ILocalNotifications? Notifications;
    internal IConnectivityCheck? Connectivity;
    internal IUrlOpener? Urls;
    internal IDeviceInfo? Device;

    internal static ServiceSystem Current => Engine.Require().GetSystem<ServiceSystem>();

    /// <summary>Runs <paramref name="work"/> at the start of the first frame at least <paramref name="seconds"/> real seconds from now.</summary>
    internal void After(float seconds, Action work)
    {
        timers.Add((now + Math.Max(0f, seconds), order++, work));
    }

    /// <summary>Calls <paramref name="tick"/> with the real frame time at the start of every frame.</summary>
    internal void AddTicker(Action<float> tick) => tickers.Add(tick);

    /// <summary>Fires the timers that fell due, then the tickers.</summary>
    protected internal override void FrameStart()
    {
        now += Time.unscaledDeltaTime;
        if (timers.Count > 0)
        {
            timers.Sort(static (a, b) => a.Due != b.Due ? a.Due.CompareTo(b.Due) : a.Order.CompareTo(b.Order));
            var n = 0;
            while (n < timers.Count && timers[n].Due <= now + 1e-9)
                due.Add(timers[n++].Work);
            timers.RemoveRange(0, n);
            foreach (var work in due)
            {
                try
                {
                    work();
                }
                catch (Exception e)
                {
                    Log.Exception(e, "A service callback");
                }
            }
            due.Clear();
        }
        for (var i = 0; i < tickers.Count; i++)
            tickers[i](Time.unscaledDeltaTime);
    }

    /// <summary>Closes what the stand-ins hold open.</summary>
    protected internal override void Shutdown()
    {
        timers.Clear();
        tickers.Clear();
        AdOverlay.Current = null;
        (Analytics as IDisposable)?.Dispose();
    }
}
