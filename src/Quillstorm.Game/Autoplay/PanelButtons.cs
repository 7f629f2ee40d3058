using Quillstorm.Game.GameFlow;
using Quillstorm.Game.Menus;

namespace Quillstorm.Game.Autoplay;

/// <summary>Which button of the panels between levels the pilot presses next, if any.</summary>
public static class PanelButtons
{
    /// <summary>Named buttons that move the game on, pressed whenever they are visible.</summary>
    private static readonly string[] ProceedButtons = { "NoThanksButton" };

    public static SceneObject? NextToPress(UiManager menus, AdAnswers ads)
    {
        if (menus.winUi is null || !menus.winUi.ActiveInHierarchy)
        {
            return null;
        }
        // A video first, where the pilot takes one; once asked for, the video button is no longer pressable and
        // the panel goes on without it (or, after a skipped video or none, through "No, thanks").
        var panel = GameManager.instance?.completePanelclass;
        if (panel is { Rew_btn: { Interactable: true, IsActiveAndEnabled: true } reward } && ads.AskVideoOn(panel))
        {
            return reward.SceneObject;
        }
        foreach (var name in ProceedButtons)
        {
            var found = FindActive(menus.winUi.Transform, name);
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }

    private static SceneObject? FindActive(Transform parent, string name)
    {
        for (int i = 0; i < parent.ChildCount; i++)
        {
            var child = parent.GetChild(i);
            if (!child.SceneObject.ActiveInHierarchy)
            {
                continue;
            }
            if (child.SceneObject.Name == name)
            {
                return child.SceneObject;
            }
            var deeper = FindActive(child, name);
            if (deeper is not null)
            {
                return deeper;
            }
        }
        return null;
    }
}
