/*
 * Assembles a level under one root, in an order set by what each step needs: the camera is built
 * from the crowd, and the track objects and the finale receive crowd, camera and LevelRoot through
 * one shared TrackBuildContext. LevelRoot also keeps the steering, counter and camera. Trigger is
 * the common helper for tagged volumes, which FinaleBuilder uses for the end of the run.
 */
using Quillstorm.Engine.Physics;
using Quillstorm.Engine.Rendering;
using Quillstorm.Game.CrowdRun;
using Quillstorm.Game.GameFlow;
using Quillstorm.Game.Scenes.Levels.Layout;

namespace Quillstorm.Game.Scenes;

/// <summary>Turns one level layout into its scene objects: the road, the crowd and its camera, the track objects and the finale.</summary>
public static class LevelBuilder
{
    /// <summary>
    /// The index counts from zero while the object's name counts from one, so index 0 is named
    /// "Level 01". The default tutorialLevel of -1 matches no index, which means no tutorial level.
    /// </summary>
    public static SceneObject Build(Transform parent, LevelLayout layout, int index, int tutorialLevel = -1)
    {
        var root = new SceneObject($"Level {index + 1:00} {layout.Name}", parent);
        var level = root.AddComponent<LevelRoot>();
        level.LayoutName = layout.Name;

        RoadBuilder.Build(root.Transform, layout);
        var crowd = CrowdBuilder.Build(root.Transform, (float)layout.MoveSpeed, (float)layout.LeftLimit, (float)layout.RightLimit, ArrowTemplates.CrowdArrow);
        level.steering = crowd.Steering;
        level.counterCanvas = crowd.CounterCanvas;
        level.runCamera = CameraRigBuilder.Build(root.Transform, layout.Camera, crowd, RoadBuilder.ThemeOf(layout));

        var track = new SceneObject("Track", root.Transform);
        var context = new TrackBuildContext(track.Transform, layout)
        {
            Crowd = crowd,
            RunCamera = level.runCamera,
            Level = level,
            TutorialLevel = tutorialLevel,
        };
        foreach (var trackObject in layout.Objects)
        {
            TrackObjectFactory.Build(context, trackObject);
        }
        FinaleBuilder.Build(context, layout.Finale);
        return root;
    }

    /// <summary>A trigger volume with a tag, across the whole road at <paramref name="z"/>.</summary>
    public static SceneObject Trigger(Transform parent, string name, string tag, float z, float width, float depth = 1f)
    {
        var trigger = new SceneObject(name, parent) { Tag = tag, Layer = GameConstanst.Element };
        // Half of the box height of 3, so a box centred on the object reaches from the road at 0
        // up to 3.
        trigger.Transform.LocalPosition = new Vector3(0f, 1.5f, z);
        var box = trigger.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(width, 3f, depth);
        return trigger;
    }
}
