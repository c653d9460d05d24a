using Quillmoor.Engine;
using Quillmoor.Tests.App;
using Quillmoor.Tests.Gameplay;

namespace Quillmoor.Tests.Tutorial;

/// <summary>
/// A headless game whose scene has the audio, the interface, a tutorial of three small slides and a start popup;
/// the start-up waits for one service the test settles. Analytics events are recorded.
/// </summary>
public sealed class TutorialGame : IDisposable
{
    /// <summary>Three slides: an arrow, none, an arrow elsewhere.</summary>
    public static readonly TutorialSlide[] Slides =
    [
        new("Sprites/Ui/Panel", "tutorial_slide_1", new TutorialArrowAnchor(0.2f, 0.3f, 45f)),
        new("Sprites/Ui/Panel", "tutorial_slide_2", null),
        new("Sprites/Ui/Panel", "tutorial_slide_3", new TutorialArrowAnchor(0.8f, 0.7f, -30f)),
    ];

    private readonly HeadlessGame _game = new(firstRun: true);
    private readonly RecordingAnalytics _analytics = new();
    private readonly FakeWaitable _service = new("Service");

    public TutorialGame(bool completedBefore = false)
    {
        Quillmoor.Analytics.For(Host).SetLoggers([_analytics]);
        if (completedBefore) Prefs.SetInt(TutorialController.TutorialCompletedPrefName, 1);
        GameplaySceneController.ShowPopup = popup =>
        {
            Shown.Add(popup.Name);
            Host.Scene.AddChild(popup);
        };
        Host.Templates.Register(nameof(TestNewsPopup), () => new TestNewsPopup());
        Host.SetSceneBuilder(scene =>
        {
            scene.AddChild(new AudioController());
            scene.AddChild(new UIController());
            var tutorial = scene.AddChild(new TutorialController(Slides));
            tutorial.OnCompleted += () => CompletedEvents++;
            scene.AddChild(new GameplaySceneController()).StartPopups.Add(nameof(TestNewsPopup));
        });
        _game.UseKernel(_service);
        Kernel.InitBeforeSceneLoad();
        Host.ReloadScene();
        Kernel.InitAfterSceneLoad();
        Host.Step();
    }

    public HeadlessHost Host => _game.Host;

    /// <summary>The analytics events so far; reading them waits until the analytics worker has passed them on.</summary>
    public RecordingAnalytics Analytics_
    {
        get
        {
            Assert.True(Quillmoor.Analytics.For(Host).Flush(), "The analytics did not flush");
            return _analytics;
        }
    }

    /// <summary>Start popups shown, by name, in order.</summary>
    public List<string> Shown { get; } = [];

    /// <summary>Times a tutorial of this game raised its completion.</summary>
    public int CompletedEvents { get; private set; }

    public TutorialController Tutorial => TutorialController.Instance ?? throw new InvalidOperationException("The tutorial has ended.");

    /// <summary>Lets the start-up finish, as the services come up.</summary>
    public void FinishStartUp()
    {
        _service.Succeed();
        Host.RunFor(0.3);
    }

    public void Dispose()
    {
        _game.Dispose();
    }
}
