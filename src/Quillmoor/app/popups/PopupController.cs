using Quillmoor.Engine;

namespace Quillmoor;

/// <summary>
/// The popups on screen and waiting. One popup is visible at a time. A popup shown while another is visible either
/// covers it (forced) or waits behind everything (not forced); closing the visible one brings up the popup it
/// covered, and only when none is covered the oldest waiting one.
/// </summary>
public static class PopupController
{
    /// <summary>The name of the container popups are created in.</summary>
    public const string Tag = "PopupCanvas";

    /// <summary>Draw layer of the popup container: above screens and the start-up screen, below the loading overlay.</summary>
    public const int SortOrder = 100;

    /// <summary>Raised with the popup each time a newly shown popup becomes the visible one.</summary>
    public static event Action<Popup> OnPopupChanged
    {
        add => S.OnPopupChanged += value;
        remove => S.OnPopupChanged -= value;
    }

    // This game's popups; see GameSession.
    private static PopupStack S => GameSession.Current.Popups;

    /// <summary>The visible popup, or null.</summary>
    public static Popup? CurrentPopup
    {
        get => S.Current is { IsDestroying: false } current ? current : null;
    }

    /// <summary>True while a popup is visible.</summary>
    public static bool IsAnyOpened => CurrentPopup is not null;

    /// <summary>A copy of the popups on screen and waiting, the visible one first.</summary>
    public static List<Popup> CurrentPopups
    {
        get => [.. S.Popups];
    }

    /// <summary>Every popup that was ever made visible when shown, most recent first; it only grows.</summary>
    public static IReadOnlyList<Popup> PopupsHistory
    {
        get => S.History;
    }

    /// <summary>True when a popup is visible and it is a <typeparamref name="T"/>.</summary>
    public static bool IsCurrentPopupTypeOf<T>() where T : Popup => CurrentPopup is T;

    /// <summary>
    /// Builds the popup whose template is named after <typeparamref name="T"/>, gives it its data with
    /// <paramref name="fill"/> while it is not shown yet, then shows it (or queues it, see <see cref="Show(PopupTemplate, Action{Popup}, bool)"/>).
    /// A popup is thus complete the moment it appears; <paramref name="onShown"/> runs when it becomes the visible one by
    /// this call. Null (logged) when there is no such template; when <paramref name="fill"/> throws, the popup is
    /// dropped and the exception reaches the caller.
    /// </summary>
    public static T? Show<T>(Action<T>? fill = null, bool forced = false, Action<T>? onShown = null) where T : Popup
    {
        var template = UIController.GetPopup(typeof(T).Name);
        if (template is null) return null;
        var popup = Create(template);
        if (popup is null) return null;
        if (popup is not T typed)
        {
            Log.Error($"Popup template '{template.Name}' built a {popup.GetType().Name}, not a {typeof(T).Name}");
            popup.Destroy();
            return null;
        }
        if (fill is not null)
        {
            try
            {
                fill(typed);
            }
            catch
            {
                typed.Destroy();
                throw;
            }
        }
        Place(typed, onShown is null ? null : p => onShown((T)p), forced);
        return typed;
    }

    /// <summary>
    /// Creates a popup from the template and shows it, or queues it when another popup is visible and
    /// <paramref name="forced"/> is false. The callback runs when the popup first becomes visible by this call; a
    /// queued popup's callback never runs. Returns the new popup, visible or waiting; null (logged) without a template.
    /// </summary>
    public static Popup? Show(PopupTemplate? template, Action<Popup>? callback = null, bool forced = false)
    {
        if (template is null)
        {
            Log.Error("Popup not shown: no template");
            return null;
        }
        var popup = Create(template);
        if (popup is null) return null;
        Place(popup, callback, forced);
        return popup;
    }

