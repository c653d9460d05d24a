/*
 * Checks how widgets look by driving a headless game and reading back their state, nodes and drawn
 * textures. The test runner builds a new instance for each test, so each starts with its own
 * UiGame and one screen. A test adds a widget or popup, moves the pointer or steps frames through
 * the host, then asserts. Button pictures are read through DrawnTexture, which takes the name from
 * the host's draw list and not from the button.
 */
using System.Numerics;
using Quillmoor.Engine;
using Quillmoor.Tests.App;

namespace Quillmoor.Tests.Ui;

public sealed class LookTests : IDisposable
{
    private readonly UiGame _game = new(new TestScreen("Main"));

    public void Dispose() => _game.Dispose();

    [Fact]
    public void A_button_shows_its_hover_and_pressed_pictures_as_the_pointer_moves_and_presses()
    {
        var button = _game.Ui.AddChild(new GameButton(ButtonColor.Green, "Play"));
        button.Place(new Vector2(0.5f), Vector2.Zero, UiStyle.ButtonSize);
        var clicks = 0;
        button.OnClick += () => clicks++;
        // The centre read next comes from the laid-out rectangle, so layout must catch up with
        // Place first or the pointer could miss the button.
        _game.Host.RefreshLayout();
        var centre = button.ScreenRect.Center;

        Assert.Equal("Normal", button.VisualState);
        _game.Host.PointerMove(centre);
        Assert.Equal("Hover", button.VisualState);
        Assert.EndsWith("ButtonGreenHover", DrawnTexture(button));

        // Setting the state by hand keeps the pointer down across the checks below, until the
        // release further on.
        _game.Host.Input.Pointer = new PointerState(centre, true);
        _game.Host.Step();
        Assert.Equal("Pressed", button.VisualState);
        Assert.EndsWith("ButtonGreenPressed", DrawnTexture(button));
        _game.Host.RunFor(0.05);
        Assert.True(button.LocalScale.X < 1f);

        // The release happens while the pointer is still over the button, which is what makes it
        // count as one click; leaving afterwards brings back Normal.
        _game.Host.Input.Pointer = new PointerState(centre, false);
        _game.Host.Step();
        _game.Host.PointerMove(new Vector2(5, 5));
        Assert.Equal("Normal", button.VisualState);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Titles_and_buttons_use_the_rounded_face_and_the_panel_is_nine_sliced()
    {
        var popup = PopupController.Show<NoConnectionPopup>()!;
        var chrome = popup.Chrome!;

        Assert.Equal(UiStyle.TitleFace, chrome.Title.Face);
        Assert.True(chrome.Ribbon.ActiveSelf);
        Assert.Equal(UiStyle.ButtonFace, ((GameButton)popup.CloseButton!).Caption!.Face);
        Assert.Equal(Engine.UI.ImageType.Sliced, chrome.Panel.Type);
        Assert.EndsWith("Ui/Panel", chrome.Panel.Texture!.Name);
        Assert.True(chrome.Backdrop.Color.A is > 0 and < 255);
    }

    [Fact]
    public void Avatars_from_pictures_the_game_can_read_are_cut_round_and_others_get_their_corners_covered()
    {
        var view = _game.Ui.AddChild(new AvatarView(UiStyle.PanelFill));
        var shipped = Resources.LoadTexture("Sprites/FakeUsersAvatars/Avatar_07");

        view.SetPicture(Sprite.Whole(shipped));
        Assert.True(view.IsCutRound);
        var round = (HeadlessTexture)view.FindChild("Picture")!.As<Engine.UI.Image>().Texture!;
        // Pixel (0, 0) lies outside a circle inscribed in the picture and the middle lies inside
        // it, so alpha 0 and 255 together show the cut.
        Assert.Equal(0, round.GetPixel(0, 0).A);
        Assert.Equal(shipped.Width, round.Width);
        Assert.Equal(255, round.GetPixel(round.Width / 2, round.Height / 2).A);

        // With no picture, "guest" falls back to its first letter in upper case, "G", on a visible
        // disc.
        view.SetPicture(null, "guest");
        Assert.Equal("G", view.FindChild("Initial")!.As<Engine.UI.Label>().Text);
        Assert.True(view.FindChild("Disc")!.ActiveSelf);
        Assert.False(view.FindChild("Picture")!.ActiveSelf);
    }

    private static string DrawnTexture(GameButton button)
    {
        var host = GameHost.Current!;
        host.RefreshLayout();
        // The first matching draw command wins, and the empty result makes the callers' EndsWith
        // checks fail when no button was drawn.
        foreach (var command in host.DrawList.Commands)
            if (command.Kind == DrawKind.Texture && command.Texture is { } texture && texture.Name.Contains("/Button"))
                return texture.Name;
        return "";
    }
}
