using Quillmoor.Engine;

namespace Quillmoor;

/// <summary>The sign where content is still to come; pressing it flashes the coming-soon message.</summary>
public sealed class ComingSoonButton : Engine.UI.Button
{
    /// <summary>Creates the sign.</summary>
    public ComingSoonButton() : base(MapArt.Texture("Map/ComingSoonSign"), nameof(ComingSoonButton))
    {
        ClickPunch = 0.12f;
        var icon = AddChild(MapArt.Picture("Icons/Timer", "Icon"));
        icon.Place(new(0.5f, 0.4f), System.Numerics.Vector2.Zero, new(92, 92));
    }

    /// <inheritdoc />
    protected override void OnClicked() => MapHooks.ShowComingSoonOverlay();
}
