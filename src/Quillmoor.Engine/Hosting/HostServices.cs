namespace Quillmoor.Engine;

/// <summary>What a host (the desktop window or the headless test host) gives the engine.</summary>
public sealed record HostServices(
    IRenderer Renderer,
    ITextureFactory Textures,
    ITextMeasurer TextMeasurer,
    IInputSource Input,
    IAudioOutput Audio,
    IWebBrowser Browser);
