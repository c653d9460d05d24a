using System.Globalization;
using Core.Localization;
using Quillmoor.Engine;
using Quillmoor.SaveSystem;

namespace Quillmoor;

/// <summary>Tells the player about problems with the save file, one message popup each, in the game's own style.</summary>
public static class SaveNoticePopups
{
    /// <summary>The message for <paramref name="problem"/>, in the player's language.</summary>
    public static string MessageOf(SaveProblem problem) => string.Format(CultureInfo.CurrentCulture, problem.Kind switch
    {
        SaveProblemKind.SetAside => "save_set_aside_message".Localize(),
        SaveProblemKind.NotKeptAside => "save_not_kept_message".Localize(),
        _ => "save_not_written_message".Localize(),
    }, problem.Path, problem.Reason);

    /// <summary>Shows a popup for every problem waiting; each waits its turn behind any popup already up.</summary>
    public static void ShowPending()
    {
        while (SaveNotices.TryTake(out var problem))
        {
            // Shown or queued; its texts are set before any frame draws it.
            if (PopupController.Show<MessagePopup>() is { } popup)
            {
                popup.Title = "save_problem_title".Localize();
                popup.Init(MessageOf(problem));
            }
            else
            {
                Log.Warning("No message popup to tell the player: " + MessageOf(problem));
            }
        }
    }
}