    /// <summary>Shows or queues a popup that was built elsewhere (a start popup); it moves into the popup container.</summary>
    public static Popup ShowInstance(Popup popup, Action<Popup>? callback = null, bool forced = false)
    {
        ArgumentNullException.ThrowIfNull(popup);
        if (popup.IsDestroying) throw new ArgumentException("A destroyed popup cannot be shown.", nameof(popup));
        popup.SetActive(false);
        Container().AddChild(popup);
        Place(popup, callback, forced);
        return popup;
    }

    /// <summary>
    /// Takes a popup off the stack and destroys it; the first popup left becomes the visible one (no callback, no
    /// <see cref="OnPopupChanged"/>). Called by <see cref="Popup.Close"/>, which also raises the popup's close notification.
    /// </summary>
    public static void Close(Popup popup)
    {
        ArgumentNullException.ThrowIfNull(popup);
        S.Popups.Remove(popup);
        popup.DestroyClosed();
        // Popups destroyed behind the stack's back (a scene reload) cannot come up again.
        while (S.Popups.Count > 0 && S.Popups[0].IsDestroying)
        {
            Log.Warning($"Destroyed popup '{S.Popups[0].Name}' dropped from the popup stack");
            S.Popups.RemoveAt(0);
        }
        if (S.Popups.Count == 0)
        {
            S.Current = null;
            return;
        }
        S.Current = S.Popups[0];
        S.Current.SetActive(true);
    }

    /// <summary>
    /// Destroys every popup on screen and waiting, without their closing steps, and leaves no popup visible. A popup
    /// found already destroyed is reported and skipped.
    /// </summary>
    public static void CloseAll()
    {
        // The lists as they were before this pass, so the report shows which popup was already gone.
        var lists = S.Popups.Exists(p => p.IsDestroying) ? "Popups: " + Describe(S.Popups) + "; history: " + Describe(S.History) : "";
        foreach (var popup in S.Popups.ToArray())
        {
            if (popup.IsDestroying)
            {
                Log.Error("NULL POPUP FOUND WHEN CLOSING ALL POPUPS");
                Log.Info(lists);
                continue;
            }
            popup.Destroy();
        }
        S.Popups.Clear();
        S.Current = null;
    }

    private static Popup? Create(PopupTemplate template)
    {
        var popup = template.Instantiate();
        if (popup is null) return null;
        Container().AddChild(popup);
        return popup;
    }

    private static void Place(Popup popup, Action<Popup>? callback, bool forced)
    {
        var current = CurrentPopup;
        if (current is not null) Log.Info("Current popup: " + current.Name);
        if (!forced && current is not null)
        {
            S.Popups.Add(popup);
            return;
        }
        current?.SetActive(false);
        S.Popups.Insert(0, popup);
        S.History.Insert(0, popup);
        popup.SetActive(true);
        if (!popup.CallbackWasInvoked)
        {
            try { callback?.Invoke(popup); }
            catch (Exception e) { Log.Exception(e, $"Show callback of popup '{popup.Name}' failed"); }
            popup.CallbackWasInvoked = true;
        }
        S.Current = popup;
        S.OnPopupChanged?.Invoke(popup);
    }

    /// <summary>The popup container of the scene, found by name on first use; made when the scene has none.</summary>
    private static Node Container()
    {
        var host = GameHost.Current ?? throw new InvalidOperationException("No running game.");
        if (S.Container is { IsDestroying: false }) return S.Container;
        S.Container = host.Scene.FindDescendant(Tag) ?? host.PersistentRoot.FindDescendant(Tag);
        if (S.Container is null)
        {
            Log.Warning("No popup container in the scene; one is made");
            S.Container = host.Scene.AddChild(CreateContainer());
        }
        return S.Container;
    }

    /// <summary>A full-screen container for popups on its own draw layer.</summary>
    internal static Node CreateContainer() => new(Tag) { SortOrder = SortOrder };


    private static string Describe(IEnumerable<Popup> popups) =>
        "[" + string.Join(", ", popups.Select(p => p.IsDestroying ? "null" : p.Name)) + "]";
}
