using Quillstorm.Engine.Core;

namespace Quillstorm.Engine.Tests.Support;

/// <summary>A scene singleton written the way the game writes them: the first live instance claims the field.</summary>
public sealed class SceneSingleton : Behaviour
{
    public static SceneSingleton? instance;

    protected override void OnCreate()
    {
        if (instance is null || !instance.IsAlive)
        {
            instance = this;
        }
    }
}
