using Quillstorm.Engine.Rendering;

namespace Quillstorm.Services.InSceneAds;

/// <summary>The in-scene ad service on this machine: it keeps the camera and has no ads to place on the surfaces.</summary>
public sealed class LocalInSceneAds : IInSceneAdService
{
    public Camera? Camera { get; set; }

    public bool IsInitialized { get; private set; }

    public void Initialize() => IsInitialized = true;
}
