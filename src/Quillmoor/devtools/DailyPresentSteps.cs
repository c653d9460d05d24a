namespace Quillmoor;

/// <summary>How a player who plays by itself gets past the coin shop's daily present: open it, look, put it away.</summary>
internal static class DailyPresentSteps
{
    /// <summary>
    /// What to press next on the panel: the waiting present, or once it is taken the touch area that puts the strip
    /// away; null while the present is opening or the strip is put away already.
    /// </summary>
    public static Engine.UI.Button? NextPress(DailyRewardPanel panel)
    {
        if (panel.IsOpeningPresent || !panel.IsOpen) return null;
        if (panel.IsInterfaceLocked)
            return panel.Cards.FirstOrDefault(c => c.ActivateButton.ActiveInHierarchy && c.ActivateButton.InteractableInHierarchy)?.ActivateButton;
        return panel.TouchArea;
    }

    /// <summary>A point to press it at: the middle of the waiting present, or the corner of the screen for the touch area.</summary>
    public static System.Numerics.Vector2 PressPoint(DailyRewardPanel panel, Engine.UI.Button button) =>
        button == panel.TouchArea ? new System.Numerics.Vector2(12, 12) : button.ScreenRect.Center;
}
