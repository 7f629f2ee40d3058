using Quillstorm.Engine.Rendering;
using Quillstorm.Services;
using Quillstorm.Services.InSceneAds;

namespace Quillstorm.Game.Ads;

/// <summary>Feeds the in-scene ad service the camera its ad surfaces are measured against.</summary>
public sealed class GadsmeListener : Behaviour
{
    public Camera? mainCamera;

    protected override void OnFirstFrame()
    {
        var service = LoopServices.Find<IInSceneAdService>();
        if (service is null)
        {
            return;
        }
        service.Camera = mainCamera;
        service.Initialize();
    }

    /// <summary>The game's phase moved to another camera.</summary>
    public void OnGamePhaseChange(Camera camera)
    {
        var service = LoopServices.Find<IInSceneAdService>();
        if (service is not null)
        {
            service.Camera = camera;
        }
    }
}
