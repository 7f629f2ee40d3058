/*
 * Builds a consent dialog in code and reports the player's choice through one callback. Show
 * creates the canvas, attaches the form to it and wires the two buttons to Answer with true or
 * false. Answer destroys the dialog and then runs the callback, which has to keep the choice,
 * since the form stores nothing.
 */
using System.Numerics;
using Quillstorm.Services.Screens;

namespace Quillstorm.Services.Consent;

/// <summary>The consent service's form: a dialog over everything that asks whether ads may use the player's data.</summary>
public sealed class ConsentForm : Behaviour
{
    public const string CanvasName = "ConsentForm";
    public const string AgreeButtonName = "ConsentAgreeButton";
    public const string DeclineButtonName = "ConsentDeclineButton";

    private static readonly Vector2 Top = new(0.5f, 0f);
    private static readonly Vector2 Middle = new(0.5f, 0.5f);
    private static readonly Vector2 Bottom = new(0.5f, 1f);

    /// <summary>
    /// Null once an answer has been taken, which is how a repeated answer is recognised.
    /// </summary>
    private Action<bool>? _answered;

    /// <summary>Shows the form; <paramref name="answered"/> gets true for consent, false for a refusal, once.</summary>
    public static ConsentForm Show(string appName, Action<bool> answered)
    {
        var canvas = ServiceUi.Canvas(CanvasName, ServiceUi.FormOrder);
        var form = canvas.AddComponent<ConsentForm>();
        form._answered = answered;
        var root = canvas.Transform;
        ServiceUi.Blocker("ConsentShade", root, ServiceUi.Dim);
        var sheet = ServiceUi.Panel("ConsentSheet", root, Middle, Vector2.Zero, new Vector2(940f, 1040f), ServiceUi.Sheet, 40f).Transform;
        ServiceUi.Label("ConsentTitle", sheet, Top, new Vector2(0f, 100f), new Vector2(860f, 90f), appName + " asks for your consent", 56f, ServiceUi.Ink);
        string[] lines =
        {
            "We and our partners use your data",
            "to show ads that suit you,",
            "to measure how ads perform and",
            "to improve the game.",
            "You can decline: the game is the same,",
            "only videos for rewards are not offered.",
        };
        for (int i = 0; i < lines.Length; i++)
        {
            // Rows step down 64 units from 230, so the sixth sits at 230 + 5 * 64 = 550.
            ServiceUi.Label("ConsentText" + i, sheet, Top, new Vector2(0f, 230f + i * 64f), new Vector2(860f, 60f), lines[i], 42f, ServiceUi.Ink);
        }
        // Y grows downward (Top is 0, Bottom is 1), so offsets from the bottom edge are negative
        // to stay on the sheet.
        ServiceUi.Button(AgreeButtonName, sheet, Bottom, new Vector2(0f, -250f), new Vector2(760f, 130f), ServiceUi.Blue, "Consent", 60f, ServiceUi.White, () => form.Answer(true));
        ServiceUi.Button(DeclineButtonName, sheet, Bottom, new Vector2(0f, -100f), new Vector2(760f, 110f), new Vector4(0.86f, 0.88f, 0.92f, 1f), "Do not consent", 52f, ServiceUi.Ink, () => form.Answer(false));
        return form;
    }

    /// <summary>The player's answer; the form goes at the end of the frame and answers only once.</summary>
    public void Answer(bool consent)
    {
        // Taken out before anything else runs, so a second click in the same frame, or a call from
        // inside the callback, finds null and returns.
        var answered = _answered;
        _answered = null;
        // A form already destroyed some other way also stops here, and its callback is dropped
        // without running.
        if (answered is null || !IsAlive)
        {
            return;
        }
        SceneObject.Destroy();
        answered(consent);
    }
}
