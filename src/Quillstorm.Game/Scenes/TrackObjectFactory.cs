using Quillstorm.Game.Scenes.Levels;
using Quillstorm.Game.Scenes.TrackObjects;

namespace Quillstorm.Game.Scenes;

/// <summary>Builds the scene objects of one track object of a layout, by its kind.</summary>
public static class TrackObjectFactory
{
    private static readonly HashSet<Type> Reported = new();

    public static void Build(TrackBuildContext context, TrackObject trackObject)
    {
        switch (trackObject)
        {
            case CashBundleObject cash:
                CashBundleBuilder.BuildLine(context, cash);
                break;
            default:
                if (Reported.Add(trackObject.GetType()))
                {
                    Log.Warning($"Track objects of kind {trackObject.GetType().Name} are not built yet; '{context.Layout.Name}' runs without them.");
                }
                break;
        }
    }
}
