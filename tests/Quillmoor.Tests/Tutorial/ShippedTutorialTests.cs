/*
 * Checks the tutorial data the game ships, then the parsing and arrow rules behind it. The first
 * two tests load the real slides and compare them with the language tables and picture resources,
 * so they fail when content is missing; the two theories pass small inputs to Parse and
 * ArrowTurnFor.
 */
using Core.Localization;
using Quillmoor.Tests.App;

namespace Quillmoor.Tests.Tutorial;

public sealed class ShippedTutorialTests : IDisposable
{
    private readonly Engine.HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Every_slide_has_its_text_and_its_picture_in_every_language_the_game_ships()
    {
        var slides = TutorialSlides.Load();
        Assert.NotEmpty(slides);
        Core.Localization.Localization.LoadAllLanguages();
        var languages = Core.Localization.Localization.AllLanguagesData;
        Assert.True(languages.Count >= 3);
        for (var i = 0; i < slides.Count; i++)
        {
            var slide = slides[i];
            // Keys count from one while the index starts at zero, so the slide at index 0 must use
            // the prefix followed by 1.
            Assert.Equal(TutorialSlide.TextKeyPrefix + (i + 1), slide.SlideTextKey);
            foreach (var (name, texts) in languages)
            {
                // An unknown language name throws and fails the test. The picture is looked up
                // with the enum's spelling, not the table's.
                var language = Enum.Parse<SystemLanguage>(name, ignoreCase: true);
                Assert.True(texts.TryGetValue(slide.SlideTextKey, out var text) && text.Length > 0, $"{slide.SlideTextKey} has no {language} text");
                Assert.True(Engine.Resources.Exists(slide.SlideImage + "_" + language), $"{slide.SlideImage} has no {language} picture");
            }
        }
    }

    [Fact]
    public void Every_arrow_points_inside_its_picture()
    {
        foreach (var slide in TutorialSlides.Load())
        {
            if (slide.ArrowPosition is not { } arrow) continue;
            Assert.InRange(arrow.X, 0.02f, 0.98f);
            Assert.InRange(arrow.Y, 0.02f, 0.98f);
        }
        // The loop skips slides without an arrow and would pass if none had one, so at least one
        // moving arrow is required.
        Assert.Contains(TutorialSlides.Load(), s => s.IsMoveArrow);
    }

    /// <summary>
    /// A null arrow still counts as a slide, an empty text key drops the slide, and a file without
    /// a slides list gives an empty result instead of an exception.
    /// </summary>
    [Theory]
    [InlineData("{\"slides\":[{\"slideImage\":\"a\",\"slideTextKey\":\"k\",\"arrowPosition\":null}]}", 1)]
    [InlineData("{\"slides\":[{\"slideImage\":\"a\",\"slideTextKey\":\"\"}]}", 0)]
    [InlineData("{}", 0)]
    public void A_slides_file_gives_the_slides_that_have_something_to_say(string json, int count) =>
        Assert.Equal(count, TutorialSlides.Parse(json).Count);

    /// <summary>
    /// Moving x from 0.5 to 0.1 mirrors the turn sideways, 180 - 31 = 149, and moving y from 0.5 to
    /// 0.1 flips its sign.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.5f, 31f)]
    [InlineData(0.1f, 0.5f, 149f)]
    [InlineData(0.5f, 0.1f, -31f)]
    [InlineData(0.1f, 0.1f, -149f)]
    public void The_arrow_comes_from_where_there_is_room(float x, float y, float turn) =>
        Assert.Equal(turn, TutorialCapture.ArrowTurnFor(new System.Numerics.Vector2(x, y)));
}
