using System.Net;
using System.Text;
using CatVoyage.Platform;
using CatVoyage.Services;

namespace CatVoyage.Tests.Services;

public class StoreLinkTests
{
    // The released game's store page, written out: the default must not drift with the code that holds it.
    private const string StorePage = "https://play.google.com/store/apps/details?id=com.piratecat.catvoyage";

    private static GameDriver Checked(string page, string error = null, string running = "1.2.3", Action<ISettingsStore> settings = null)
    {
        var g = new GameDriver(services: true, settings: settings, settle: 0, beforeFirstFrame: game => game.Device.AppVersion = running);
        g.Seconds(0.5);
        g.Http.Answer(page, error);
        g.Frames(2);
        return g;
    }

    private static string Page(string afterMarker) => "<html><div itemprop=\"softwareVersion" + afterMarker + "</div></html>";

    [Theory]
    [InlineData("\"> 1.2.3 ", true, "true :  1.2.3 : 1.2.3")]
    [InlineData("\">1.2.3<", false, "false : 1.2.3< : 1.2.3")]
    [InlineData("\"> 1.2.30 ", true, "true :  1.2.3 : 1.2.3")]
    [InlineData("\"> 1.3.0 ", false, "false :  1.3.0 : 1.2.3")]
    // the version's last character is the window's last: 15 of the marker, 8 more, ">" and " 1.2.3"
    [InlineData("\"       > 1.2.3 ", true, "true :  1.2.3 : 1.2.3")]
    public void ThePublishedVersionIsReadAfterTheMarker(string afterMarker, bool same, string line)
    {
        using var g = Checked(Page(afterMarker));
        var checker = g.Find<CVersionCheckMgr>();
        Assert.Equal(same, checker.isSamePlayStoreVersion);
        Assert.Contains(line, g.LogLines(LogLevel.Warning));
        Assert.Equal(!same, g.LogLines(LogLevel.Info).Contains("Moving to app"));
    }

    [Theory]
    [InlineData("<html>no version here</html>", "no \"softwareVersion\" marker")]
    [InlineData("<b softwareVersion\"> 1.2", "ends before its version does")]
    [InlineData("softwareVersion                          > 1.2.3 ", "no \">\" within 30 characters")]
    [InlineData("", "the store page is empty")]
    public void ABrokenPageLogsOneClearLineAndLeavesTheFlagFalse(string page, string reason)
    {
        using var g = Checked(page);
        Assert.False(g.Find<CVersionCheckMgr>().isSamePlayStoreVersion);
        var warnings = g.LogLines(LogLevel.Warning).Where(l => l.StartsWith("Version check")).ToList();
        Assert.Single(warnings);
        Assert.Contains(reason, warnings[0]);
        Assert.Empty(g.LogLines(LogLevel.Error)); // the check stops there, it does not fail further on
    }

    [Fact]
    public void TheStorePageIsFetchedOnceAtStartFromTheSettingAndAnErrorIsLogged()
    {
        using var g = Checked(null, "HTTP 404 Not Found", settings: s => s.SetString(ServiceSettings.StoreUrlKey, "https://store.example/app?id=cat"));
        Assert.Equal(new[] { "https://store.example/app?id=cat" }, g.Http.Urls);
        // One line for one failure: the empty page is not reported a second time.
        Assert.Equal("Version check: the store page could not be fetched: HTTP 404 Not Found",
            Assert.Single(g.LogLines(LogLevel.Warning), l => l.StartsWith("Version check")));
        Assert.False(g.Find<CVersionCheckMgr>().isSamePlayStoreVersion);
        g.Seconds(30);
        Assert.Single(g.Http.Urls);
        Assert.Same(g.Find<CVersionCheckMgr>(), CVersionCheckMgr.GetInstance(g.Game.Scene));
    }

    [Fact]
    public void TheGameRunsOnWhileTheStoreTakesItsTime()
    {
        using var g = new GameDriver(services: true);
        var d = g.Player.distance;
        g.Seconds(3);
        Assert.True(g.Find<CVersionCheckMgr>().isChecking);
        Assert.True(g.Player.distance > d);
        // Asked again while it waits, it does not ask the store twice; once answered it asks anew.
        var check = g.Find<CVersionCheckMgr>();
        check.Call_PlayStoreVersionCheck();
        g.Frames(2);
        Assert.Single(g.Http.Urls);
        g.Http.Answer(Page("\"> 1.0.0 "));
        g.Frames(2);
        Assert.False(check.isChecking);
        check.Call_PlayStoreVersionCheck();
        g.Frames(1);
        Assert.Equal(2, g.Http.Urls.Count);
        Assert.True(check.isChecking);
    }

