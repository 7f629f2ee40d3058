namespace Quillstorm.Engine.Platform;

/// <summary>Opens an address in the system's browser. Implementations get only http and https addresses.</summary>
public interface IWebPageOpener
{
    void Open(Uri address);
}
