using Quillstorm.Engine.Rendering;

namespace Quillstorm.Services.InSceneAds;

/// <summary>The in-scene ad service, which draws ads on surfaces of the 3D scene measured against one camera.</summary>
public interface IInSceneAdService
{
    /// <summary>The camera the ad surfaces are measured against; replaced whenever the game's phase changes.</summary>
    Camera? Camera { get; set; }

    void Initialize();

    bool IsInitialized { get; }
}
