using Quillstorm.Engine.Core;

namespace Quillstorm.Engine.Physics;

// A trigger pair reports OnTriggerEnter and OnTriggerExit; a solid pair reports OnCollisionEnter. Each event goes
// to every created behaviour (enabled or not) on the collider's object and, if different, on its body's object,
// with the other side as argument. Exits go out before enters, and only once the step has collected them all.
// The receivers of an object (its behaviours that override a callback) are kept in a list on the collider and on
// the body, built again only when the object's components change.
public sealed partial class PhysicsWorld
{
    private readonly List<ContactEvent> _enters = new(1024);
    private readonly List<ContactEvent> _exits = new(1024);

    /// <summary>Whether the collider is still in the world as the registration an event saw: leaving moves its epoch on.</summary>
    private static bool StillRegistered(Collider collider, int epoch) => collider.Slot >= 0 && collider.Epoch == epoch;

    /// <summary>Calls back about every exit, then every enter, that the step collected.</summary>
    private void DispatchContactEvents()
    {
        // Callbacks may enable, disable or destroy anything; they cannot step the world, and these lists are read by
        // index as they stand (a callback adds nothing to them).
        for (int i = 0; i < _exits.Count; i++)
        {
            var e = _exits[i];
            if (StillRegistered(e.A, e.EpochA) && StillRegistered(e.B, e.EpochB))
            {
                DeliverToReceivers(e, e.A, e.B, 1f);
                DeliverToReceivers(e, e.B, e.A, -1f);
            }
        }
        for (int i = 0; i < _enters.Count; i++)
        {
            var e = _enters[i];
            if (!StillRegistered(e.A, e.EpochA) || !StillRegistered(e.B, e.EpochB))
            {
                // An earlier callback took one side out before anyone heard of the overlap. Its pair goes with its
                // proxy; if it comes back it has a new one, and the overlap starts afresh.
                continue;
            }
            DeliverToReceivers(e, e.A, e.B, 1f);
            DeliverToReceivers(e, e.B, e.A, -1f);
        }
        _exits.Clear();
        _enters.Clear();
    }

    /// <summary>Calls every created behaviour on <paramref name="self"/>'s object and its body's object about <paramref name="other"/>.</summary>
    private static void DeliverToReceivers(in ContactEvent e, Collider self, Collider other, float sign)
    {
        // Both lists are taken before any call. They are snapshots: a callback that adds or removes a component gets
        // a new list built next time, and this delivery goes on with the one it took.
        var sceneObject = self.SceneObject;
        var own = ReceiversOf(sceneObject, ref self.Receivers, ref self.ReceiversVersion);
        var onBody = Array.Empty<ContactReceiver>();
        var body = self.Body;
        if (body is not null && body.IsAlive && body.SceneObject != sceneObject)
        {
            onBody = ReceiversOf(body.SceneObject, ref body.Receivers, ref body.ReceiversVersion);
        }
        Collision? collision = null;
        CallReceivers(own, e, other, sign, ref collision);
        CallReceivers(onBody, e, other, sign, ref collision);
    }

    /// <summary>The one callback the event is for, on each receiver that overrides it and is live; a throw is reported, not passed on.</summary>
    private static void CallReceivers(ContactReceiver[] receivers, in ContactEvent e, Collider other, float sign, ref Collision? collision)
    {
        var hook = e.Kind switch
        {
            ContactKind.TriggerEnter => ContactHooks.TriggerEnter,
            ContactKind.TriggerExit => ContactHooks.TriggerExit,
            _ => ContactHooks.CollisionEnter,
        };
        for (int i = 0; i < receivers.Length; i++)
        {
            if ((receivers[i].Hooks & hook) == 0)
            {
                // The type does not override this callback: calling it would do nothing.
                continue;
            }
            var behaviour = receivers[i].Behaviour;
            if (!behaviour.IsAlive || !behaviour.IsCreated || !behaviour.SceneObject.ActiveInHierarchy)
            {
                continue;
            }
            try
            {
                switch (e.Kind)
                {
                    case ContactKind.TriggerEnter:
                        behaviour.OnTriggerEnter(other);
                        break;
                    case ContactKind.TriggerExit:
                        behaviour.OnTriggerExit(other);
                        break;
                    default:
                        collision ??= new Collision(other, e.Point, e.Normal * sign, e.RelativeVelocity * sign);
                        behaviour.OnCollisionEnter(collision);
                        break;
                }
            }
            catch (Exception exception)
            {
                behaviour.Loop.Behaviours.Report(behaviour, exception);
            }
        }
    }

    /// <summary>
    /// The behaviours on an active object that override a contact callback, from a cache kept while its component
    /// list stays the same.
    /// </summary>
    private static ContactReceiver[] ReceiversOf(SceneObject sceneObject, ref ContactReceiver[]? cache, ref int version)
    {
        if (!sceneObject.ActiveInHierarchy)
        {
            return Array.Empty<ContactReceiver>();
        }
        if (cache is not null && version == sceneObject.ComponentsVersion)
        {
            return cache;
        }
        var components = sceneObject.Components;
        int count = 0;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is Behaviour behaviour && ContactReceiver.HooksOf(behaviour.GetType()) != ContactHooks.None)
            {
                count++;
            }
        }
        var receivers = count == 0 ? Array.Empty<ContactReceiver>() : new ContactReceiver[count];
        count = 0;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is Behaviour behaviour)
            {
                var hooks = ContactReceiver.HooksOf(behaviour.GetType());
                if (hooks != ContactHooks.None)
                {
                    receivers[count++] = new ContactReceiver(behaviour, hooks);
                }
            }
        }
        cache = receivers;
        version = sceneObject.ComponentsVersion;
        return receivers;
    }

    /// <summary>
    /// Builds the lists of contact receivers a new collider's events will go to (its own object's, its body's), so
    /// that its first contact, perhaps many steps on, allocates nothing. A list that is out of date by then is built
    /// again as before.
    /// </summary>
    private static void PrebuildReceiverLists(Collider collider)
    {
        var sceneObject = collider.SceneObject;
        _ = ReceiversOf(sceneObject, ref collider.Receivers, ref collider.ReceiversVersion);
        var body = collider.Body;
        if (body is not null && body.IsAlive && body.SceneObject != sceneObject)
        {
            _ = ReceiversOf(body.SceneObject, ref body.Receivers, ref body.ReceiversVersion);
        }
    }
}
