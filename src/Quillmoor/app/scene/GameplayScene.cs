using Quillmoor.Engine;

namespace Quillmoor;

/// <summary>What the game's one scene holds; built afresh on every load.</summary>
public static class GameplayScene
{
    /// <summary>Fills a freshly loaded scene.</summary>
    public static void Build(Scene scene)
    {
        scene.AddChild(new AudioController());
        scene.AddChild(UIController.CreateDefault());
        scene.AddChild(new TutorialController());
        var controller = scene.AddChild(new GameplaySceneController());
        controller.StartPopups.Add(UIController.PopupsResPath + nameof(InviteOfferPopup));
        scene.AddChild(new DailyRewardController());
        scene.AddChild(new IAPController());
        scene.AddChild(new WatchAdPopupTimer());
    }

    /// <summary>Installs the scene's builder and loads the first scene now.</summary>
    public static void LoadFirst()
    {
        var host = GameHost.Current ?? throw new InvalidOperationException("No running game.");
        host.SetSceneBuilder(Build);
        host.ReloadScene();
    }
}
