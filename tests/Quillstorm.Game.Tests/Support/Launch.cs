using Quillstorm.Engine.Input;
using Quillstorm.Engine.Storage;
using Quillstorm.Game.Scenes;
using Quillstorm.Game.Tests.Harness;
using Quillstorm.Services;

namespace Quillstorm.Game.Tests.Support;

/// <summary>Boots the first scene of the build, as a launch does, with the user's consent already given.</summary>
public static class Launch
{
    public static GameHarness FirstScene(int seed = 7, Action<IPreferenceStore>? prepare = null, GameContent? content = null, IInputSource? input = null, Func<LocalServiceSettings, LocalServiceSettings>? services = null) =>
        GameHarness.Boot(GameScenes.Consent, seed, prepare, content, input, s => (services is null ? s : services(s)) with { ConsentAnswer = true });
}
