namespace Quillmoor.Engine;

/// <summary>Opens a web address in the system's browser, without waiting for it; implemented by each host.</summary>
public interface IWebBrowser
{
    /// <summary>Asks the system to show the page; false (and logged) when it could not be asked.</summary>
    bool Open(Uri address);
}
