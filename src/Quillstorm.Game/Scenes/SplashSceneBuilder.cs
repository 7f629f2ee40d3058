using Quillstorm.Engine.UI;
using Quillstorm.Game.GameFlow;
using Quillstorm.Game.Scenes.Ui;

namespace Quillstorm.Game.Scenes;

/// <summary>Builds the splash scene: the game's name over a night-blue field and a bar that fills while it waits.</summary>
public static class SplashSceneBuilder
{
    private static readonly Vector2 Middle = new(0.5f, 0.5f);

    public static void Build()
    {
        var canvas = UiFactory.Canvas("SplashCanvas", 0);
        UiFactory.Backdrop("SplashField", canvas.Transform, TitleArt.Field);
        TitleArt.Build(canvas.Transform, "Splash");
        var bar = UiFactory.Bar("SplashBar", canvas.Transform, Middle, new Vector2(0f, 520f), new Vector2(760f, 64f), Palette.Green, 0f);
        UiFactory.Label("SplashLoading", canvas.Transform, Middle, new Vector2(0f, 620f), new Vector2(700f, 80f), "LOADING...", 52f);
        var splash = new SceneObject("SplashScene").AddComponent<SplashScene>();
        splash.ProgressBar = bar;
    }
}
