using Quillmoor.Engine;

namespace Quillmoor.Tests.Ui;

/// <summary>A headless game whose scene holds only the interface with the given screens (the first is the main one).</summary>
public sealed class UiGame : IDisposable
{
    private readonly Func<bool> _previousTutorial = UIController.IsTutorialRunning;

    public UiGame(params Screen[] screens) : this(null, screens)
    {
    }

    public UiGame(HeadlessOptions? options, params Screen[] screens)
    {
        Host = new HeadlessHost(options);
        Ui = Host.Scene.AddChild(new UIController(screens));
    }

    public HeadlessHost Host { get; }

    public UIController Ui { get; }

    public MemoryLogSink Logs => Host.Log;

    /// <summary>Shows a message popup (forced or not) with the message as its name tag.</summary>
    public MessagePopup ShowMessage(string message, bool forced = false, Action<Popup>? callback = null)
    {
        return PopupController.Show<MessagePopup>(p => p.Init(message), forced, callback)!;
    }

    public void Dispose()
    {
        Host.Dispose();
        UIController.IsTutorialRunning = _previousTutorial;
    }
}
