/*
 * Checks where ApplicationConfig takes its settings from: ApplicationConfig.json in the content
 * folder, built-in defaults when that resource is missing or unreadable, and addresses set by the
 * host. The settings are static, so each test starts and ends with a reset. Tests that need other
 * content call UseContent before they read a setting; the rest see the packaged content. Log lines
 * are checked through the fixture, which also lends the temp directory.
 */
using Quillmoor.Engine;

namespace Quillmoor.Tests.App;

public sealed class ApplicationConfigTests : IDisposable
{
    private readonly GameStateFixture _game = new();
    /// <summary>
    /// Captured before a test can swap the store, so Dispose can put back the one that was in use.
    /// </summary>
    private readonly ResourceStore _previousResources = Resources.Store;

    public ApplicationConfigTests() => ApplicationConfig.Reset();

    public void Dispose()
    {
        // The store goes back before the reset, so settings read afterwards come from the packaged
        // content and not from this test's folder.
        Resources.Store = _previousResources;
        ApplicationConfig.Reset();
        _game.Dispose();
    }

    /// <summary>
    /// Points the resource store at a temp content folder. Null leaves that folder without the
    /// file, which is the missing-resource case; other text is written as it stands, so it may be
    /// broken JSON. It does not reset the settings, so call it before the first read.
    /// </summary>
    private void UseContent(string? applicationConfigJson)
    {
        var root = _game.Data.File("content");
        Directory.CreateDirectory(root);
        if (applicationConfigJson is not null)
            File.WriteAllText(Path.Combine(root, "ApplicationConfig.json"), applicationConfigJson);
        Resources.Store = new ResourceStore(root);
    }

    [Fact]
    public void The_packaged_settings_are_read_from_the_content_folder()
    {
        Assert.Equal("Kernel", ApplicationConfig.KernelTemplate);
        Assert.Equal("http://127.0.0.1:5000", ApplicationConfig.ServerHost);
        Assert.StartsWith("ws://127.0.0.1:5000", ApplicationConfig.WebSocketUrl);
        Assert.Equal("quillmoor", ApplicationConfig.GameSlug);
        Assert.Equal(7, ApplicationConfig.DailyBonusRewards.Count);
        Assert.NotEmpty(ApplicationConfig.NotificationsSets.Unbanned);
        Assert.Equal(30, ApplicationConfig.CreateGroupCost);
    }

    [Fact]
    public void Without_the_resource_every_setting_has_its_default()
    {
        // The folder exists but is empty, so a missing file is tested and not a missing directory.
        UseContent(null);

        Assert.Null(ApplicationConfig.KernelTemplate);
        Assert.Equal(60, ApplicationConfig.TargetFrameRate);
        Assert.Equal(-1, ApplicationConfig.SleepTimeout);
        Assert.Equal(10.0, ApplicationConfig.PingTimeout);
        Assert.False(ApplicationConfig.LogSocketMessages);
        Assert.False(ApplicationConfig.SyncInEditor);
        Assert.Equal(0, ApplicationConfig.RewardForLogin);
        Assert.Equal(0, ApplicationConfig.RewardForInvite);
        Assert.Empty(ApplicationConfig.DailyBonusRewards);
        Assert.Empty(ApplicationConfig.NotificationsSets.Less5Levels);
        Assert.False(ApplicationConfig.DailyTasksActive);
        Assert.Equal(30, ApplicationConfig.CreateGroupCost);
        Assert.False(ApplicationConfig.IncludeImageValidation);
        Assert.Equal(120f, ApplicationConfig.DelayBeforeWatchADPopupSecs);
        Assert.Equal("", ApplicationConfig.ServerHost);
        Assert.True(_game.Logs.Contains("ApplicationConfig resource missing", LogLevel.Error));
    }

    /// <summary>
    /// The cases are a wrong type in one field, JSON cut short, and an array in place of an object.
    /// In the first, targetFrameRate is a valid 30 and yet 60 is expected: one bad field discards
    /// the whole resource.
    /// </summary>
    [Theory]
    [InlineData("""{"targetFrameRate":30,"rewardForLogin":"fifty"}""")]
    [InlineData("""{"targetFrameRate":30""")]
    [InlineData("[]")]
    public void An_unreadable_resource_falls_back_to_the_defaults(string json)
    {
        UseContent(json);

        Assert.Equal(60, ApplicationConfig.TargetFrameRate);
        Assert.True(_game.Logs.Contains("ApplicationConfig resource unreadable", LogLevel.Error));
    }

    [Fact]
    public void Authored_fields_override_only_themselves()
    {
        // The sleep timeout is left out and keeps -1, the unknown field is ignored, and the host
        // loses its trailing slash.
        UseContent("""{"targetFrameRate":30,"serverHost":"https://prod.example/","serverHostDev":"http://dev.example","unknown":1}""");

        Assert.Equal(30, ApplicationConfig.TargetFrameRate);
        Assert.Equal(-1, ApplicationConfig.SleepTimeout);
        Assert.Equal(ApplicationConfig.IsReleaseBuild ? "https://prod.example" : "http://dev.example", ApplicationConfig.ServerHost);
    }

    /// <summary>
    /// The force flag matters only outside release builds: it turns dev into prod there, while a
    /// release build gets prod either way.
    /// </summary>
    [Theory]
    [InlineData(true, false, "prod")]
    [InlineData(true, true, "prod")]
    [InlineData(false, false, "dev")]
    [InlineData(false, true, "prod")]
    public void The_address_follows_the_build_kind(bool releaseBuild, bool forceProd, string expected) =>
        Assert.Equal(expected, ApplicationConfig.SelectAddress(releaseBuild, forceProd, "prod", "dev"));

    [Fact]
    public void The_host_can_point_the_game_at_its_own_backend()
    {
        ApplicationConfig.OverrideAddresses("http://127.0.0.1:41234/", "ws://127.0.0.1:41234/ws");

        Assert.Equal("http://127.0.0.1:41234", ApplicationConfig.ServerHost);
        Assert.Equal("ws://127.0.0.1:41234/ws", ApplicationConfig.WebSocketUrl);

        // Nulls clear both overrides, so the packaged host on port 5000 shows through again.
        ApplicationConfig.OverrideAddresses(null, null);
        Assert.Equal("http://127.0.0.1:5000", ApplicationConfig.ServerHost);
    }

    /// <summary>
    /// The first has no web scheme and the second is a file address. The third has a good server,
    /// so it is the http scheme of the socket address that is refused.
    /// </summary>
    [Theory]
    [InlineData("127.0.0.1:5000", null)]
    [InlineData("file:///etc/passwd", null)]
    [InlineData("http://127.0.0.1:5000", "http://127.0.0.1:5000/ws")]
    public void Only_web_addresses_are_accepted_as_overrides(string server, string? socket) =>
        Assert.Throws<ArgumentException>(() => ApplicationConfig.OverrideAddresses(server, socket));

    [Fact]
    public void Apply_hands_the_frame_settings_on()
    {
        (int, int)? applied = null;
        void Handler(int rate, int sleep) => applied = (rate, sleep);
        ApplicationConfig.OnApplied += Handler;
        // The handler comes off even when Apply throws, so it cannot hear later tests.
        try
        {
            ApplicationConfig.Apply();
        }
        finally
        {
            ApplicationConfig.OnApplied -= Handler;
        }

        // The tuple is nullable: null here would mean the event was not raised.
        Assert.Equal((60, -1), applied);
        Assert.True(_game.Logs.Contains("ApplicationConfig Applied"));
    }
}
