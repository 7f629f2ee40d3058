using Quillstorm.Engine.UI;
using Quillstorm.Game.GameFlow;
using Quillstorm.Game.Scenes.Ui;

namespace Quillstorm.Game.Scenes;

/// <summary>Builds the splash scene: the game's name over a night-blue field and a bar that fills while it waits.</summary>
public static class SplashSceneBuilder
{
    private static readonly Vector2 Middle = new(0.5f, 0.5f);
    private static readonly Vector4 Field = new(0.1f, 0.16f, 0.34f, 1f);

    public static void Build()
    {
        var canvas = UiFactory.Canvas("SplashCanvas", 0);
        UiFactory.Backdrop("SplashField", canvas.Transform, Field);
        var emblem = UiFactory.Panel("SplashEmblem", canvas.Transform, Middle, new Vector2(0f, -360f), new Vector2(260f, 260f), Palette.Orange, 130f);
        emblem.OutlineWidth = 10f;
        emblem.OutlineColor = Palette.White;
        var arrow = UiFactory.Panel("SplashArrow", emblem.Transform, Middle, Vector2.Zero, new Vector2(170f, 170f), Palette.White, 0f);
        arrow.Icon = "arrow";
        UiFactory.Label("SplashTitle", canvas.Transform, Middle, new Vector2(0f, -80f), new Vector2(1000f, 200f), "QUILLSTORM", 150f, Palette.Yellow);
        UiFactory.Label("SplashTagline", canvas.Transform, Middle, new Vector2(0f, 60f), new Vector2(1000f, 90f), "one finger, a thousand arrows", 52f);
        var bar = UiFactory.Bar("SplashBar", canvas.Transform, Middle, new Vector2(0f, 520f), new Vector2(760f, 64f), Palette.Green, 0f);
        UiFactory.Label("SplashLoading", canvas.Transform, Middle, new Vector2(0f, 620f), new Vector2(700f, 80f), "LOADING...", 52f);
        var splash = new SceneObject("SplashScene").AddComponent<SplashScene>();
        splash.ProgressBar = bar;
    }
}
