namespace Emberfall.Platform.Services;

/// <summary>
/// The connectivity check: a GET to the configured address; a success status means online, and an error
/// status, a failed connection, a time-out or a bad address mean offline. Off by default (see
/// <see cref="ConnectivitySettings.Enabled"/>).
/// </summary>
/// <remarks>The request runs off the main thread; its answer is posted to the main thread. Probes may overlap, each
/// answering for itself.</remarks>
public sealed class HttpConnectivityCheck : IConnectivityCheck
{
    /// <summary>A check with <paramref name="settings"/> (defaults when null: disabled).</summary>
    public HttpConnectivityCheck(ConnectivitySettings? settings = null) => Settings = settings ?? new ConnectivitySettings();

    /// <summary>The settings of this check.</summary>
    public ConnectivitySettings Settings { get; }

    /// <inheritdoc />
    public void Check(Action<bool> onResult)
    {
        ArgumentNullException.ThrowIfNull(onResult);
        if (!Settings.Enabled)
        {
            MainThread.Post(() => onResult(true));
            return;
        }
        if (!Uri.TryCreate(Settings.Address, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            Log.Warning($"Connectivity: the probe address \"{Settings.Address}\" is not an http(s) address; counted as offline.");
            MainThread.Post(() => onResult(false));
            return;
        }
        var timeout = TimeSpan.FromSeconds(Math.Max(0.1f, Settings.TimeoutSeconds));
        Task.Run(() => Probe(uri, timeout)).ContinueWithOnMainThread(t => onResult(t.Result));
    }

    private static async Task<bool> Probe(Uri uri, TimeSpan timeout)
    {
        try
        {
            using var client = new HttpClient { Timeout = timeout };
            using var response = await client.GetAsync(uri, HttpCompletionOption.ResponseHeadersRead).ConfigureAwait(false);
            return response.IsSuccessStatusCode;
        }
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException or OperationCanceledException or InvalidOperationException)
        {
            Log.Debug($"Connectivity: probe of {uri} failed: {e.Message}");
            return false;
        }
    }
}
