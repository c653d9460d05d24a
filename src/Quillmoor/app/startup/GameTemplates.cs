using Quillmoor.Engine;

namespace Quillmoor;

/// <summary>The templates the start-up builds from; a host or a test may register its own first.</summary>
public static class GameTemplates
{
    /// <summary>Registers the game's own templates under every name not taken yet.</summary>
    public static void RegisterMissing(TemplateRegistry templates)
    {
        if (!templates.Contains(Kernel.TemplateName)) templates.Register(Kernel.TemplateName, Kernel.CreateDefault);
        if (!templates.Contains(InitializationScreen.TemplateName)) templates.Register(InitializationScreen.TemplateName, static () =>
        {
            var screen = new InitializationScreen();
            screen.SetSignInPanel(new SignInPanel());
            return screen;
        });
        if (!templates.Contains(LoadingScreen.TemplateName)) templates.Register(LoadingScreen.TemplateName, static () => new LoadingScreen());
    }
}
