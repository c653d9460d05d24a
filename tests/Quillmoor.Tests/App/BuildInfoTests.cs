/*
 * Checks the build record that BuildInfoReader loads from the content folder: the packaged one,
 * the empty one used when the resource is missing, and its text form. The reader keeps what it has
 * loaded, so it is reset before and after each test, and a swapped resource store must be in place
 * before GetInfo is called.
 */
using System.Globalization;
using Quillmoor.Engine;

namespace Quillmoor.Tests.App;

public sealed class BuildInfoTests : IDisposable
{
    private readonly GameStateFixture _game = new();
    private readonly ResourceStore _previousResources = Resources.Store;

    public BuildInfoTests() => BuildInfoReader.Reset();

    public void Dispose()
    {
        Resources.Store = _previousResources;
        BuildInfoReader.Reset();
        _game.Dispose();
    }

    [Fact]
    public void The_build_writes_its_information_beside_the_content()
    {
        var info = BuildInfoReader.GetInfo();

        Assert.False(string.IsNullOrEmpty(info.Version));
        Assert.True(Guid.TryParse(info.Guid, out _));
        Assert.True(info.AndroidBundleVersionCode > 0);
        Assert.Equal(info.GetBuildNumber(), info.IOSBuildNumber);
        Assert.InRange(info.GetBuildStartDate(), new DateTime(2024, 1, 1), DateTime.Now.AddDays(1));
        // A second call gives the same object, so the resource is not read into a new record each
        // time.
        Assert.Same(info, BuildInfoReader.GetInfo());
    }

    [Fact]
    public void Without_the_resource_the_record_is_empty()
    {
        Resources.Store = new ResourceStore(_game.Data.Path);

        var info = BuildInfoReader.GetInfo();

        Assert.Null(info.Version);
        Assert.Equal("0", info.GetBuildNumber());
        // The start date is kept as whole seconds counted from year 1, so an unset 0 becomes
        // DateTime.MinValue.
        Assert.Equal(DateTime.MinValue, info.GetBuildStartDate());
        Assert.True(_game.Logs.Contains("No build info file found."));
    }

    [Fact]
    public void The_text_form_has_four_lines()
    {
        var previous = CultureInfo.CurrentCulture;
        // The date is printed in the current culture; the invariant one gives month before day, so
        // 6 May reads 05/06/2025.
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        try
        {
            var info = new BuildInfo
            {
                Version = "1.4.0", AndroidBundleVersionCode = 57, Guid = "b1",
                BuildStartDate = new DateTime(2025, 5, 6, 7, 8, 9).Ticks / TimeSpan.TicksPerSecond,
            };

            Assert.Equal("Version: 1.4.0\nBuild number: 57\nBuild started at: 05/06/2025 07:08:09\nGUID: b1\n", info.ToString());
        }
        finally
        {
            CultureInfo.CurrentCulture = previous;
        }
    }
}
