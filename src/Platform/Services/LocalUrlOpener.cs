using System.Diagnostics;

namespace Emberfall.Platform.Services;

/// <summary>
/// Opens addresses listed in <see cref="UrlSettings"/> only: any other is refused with a log line. Headless runs log
/// what would open; a window run starts the system's opener (xdg-open, open, explorer) with the address as its one
/// argument, never through a shell.
/// </summary>
/// <remarks>Main thread only. Every address opened (or logged) is listed in <see cref="Opened"/>.</remarks>
public sealed class LocalUrlOpener : IUrlOpener
{
    private readonly List<string> opened = [];

    /// <summary>An opener with <paramref name="settings"/> (defaults when null: nothing allowed).</summary>
    public LocalUrlOpener(UrlSettings? settings = null) => Settings = settings ?? new UrlSettings();

    /// <summary>The settings of this opener.</summary>
    public UrlSettings Settings { get; }

    /// <summary>The addresses opened so far, in order.</summary>
    public IReadOnlyList<string> Opened => opened;

    /// <inheritdoc />
    public bool OpenUrl(string url)
    {
        var allowed = !string.IsNullOrEmpty(url)
                      && (url == Settings.StorePageUrl || Settings.AllowedUrls.Contains(url, StringComparer.Ordinal))
                      && Uri.TryCreate(url, UriKind.Absolute, out var uri)
                      && (uri.Scheme == Uri.UriSchemeHttps || uri.Scheme == Uri.UriSchemeHttp);
        if (!allowed)
        {
            Log.Warning($"Open URL refused: \"{url}\" is not an allowed address.");
            return false;
        }
        opened.Add(url);
        Log.Info("Open URL: " + url);
        if (!Application.isHeadless && Settings.UseSystemOpener)
            Launch(url);
        return true;
    }

    /// <inheritdoc />
    public bool OpenStorePage()
    {
        if (string.IsNullOrEmpty(Settings.StorePageUrl))
        {
            Log.Warning("Open store page: no store page is configured.");
            return false;
        }
        return OpenUrl(Settings.StorePageUrl);
    }

    private static void Launch(string url)
    {
        var opener = OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
        try
        {
            var start = new ProcessStartInfo(opener) { UseShellExecute = false };
            start.ArgumentList.Add(url);
            using var process = Process.Start(start);
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            Log.Warning($"Open URL: the system opener failed: {e.Message}");
        }
    }
}
