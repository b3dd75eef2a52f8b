/*
 * Covers the smaller local services: opening addresses, the connectivity check, notifications, the
 * social SDK, device facts and the per-host service registry. Each test builds its service
 * directly with the settings it needs, except the last, which goes through OutsideServices. The
 * fixture supplies a clock fixed at 10:00 UTC, the log that refusals are read from, and the frames
 * that deferred callbacks need. Connectivity tests use only loopback addresses and wait in real
 * time through Probe.
 */
using System.Net;
using System.Net.Sockets;
using Emberfall.Platform.Services;
using GameTime = Emberfall.Platform.Time;

namespace Emberfall.Platform.Tests.Services;

public sealed class SmallServicesTests : IDisposable
{
    private readonly EngineFixture fx = new(clock: new ManualClock(new DateTime(2026, 1, 1, 10, 0, 0, DateTimeKind.Utc)));

    public void Dispose() => fx.Dispose();

    /// <summary>
    /// An address must match a configured one as a whole: an added query or another host name is
    /// refused. The store page counts as allowed through its own setting. "; rm -rf /" is in the
    /// list the test passes and is still refused, so being listed is not enough.
    /// </summary>
    public static TheoryData<string, bool> UrlCases => new()
    {
        { "https://example.org/privacy", true },
        { "https://store.example.org/app", true },
        { "https://example.org/privacy?x=1", false },
        { "https://evil.example.org/privacy", false },
        { "file:///etc/passwd", false },
        { "", false },
        { "; rm -rf /", false },
    };

    [Theory]
    [MemberData(nameof(UrlCases))]
    public void Only_addresses_in_the_settings_are_opened(string url, bool opened)
    {
        var urls = new LocalUrlOpener(new UrlSettings { AllowedUrls = ["https://example.org/privacy", "; rm -rf /"], StorePageUrl = "https://store.example.org/app" });

        Assert.Equal(opened, urls.OpenUrl(url));

        // Opened holds accepted addresses only; a refusal shows up in the log instead.
        Assert.Equal(opened ? [url] : [], urls.Opened);
        Assert.Equal(!opened, fx.LogSink.Contains("Open URL refused"));
    }

    [Fact]
    public void The_store_page_is_opened_only_when_configured()
    {
        Assert.False(new LocalUrlOpener().OpenStorePage());
        var urls = new LocalUrlOpener(new UrlSettings { StorePageUrl = "https://store.example.org/app" });

        Assert.True(urls.OpenStorePage());
        Assert.Equal(["https://store.example.org/app"], urls.Opened);
    }

    /// <summary>
    /// Returns null when no answer arrives within 5 s. Assert.True and Assert.False both fail on
    /// null, so a check that never answers cannot pass as online or offline.
    /// </summary>
    private bool? Probe(ConnectivitySettings settings)
    {
        bool? answer = null;
        new HttpConnectivityCheck(settings).Check(online => answer = online);
        RealTime.RunUntil(fx.Host, () => answer is not null, 5);
        return answer;
    }

    private static int FreePort()
    {
        // Port 0 lets the system pick an unused port. The listener is stopped before returning, so
        // the caller can bind the port or use it as a closed one.
        using var l = new TcpListener(IPAddress.Loopback, 0);
        l.Start();
        var port = ((IPEndPoint)l.LocalEndpoint).Port;
        l.Stop();
        return port;
    }

    /// <summary>
    /// Enabled is not set, so the answer is online although an address is given.
    /// </summary>
    [Fact]
    public void A_disabled_check_answers_online_without_a_request()
        => Assert.True(Probe(new ConnectivitySettings { Address = "http://127.0.0.1:9/" }));

    [Theory]
    [InlineData(204, true)]
    [InlineData(500, false)]
    public void The_check_reads_the_status_of_a_local_server(int status, bool online)
    {
        var port = FreePort();
        using var server = new HttpListener();
        server.Prefixes.Add($"http://127.0.0.1:{port}/");
        server.Start();
        // The server answers a single request on another thread, since the test's own thread is
        // busy stepping frames in Probe.
        _ = Task.Run(async () =>
        {
            var context = await server.GetContextAsync();
            context.Response.StatusCode = status;
            context.Response.Close();
        });

        Assert.Equal(online, Probe(new ConnectivitySettings { Enabled = true, Address = $"http://127.0.0.1:{port}/probe", TimeoutSeconds = 3f }));
    }

    [Theory]
    [InlineData("closed port")]
    [InlineData("not an address")]
    public void An_unreachable_or_bad_address_counts_as_offline(string what)
    {
        // The first address is valid but nothing listens there; the second is well formed but not
        // HTTP. Both must end in an answer of false, not in an exception or silence.
        var address = what == "closed port" ? $"http://127.0.0.1:{FreePort()}/" : "ftp://127.0.0.1/";
        Assert.False(Probe(new ConnectivitySettings { Enabled = true, Address = address, TimeoutSeconds = 2f }));
    }

