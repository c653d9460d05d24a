/*
 * Checks that save problems reported before the interface asks for them turn into message popups.
 * SaveNotices queues the problems, and ShowPending takes them out and shows them through the popup
 * stack. They wait behind a popup that is already up, in the order reported.
 */
using Quillmoor.SaveSystem;
using Quillmoor.Tests.App;

namespace Quillmoor.Tests.Ui;

public sealed class SaveNoticePopupTests : IDisposable
{
    private readonly UiGame _game = new(new TestScreen("Main"));

    /// <summary>
    /// The queue is shared beyond one test, so it is emptied before and after; leftovers would add
    /// popups to this one.
    /// </summary>
    public SaveNoticePopupTests() => SaveNotices.Clear();

    public void Dispose()
    {
        SaveNotices.Clear();
        _game.Dispose();
    }

    [Fact]
    public void Each_waiting_save_problem_becomes_a_message_popup_in_turn_behind_one_already_up()
    {
        var already = _game.ShowMessage("Daily reward");
        SaveNotices.Report(new SaveProblem(SaveProblemKind.SetAside, "/data/Save.unreadable-20250314-093000.json", ""));
        SaveNotices.Report(new SaveProblem(SaveProblemKind.NotWritten, "/data/Save.json", "No space left on device"));

        SaveNoticePopups.ShowPending();
        var first = PopupController.CurrentPopup;
        already.Close();
        var aside = PopupController.CurrentPopup as MessagePopup;
        aside!.Close();
        var unwritten = PopupController.CurrentPopup as MessagePopup;

        Assert.Same(already, first);
        Assert.Equal(SaveNoticePopups.MessageOf(new SaveProblem(SaveProblemKind.SetAside, "/data/Save.unreadable-20250314-093000.json", "")), aside.Message);
        Assert.Contains("/data/Save.unreadable-20250314-093000.json", aside.Message);
        Assert.False(string.IsNullOrEmpty(aside.Title));
        Assert.Contains("/data/Save.json", unwritten!.Message);
        Assert.Contains("No space left on device", unwritten.Message);
        // The queue must be empty after ShowPending, or a second call would show the same problems
        // again.
        Assert.False(SaveNotices.TryTake(out _));
    }
}