    [Fact]
    public void WhileTheStoreTakesItsTimeTheLoadingScreenAndTheVersionRowSaySoAndStopOnceItAnswers()
    {
        using var g = new GameDriver(services: true, intro: true);
        g.Frames(2);
        var onLoading = g.E("Overlay/StartScreen/VersionCheck");
        var onInfo = g.E("Panels/Setting/InfoPage/InformationButtons/VersionCheck");
        Assert.True(g.Find<CVersionCheckMgr>().isChecking);
        Assert.True(onLoading.activeInHierarchy, "on the loading screen while it shows");
        Assert.Equal("버전 확인 중", onLoading.Find("Text").label.text);

        // The loading screen is long gone and the store has still not answered: the information page says so.
        g.Seconds(12);
        Assert.False(g.Shown("Overlay/StartScreen"));
        g.P.tutorial.skip();
        g.M.OpenedTab(CatVoyage.Scenes.Tabs.Setting);
        g.M.openSettingTabs(2);
        Assert.True(onInfo.activeInHierarchy, "beside the version on the information page");
        var fill = onInfo.Find("Bar/Fill").image.fillAmount;
        g.Seconds(0.3);
        Assert.NotEqual(fill, onInfo.Find("Bar/Fill").image.fillAmount);

        g.Http.Answer(Page("\"> 1.0.0 "));
        g.Frames(2);
        Assert.False(onInfo.activeSelf);
        Assert.False(onLoading.activeSelf);
    }

    [Fact]
    public void TestModeSendsNoRequestAndReportsTheSameVersion()
    {
        using var g = new GameDriver(services: true, settle: 0, beforeFirstFrame: game => game.Find<CVersionCheckMgr>().isTestMode = true);
        g.Seconds(0.5);
        Assert.Empty(g.Http.Urls);
        Assert.True(g.Find<CVersionCheckMgr>().isSamePlayStoreVersion);
    }

    [Fact]
    public void AStoreAddressThatIsNotAWebAddressIsNeitherFetchedNorOpened()
    {
        using var g = new GameDriver(services: true, settings: s => s.SetString(ServiceSettings.StoreUrlKey, "file:///etc/passwd"));
        Assert.Empty(g.Http.Urls);
        OpenReview(g);
        g.Tap("Overlay/ReviewDialog/Panel/YesButton");
        Assert.Empty(g.Uris.Opened);
        Assert.True(g.Shown("Overlay/ReviewDialog"));
        Assert.Contains("열 수 없었어요", g.E("Overlay/ReviewDialog/Panel/Question").label.text);
    }

    // ---- the review dialog ----

    private static void OpenReview(GameDriver g)
    {
        g.Tap("Menu/SettingButton");
        g.Tap("Panels/Setting/Header/PageButton2");
        g.Tap("Panels/Setting/InfoPage/InformationButtons/InfoButton2");
        Assert.True(g.Shown("Overlay/ReviewDialog"));
    }

    [Fact]
    public void RatingOpensTheStorePageAndFeedbackAMailToSupport()
    {
        using var g = new GameDriver(services: true, settings: s =>
        {
            s.SetString(ServiceSettings.StoreUrlKey, "https://store.example/cat");
            s.SetString(ServiceSettings.SupportMailKey, "help@cat.example");
        });
        OpenReview(g);
        var clicks = g.Count("normalClick");
        g.Tap("Overlay/ReviewDialog/Panel/YesButton");
        Assert.Equal("https://store.example/cat", g.Uris.Opened[^1]);
        Assert.False(g.Shown("Overlay/ReviewDialog"));
        Assert.Equal(clicks + 1, g.Count("normalClick"));

        OpenReview(g);
        clicks = g.Count("normalClick");
        g.Tap("Overlay/ReviewDialog/Panel/FeedbackButton");
        Assert.Equal(clicks + 1, g.Count("normalClick"));
        Assert.Equal("mailto:help@cat.example?subject=" + Uri.EscapeDataString("해적냥의 대항해 의견"), g.Uris.Opened[^1]);
        Assert.False(g.Shown("Overlay/ReviewDialog"));

        OpenReview(g);
        g.Tap("Overlay/ReviewDialog/Panel/NoButton");
        Assert.False(g.Shown("Overlay/ReviewDialog"));
        Assert.Equal("Cancel", g.Sounds[^1]);
        Assert.Equal(2, g.Uris.Opened.Count);
    }

    [Fact]
    public void WithoutSettingsTheReleaseAddressesAreUsed()
    {
        using var g = new GameDriver(services: true);
        Assert.Equal(new[] { StorePage }, g.Http.Urls);
        OpenReview(g);
        g.Tap("Overlay/ReviewDialog/Panel/YesButton");
        Assert.Equal(StorePage, g.Uris.Opened.Single());
    }

    [Theory]
    [InlineData("help@cat.example?bcc=all@else.example")]
    [InlineData("help@cat.example\nBcc: x@y.example")]
    [InlineData("javascript:alert(1)")]
    [InlineData("nobody")]
    public void AMailSettingThatIsNotAPlainAddressOpensNothing(string address)
    {
        using var g = new GameDriver(services: true, settings: s => s.SetString(ServiceSettings.SupportMailKey, address));
        OpenReview(g);
        g.Tap("Overlay/ReviewDialog/Panel/FeedbackButton");
        Assert.Empty(g.Uris.Opened);
        Assert.True(g.Shown("Overlay/ReviewDialog"));
        Assert.Contains("열 수 없었어요", g.E("Overlay/ReviewDialog/Panel/Question").label.text);
    }

    // ---- the addresses handed to the system ----

