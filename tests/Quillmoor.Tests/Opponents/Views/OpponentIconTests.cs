/*
 * Exercises the icon that stands for an opponent, from the name it shows to its drop-in animation.
 * Every icon is added to a fresh MatchViews host and filled through Init with a fake opponent. The
 * animation test then toggles visibility, runs the host's frames and reads the state and the
 * content's transform.
 */
using System.Numerics;

namespace Quillmoor.Tests.Opponents.Views;

public sealed class OpponentIconTests : IDisposable
{
    private readonly MatchViews _match = new();

    public void Dispose() => _match.Dispose();

    [Theory]
    [InlineData("Mira Stone", "Mira")]
    [InlineData("Oskar", "Oskar")]
    [InlineData("Anna Maria Lind", "Anna")]
    [InlineData("", "")]
    public void An_icon_shows_the_first_word_of_the_name(string name, string shown)
    {
        var icon = _match.Add(new OpponentIcon());

        icon.Init(new FakeOpponent(1, name, null));

        Assert.Equal(shown, icon.DisplayedName);
    }

    [Fact]
    public void The_icon_drops_in_only_while_it_is_shown_and_lands_whole()
    {
        var icon = _match.Add(new OpponentIcon());
        var avatar = Sprite.Whole(_match.Host.TextureFactory.FromPixels(new byte[4 * 4 * 4], 4, 4, "avatar"));
        icon.Init(new FakeOpponent(2, "Oskar Lind", avatar));
        Assert.Same(avatar, icon.Avatar.Picture);

        // While the icon is inactive, Hide and ThrowIn must not start a state, so CurrentState is
        // still null afterwards.
        icon.SetActive(false);
        icon.Hide();
        icon.ThrowIn();
        Assert.Null(icon.CurrentState);

        icon.SetActive(true);
        icon.Hide();
        Assert.Equal(OpponentIcon.HiddenState, icon.CurrentState);
        var content = icon.FindChild("Content")!;
        Assert.Equal(0f, content.Alpha);
        icon.ThrowIn();
        // The extra 0.05 s carries the frames past the animation's end, so the checks below see
        // resting values.
        _match.Host.RunFor(OpponentIcon.ThrowInDuration + 0.05);

        Assert.Equal(OpponentIcon.ThrowInState, icon.CurrentState);
        Assert.Equal(1f, content.Alpha);
        Assert.Equal(Vector2.One, content.LocalScale);
        Assert.Equal(Vector2.Zero, content.AnchoredPosition);
    }
}
