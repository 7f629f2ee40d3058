/*
 * Keeps the registry of scene objects as a list without gaps, plus a dictionary from each object
 * to its slot so that removal needs no search. Register adds an object, and the Find methods scan
 * the list in slot order. Destruction comes either from MarkForDestroy, which queues objects until
 * DestroyMarked runs, or from DestroySceneObjects, which takes down whole trees at once. Both go
 * through DestroyNow and DestroyTree to Unregister, the one place that shrinks the list.
 */
using Quillstorm.Engine.Core;

namespace Quillstorm.Engine.Runtime;

/// <summary>Every live scene object, and the objects waiting to be destroyed at the end of the frame.</summary>
public sealed class World
{
    private readonly List<SceneObject> _objects = new(1024);
    /// <summary>
    /// Holds the slot of each object in _objects; the two must change together, or Unregister would
    /// move the wrong entry.
    /// </summary>
    private readonly Dictionary<SceneObject, int> _index = new(1024);
    private readonly List<SceneObject> _marked = new(64);
    private readonly HashSet<SceneObject> _markedSet = new(64);
    private readonly GameLoop _loop;

    internal World(GameLoop loop) => _loop = loop;

    public int Count => _objects.Count;

    public IReadOnlyList<SceneObject> Objects => _objects;

    internal void Register(SceneObject sceneObject)
    {
        // SceneManager sets the active index after the old objects are destroyed and before it
        // builds the new scene, so objects registered during the build get the new index.
        sceneObject.SceneIndex = _loop.Scenes.ActiveSceneIndex;
        _index[sceneObject] = _objects.Count;
        _objects.Add(sceneObject);
    }

    /// <summary>The first active object with this name, else null.</summary>
    public SceneObject? Find(string name)
    {
        foreach (var sceneObject in _objects)
        {
            if (sceneObject.Name == name && sceneObject.ActiveInHierarchy && sceneObject.IsAlive)
            {
                return sceneObject;
            }
        }
        return null;
    }

    /// <summary>The first component of this type on any object (inactive ones too when asked), else null.</summary>
    public T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        foreach (var sceneObject in _objects)
        {
            if (!sceneObject.IsAlive || (!includeInactive && !sceneObject.ActiveInHierarchy))
            {
                continue;
            }
            var found = sceneObject.GetComponent<T>();
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }

    public void FindObjectsOfType<T>(List<T> results, bool includeInactive = false) where T : class
    {
        foreach (var sceneObject in _objects)
        {
            if (sceneObject.IsAlive && (includeInactive || sceneObject.ActiveInHierarchy))
            {
                sceneObject.GetComponents(results);
            }
        }
    }

    /// <summary>
    /// The set lets an object into the queue once, so a second call before the queue is cleared
    /// neither hides nor queues it again.
    /// </summary>
    internal void MarkForDestroy(SceneObject sceneObject)
    {
        if (sceneObject.IsAlive && _markedSet.Add(sceneObject))
        {
            _marked.Add(sceneObject);
            sceneObject.HideForDestroy();
        }
    }

    internal void DestroyMarked()
    {
        // Destruction can mark more objects (an OnDestroyed that destroys a neighbour); keep going until none are left.
        for (int i = 0; i < _marked.Count; i++)
        {
            DestroyNow(_marked[i]);
        }
        _marked.Clear();
        _markedSet.Clear();
    }

    /// <summary>Destroys every object that does not survive scene loads.</summary>
    internal void DestroySceneObjects()
    {
        // Roots are gathered first because destroying unregisters objects, and a list changed
        // during its own foreach throws. Only roots are tested: a child goes with its root,
        // whatever its own SurvivesSceneLoads says.
        var roots = new List<SceneObject>();
        foreach (var sceneObject in _objects)
        {
            if (!sceneObject.SurvivesSceneLoads && sceneObject.Transform.Parent is null)
            {
                roots.Add(sceneObject);
            }
        }
        foreach (var root in roots)
        {
            DestroyNow(root);
        }
        _marked.Clear();
        _markedSet.Clear();
    }

    private void DestroyNow(SceneObject sceneObject)
    {
        if (!sceneObject.IsAlive)
        {
            return;
        }
        sceneObject.Transform.DetachFromParentForDestroy();
        DestroyTree(sceneObject);
    }

    /// <summary>
    /// A parent's life ends before its children's, but it leaves the registry after them.
    /// </summary>
    private void DestroyTree(SceneObject sceneObject)
    {
        sceneObject.EndLife();
        var transform = sceneObject.Transform;
        for (int i = transform.ChildCount - 1; i >= 0; i--)
        {
            DestroyTree(transform.GetChild(i).SceneObject);
        }
        Unregister(sceneObject);
    }

    private void Unregister(SceneObject sceneObject)
    {
        if (!_index.Remove(sceneObject, out int slot))
        {
            return;
        }
        int last = _objects.Count - 1;
        // The last object fills the gap: removing B from A, B, C, D puts D in slot 1 and leaves A,
        // D, C. Slot order is therefore not registration order once something has been removed.
        if (slot != last)
        {
            var moved = _objects[last];
            _objects[slot] = moved;
            _index[moved] = slot;
        }
        _objects.RemoveAt(last);
    }
}