    [Theory]
    [InlineData("help@cat.example", true)]
    [InlineData("a.b+c_d-e@sea.cat.example", true)]
    [InlineData("", false)]
    [InlineData("@cat.example", false)]              // nobody before the @
    [InlineData("help@", false)]                     // nothing after it
    [InlineData("help@sea@cat.example", false)]      // two of them
    [InlineData("help@example", false)]              // a domain without a dot
    [InlineData("help@.example", false)]
    [InlineData("help@example.", false)]
    [InlineData("help me@cat.example", false)]       // no spaces, no URI syntax
    [InlineData("help@cat.example&cc=x", false)]
    public void OnlyAPlainMailAddressMakesAMailLink(string address, bool plain)
    {
        Assert.Equal(plain, ServiceSettings.IsMailAddress(address));
        Assert.Equal(plain ? "mailto:" + address : null, appreview.MailUri(address, ""));
    }

    [Fact]
    public void AMailAddressMayBeAsLongAsTheMailStandardAllows()
    {
        // 242 + "@cat.example" (12) = 254 characters, the longest address mail carries
        Assert.True(ServiceSettings.IsMailAddress(new string('a', 242) + "@cat.example"));
        Assert.False(ServiceSettings.IsMailAddress(new string('a', 243) + "@cat.example"));
    }

    [Theory]
    [InlineData("https://store.example/app?id=cat", true)]
    [InlineData("http://store.example/app", true)]
    [InlineData("ftp://store.example/app", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("store.example/app", false)]
    [InlineData("", false)]
    public void OnlyWebAddressesAreFetchedOrOpened(string url, bool web) => Assert.Equal(web, ServiceSettings.IsWebAddress(url));

    [Theory]
    [InlineData(null, StorePage)]
    [InlineData("", StorePage)]
    [InlineData("   ", StorePage)]
    [InlineData("  https://store.example/cat \n", "https://store.example/cat")]
    public void AMissingOrBlankAddressSettingMeansTheReleaseAddress(string? setting, string used)
    {
        var settings = new FileSettingsStore();
        if (setting != null) settings.SetString(ServiceSettings.StoreUrlKey, setting);
        Assert.Equal(used, ServiceSettings.StoreUrl(settings));
    }

    [Fact]
    public void ALinkTheSystemCannotOpenIsSaidSoAndTheDialogStartsFreshNextTime()
    {
        using var g = new GameDriver(services: true);
        g.Uris.Succeeds = false;
        OpenReview(g);
        g.Tap("Overlay/ReviewDialog/Panel/YesButton");
        var line = g.E("Overlay/ReviewDialog/Panel/Question").label;
        Assert.True(g.Shown("Overlay/ReviewDialog"));
        Assert.Contains("열 수 없었어요", line.text);
        g.Tap("Overlay/ReviewDialog/Panel/NoButton");
        g.Tap("Panels/Setting/InfoPage/InformationButtons/InfoButton2");
        Assert.StartsWith("해적냥의 대항해가 마음에 드셨나요?", line.text);
    }

    // ---- the HTTP client of the window ----

    private sealed class Handler(Func<HttpRequestMessage, HttpResponseMessage> answer) : HttpMessageHandler
    {
        public int Calls;
        protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken ct)
        {
            Interlocked.Increment(ref Calls);
            return Task.FromResult(answer(request));
        }
    }

    private static (string body, string error) Fetch(BackgroundHttp http, string url)
    {
        string body = null, error = null;
        var done = false;
        http.Get(url, (b, e) => { body = b; error = e; done = true; });
        Assert.False(done); // never inside the call: results come back at the frame's delivery
        var until = DateTime.UtcNow.AddSeconds(10);
        while (!done && DateTime.UtcNow < until)
        {
            Thread.Sleep(5);
            http.DeliverCompleted();
        }
        Assert.True(done);
        return (body, error);
    }

    [Fact]
    public void TheBackgroundClientHandsBackPagesCapsTheirSizeAndFetchesOnlyWebAddresses()
    {
        var handler = new Handler(r => new HttpResponseMessage(HttpStatusCode.OK)
        {
            Content = new StringContent(r.RequestUri!.AbsolutePath == "/big" ? new string('x', 5000) : "<p>안녕</p>", Encoding.UTF8),
        });
        using var http = new BackgroundHttp(maxBytes: 1000, handler: handler);

        Assert.Equal(("<p>안녕</p>", (string)null), Fetch(http, "https://store.example/app"));
        var (big, tooLong) = Fetch(http, "https://store.example/big");
        Assert.Null(big);
        Assert.Contains("1000", tooLong);
        var (none, refused) = Fetch(http, "file:///etc/passwd");
        Assert.Null(none);
        Assert.Contains("not a web address", refused);
        Assert.Equal(2, handler.Calls);
    }

    [Fact]
    public void TheBackgroundClientReportsHttpErrors()
    {
        using var http = new BackgroundHttp(handler: new Handler(_ => new HttpResponseMessage(HttpStatusCode.NotFound)));
        var (body, error) = Fetch(http, "https://store.example/missing");
        Assert.Null(body);
        Assert.Contains("404", error);
    }
}