    [Fact]
    public void Notifications_are_listed_with_their_icons_and_cancelled_all_at_once()
    {
        var notifications = new LocalNotifications();
        notifications.Initialize();

        // Due 90 minutes after the fixed clock: 10:00 becomes 11:30 UTC in the list below. The
        // delay is relative, the stored time absolute.
        var once = notifications.SendNotification("Emberfall Outpost", "Energy is full", TimeSpan.FromMinutes(90), "icon_0", "icon_1");
        var repeat = notifications.SendRepeatingNotification("Emberfall Outpost", "Come back", TimeSpan.FromHours(22), TimeSpan.FromHours(22), "icon_0", "icon_1");

        Assert.NotEqual(once, repeat);
        // Entries keep the order of sending, and a null interval marks the one that does not
        // repeat.
        Assert.Collection(notifications.Scheduled,
            n => Assert.Equal((new DateTime(2026, 1, 1, 11, 30, 0, DateTimeKind.Utc), (TimeSpan?)null, "icon_0", "icon_1"), (n.FireTimeUtc, n.RepeatInterval, n.SmallIcon, n.LargeIcon)),
            n => Assert.Equal(TimeSpan.FromHours(22), n.RepeatInterval));
        Assert.True(fx.LogSink.Contains("Energy is full"));

        notifications.CancelAll();
        Assert.Empty(notifications.Scheduled);
        // With notifications disallowed the returned id is 0, so 0 means that nothing was
        // scheduled.
        Assert.Equal(0, new LocalNotifications(new NotificationSettings { Allowed = false }).SendNotification("t", "b", TimeSpan.Zero, "s", "l"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_social_sdk_initialises_later_and_reports_hiding_the_game(bool failInit)
    {
        var social = new LocalSocialSdk(new SocialSettings { FailInit = failInit });
        var hidden = new List<bool>();
        var completed = 0;

        social.Init(() => completed++, shown => { hidden.Add(shown); GameTime.timeScale = shown ? 1f : 0f; });
        // Init must return before it reports completion; the callback comes with the frames run
        // next.
        Assert.Equal(0, completed);
        fx.Host.RunFrames(2);
        // After a failed start these two calls do nothing: no activation is counted, the callback
        // is not called and the time scale stays 1. Completion is still reported once, so a caller
        // waiting for it is not stuck.
        social.ActivateApp();
        social.SetGameShown(false);

        Assert.Equal(1, completed);
        Assert.Equal(!failInit, social.IsInitialized);
        Assert.Equal(failInit ? 0 : 1, social.Activations);
        Assert.Equal(failInit ? [] : [false], hidden);
        Assert.Equal(failInit ? 1f : 0f, GameTime.timeScale);
    }

    [Fact]
    public void Device_facts_come_from_settings_the_window_and_the_application()
    {
        var device = new LocalDeviceInfo(new DeviceSettings { SystemMemorySize = 4096 });

        // Without settings or a call to SetScreen the screen is 1080 by 1920, and the safe area
        // spans all of it.
        Assert.Equal((1080, 1920, new SafeArea(0, 0, 1080, 1920)), (device.ScreenWidth, device.ScreenHeight, device.SafeArea));
        device.SetScreen(1280, 720);
        // The safe area follows the new size, so callers should read it again after a change.
        Assert.Equal(new SafeArea(0, 0, 1280, 720), device.SafeArea);
        Assert.Equal(4096, device.SystemMemorySize);
        // Without a configured size a positive value is still reported.
        Assert.True(new LocalDeviceInfo().SystemMemorySize > 0);
        Assert.Equal(Application.identifier, device.ApplicationId);
        // The frame rate is passed on to the static Application, not kept in this object alone.
        device.TargetFrameRate = 30;
        Assert.Equal(30, Application.targetFrameRate);
        device.TargetFrameRate = 60;
        Assert.Equal(IDeviceInfo.SleepTimeoutNever, device.SleepTimeout);
    }

    [Fact]
    public void Each_host_gets_fresh_stand_ins()
    {
        var first = OutsideServices.Analytics;
        Assert.Same(first, OutsideServices.Analytics);
        first.ReportEvent("AppOpen");
        first.SendEventsBuffer();

        // Creating another fixture replaces the services, while repeated reads under one host gave
        // the same object. A reference kept across hosts would point at the old one.
        using var again = new EngineFixture();
        Assert.NotSame(first, OutsideServices.Analytics);
    }
}
