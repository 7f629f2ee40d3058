using System.Numerics;
using Quillstorm.Engine.Core;
using Quillstorm.Engine.Physics;
using Quillstorm.Engine.Runtime;

namespace Quillstorm.Engine.Tests.Physics;

/// <summary>A fresh loop per test, frames of exactly one fixed step, and builders for physics objects.</summary>
public sealed class PhysicsScene : IDisposable
{
    public PhysicsScene()
    {
        Loop = new GameLoop(new GameLoopOptions());
        Runner = new HeadlessRunner(Loop, Time.FixedStep);
    }

    public GameLoop Loop { get; }

    public HeadlessRunner Runner { get; }

    public PhysicsWorld World => Loop.Physics;

    /// <summary>Runs frames of one fixed step each.</summary>
    public void Steps(int count = 1) => Runner.RunFrames(count);

    /// <summary>
    /// An object at <paramref name="position"/> (local to <paramref name="parent"/> when there is one) with a
    /// <see cref="ContactRecorder"/> on it from the start, so that it hears every contact.
    /// </summary>
    public SceneObject Empty(string name, Vector3 position, Transform? parent = null)
    {
        var created = new SceneObject(name, parent);
        created.Transform.LocalPosition = position;
        created.AddComponent<ContactRecorder>();
        return created;
    }

    public BoxCollider Box(string name, Vector3 position, Vector3 size, bool trigger = false, Transform? parent = null)
    {
        var box = Empty(name, position, parent).AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
        return box;
    }

    public SphereCollider Sphere(string name, Vector3 position, float radius, bool trigger = false, Transform? parent = null)
    {
        var sphere = Empty(name, position, parent).AddComponent<SphereCollider>();
        sphere.Radius = radius;
        sphere.IsTrigger = trigger;
        return sphere;
    }

    public CapsuleCollider Capsule(string name, Vector3 position, float radius, float height, int direction = 1, bool trigger = false, Transform? parent = null)
    {
        var capsule = Empty(name, position, parent).AddComponent<CapsuleCollider>();
        capsule.Radius = radius;
        capsule.Height = height;
        capsule.Direction = direction;
        capsule.IsTrigger = trigger;
        return capsule;
    }

    /// <summary>An object with a body, kinematic unless asked.</summary>
    public PhysicsBody Body(string name, Vector3 position, bool kinematic = true, Transform? parent = null)
    {
        var body = Empty(name, position, parent).AddComponent<PhysicsBody>();
        body.IsKinematic = kinematic;
        return body;
    }

    public static ContactRecorder Record(Component on) => on.SceneObject.GetComponent<ContactRecorder>() ?? on.SceneObject.AddComponent<ContactRecorder>();

    public static ContactRecorder Record(SceneObject on) => on.GetComponent<ContactRecorder>() ?? on.AddComponent<ContactRecorder>();

    public void Dispose() => Loop.Dispose();
}

/// <summary>Writes down every contact callback it receives.</summary>
public sealed class ContactRecorder : Behaviour
{
    public List<Collider> Enters { get; } = new();

    public List<Collider> Exits { get; } = new();

    public List<Collision> Collisions { get; } = new();

    /// <summary>Every callback in order, as "enter:Name", "exit:Name" or "hit:Name".</summary>
    public List<string> Log { get; } = new();

    public Action<Collider>? OnEnter { get; set; }

    protected internal override void OnTriggerEnter(Collider other)
    {
        Enters.Add(other);
        Log.Add("enter:" + other.SceneObject.Name);
        OnEnter?.Invoke(other);
    }

    protected internal override void OnTriggerExit(Collider other)
    {
        Exits.Add(other);
        Log.Add("exit:" + other.SceneObject.Name);
    }

    protected internal override void OnCollisionEnter(Collision collision)
    {
        Collisions.Add(collision);
        Log.Add("hit:" + collision.SceneObject.Name);
    }

    public void Reset()
    {
        Enters.Clear();
        Exits.Clear();
        Collisions.Clear();
        Log.Clear();
    }
}
