namespace Quillmoor;

/// <summary>One game's screens: the controller, the current screen and what is held over them.</summary>
public sealed class ScreenState
{
    /// <summary>The scene's controller, while there is one.</summary>
    public UIController? Controller { get; set; }

    /// <summary>The current screen; during a change it already names the new one.</summary>
    public Screen? CurrentScreen { get; set; }

    /// <summary>Whether screen buttons may switch screens now.</summary>
    public bool CanSwapScreens { get; set; } = true;

    /// <summary>True while a screen change runs.</summary>
    public bool IsShowingScreen { get; set; }

    /// <summary>The application-wide loading overlay while it is up.</summary>
    public Engine.Node? LoadingOverlay { get; set; }

    /// <summary>Who holds the loading overlay, in the order they asked.</summary>
    public List<object> LoadingOverlayHolders { get; } = [];

    /// <summary>Who holds game time paused, in the order they asked.</summary>
    public List<object> PauseTimeHolders { get; } = [];

    /// <summary>Popup templates by popup name, filled from the game's templates on first use.</summary>
    public Dictionary<string, PopupTemplate> PopupTemplates { get; } = new(StringComparer.Ordinal);

    /// <summary>Tells whether the first-run tutorial is on screen.</summary>
    public Func<bool> IsTutorialRunning { get; set; } = static () => TutorialController.IsTutorialProceeding;

    internal UIController.ScreenChange? Change { get; set; }

    internal Action<Screen>? OnScreenChanged { get; set; }

    internal Action? OnMainScreenShown { get; set; }

    internal Action<Screen?, Screen>? OnBeforeScreenChanged { get; set; }

    internal Action<Screen?, Screen>? OnAfterScreenChanged { get; set; }

    internal Action<int>? OnSpendSecondOnMainScreen { get; set; }
}
