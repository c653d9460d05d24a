/*
 * Checks the scene elements that show localized content: LocalizedText, which fills a label above
 * or below it in the tree, and LocalizedImage, which picks a picture by language. Each test runs
 * on a headless host whose content is a temporary folder with two banner pictures. An element is
 * added to the scene, a host step lets it take effect, and the label or image is read back. The
 * language is static state, so it is set up for each test and reset in Dispose.
 */
using Core.Localization;
using Quillmoor.Engine;
using Quillmoor.Engine.UI;

namespace Quillmoor.Tests.Localization;

public sealed class LocalizedElementsTests : IDisposable
{
    // A 3 x 2 picture.
    private static readonly byte[] Png = Convert.FromBase64String(
        "iVBORw0KGgoAAAANSUhEUgAAAAMAAAACCAYAAACddGYaAAAAEUlEQVR4nGP4z8DwH4YZkDkAm34L9XKwuTwAAAAASUVORK5CYII=");

    private const string Sheet =
        "key\tEnglish\tRussian\n" +
        "watch_ad_popup_header\tWatch a video to get {0} coins\tПосмотрите видео и получите {0} монет\n" +
        "play_button\tPlay\tИграть\n";

    private readonly string _content = Directory.CreateTempSubdirectory("quillmoor-ui-").FullName;
    private readonly HeadlessHost _host;

    public LocalizedElementsTests()
    {
        Directory.CreateDirectory(Path.Combine(_content, "Sprites"));
        // Both languages get the same bytes, so the picture alone cannot show which one was
        // chosen; the image test compares the resource path for that.
        File.WriteAllBytes(Path.Combine(_content, "Sprites", "banner_English.png"), Png);
        File.WriteAllBytes(Path.Combine(_content, "Sprites", "banner_Russian.png"), Png);
        _host = new HeadlessHost(new HeadlessOptions { ContentRoot = _content });
        UseLanguage(SystemLanguage.English);
    }

    public void Dispose()
    {
        _host.Dispose();
        Core.Localization.Localization.Reset();
        Directory.Delete(_content, recursive: true);
    }

    private static void UseLanguage(SystemLanguage language)
    {
        var asset = LocalizationSheets.Refresh(Sheet);
        Core.Localization.Localization.Reset(() => asset);
        Core.Localization.Localization.LanguageOverride = language;
    }

    /// <summary>
    /// Adds a label with a localized text as its child and runs one step, after which the localized
    /// text has replaced the placeholder. An unknown key replaces it too, with the marker.
    /// </summary>
    private Label AddText(string key, params string[] parameters)
    {
        var label = _host.Scene.AddChild(new Label("placeholder"));
        label.AddChild(new LocalizedText(key, parameters));
        _host.Step();
        return label;
    }

    [Fact]
    public void A_text_with_one_parameter_shows_the_format_filled_in()
    {
        var label = AddText("watch_ad_popup_header", "10");

        Assert.Equal("Watch a video to get 10 coins", label.Text);
    }

    [Fact]
    public void A_text_without_parameters_shows_the_text_and_a_missing_key_the_marker()
    {
        Assert.Equal("Play", AddText("play_button").Text);
        Assert.Equal("L_ERROR", AddText("no_such_key").Text);
    }

    [Fact]
    public void The_label_may_also_sit_below_the_localized_text()
    {
        var holder = _host.Scene.AddChild(new LocalizedText("play_button"));
        var label = holder.AddChild(new Label());
        _host.Step();

        Assert.Equal("Play", label.Text);
    }

    [Fact]
    public void Enabled_texts_follow_a_language_change_and_disabled_ones_keep_their_text_until_the_next()
    {
        var shown = AddText("play_button");
        var hidden = AddText("play_button");
        hidden.SetActive(false);
        _host.Step();

        Core.Localization.Localization.LanguageOverride = SystemLanguage.Russian;
        // The hidden text was inactive when the language changed, and being enabled again does not
        // refresh it. It still reads "Play" while the other label is already Russian, and catches
        // up only with the later changes, which reach it while it is active.
        hidden.SetActive(true);
        _host.Step();

        Assert.Equal("Играть", shown.Text);
        Assert.Equal("Play", hidden.Text);
        Core.Localization.Localization.LanguageOverride = SystemLanguage.English;
        Assert.Equal("Play", shown.Text);
        Core.Localization.Localization.LanguageOverride = SystemLanguage.Russian;
        Assert.Equal("Играть", hidden.Text);
    }

    [Fact]
    public void A_destroyed_text_stops_listening()
    {
        var label = AddText("play_button");
        label.Destroy();
        // The step completes the destruction before the language changes. The label object can
        // still be read afterwards, and its unchanged text shows that the change did not reach it.
        _host.Step();

        Core.Localization.Localization.LanguageOverride = SystemLanguage.Russian;

        Assert.Equal("Play", label.Text);
    }

    [Fact]
    public void A_format_the_parameters_do_not_fill_is_this_elements_error_and_shows_unformatted()
    {
        var asset = LocalizationSheets.Refresh("key\tEnglish\nneeds_two\tNeeds {0} and {1}\n");
        Core.Localization.Localization.Reset(() => asset);

        // The lookup succeeds but the text needs two values and gets one. The step inside AddText
        // must not throw: the raw format is shown, and the logged error names the key and the
        // number of parameters given.
        var label = AddText("needs_two", "10");

        Assert.Equal("Needs {0} and {1}", label.Text);
        Assert.True(_host.Log.Contains("\"needs_two\"", LogLevel.Error));
        Assert.True(_host.Log.Contains("does not take 1 parameter(s)", LogLevel.Error));
    }

    [Fact]
    public void Changing_the_key_or_the_parameters_shows_the_new_text_at_once()
    {
        var label = AddText("play_button");
        var text = label.Children.OfType<LocalizedText>().Single();

        text.Key = "watch_ad_popup_header";
        // No host step follows, so the label must be updated within these calls and not on the
        // next frame.
        text.SetParameters("25");

        Assert.Equal("Watch a video to get 25 coins", label.Text);
    }

    [Theory]
    [InlineData(SystemLanguage.Russian, "Sprites/banner_Russian")]
    [InlineData(SystemLanguage.Thai, "Sprites/banner_English")]
    public void A_localized_image_shows_the_picture_of_the_current_language(SystemLanguage device, string expected)
    {
        UseLanguage(device);
        var image = _host.Scene.AddChild(new Image());
        var localized = image.AddChild(new LocalizedImage("banner"));

        _host.Step();

        Assert.Equal(expected, localized.ResourcePath);
        Assert.False(image.Texture!.IsPlaceholder);
        // The size matches the 3 by 2 file written by the constructor, which shows that the real
        // picture was loaded.
        Assert.Equal((3, 2), (image.Texture.Width, image.Texture.Height));
    }

    [Fact]
    public void A_localized_image_without_its_picture_shows_the_placeholder()
    {
        var image = _host.Scene.AddChild(new Image());
        // No file in the content folder has this name for any language, so even the English
        // picture is missing.
        image.AddChild(new LocalizedImage("poster"));

        _host.Step();

        Assert.True(image.Texture!.IsPlaceholder);
    }
}
