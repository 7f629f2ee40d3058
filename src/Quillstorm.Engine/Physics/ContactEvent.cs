using System.Numerics;

namespace Quillstorm.Engine.Physics;

/// <summary>
/// An enter or exit found during a step and delivered after it, with the colliders' epochs as the step saw them: a
/// side whose epoch has moved on left the world meanwhile and hears nothing.
/// </summary>
internal readonly struct ContactEvent
{
    public ContactEvent(ContactKind kind, long key, Collider a, Collider b, int epochA, int epochB, in ContactInfo contact, Vector3 relativeVelocity)
    {
        Kind = kind;
        Key = key;
        A = a;
        B = b;
        EpochA = epochA;
        EpochB = epochB;
        Point = contact.Point;
        Normal = contact.Normal;
        RelativeVelocity = relativeVelocity;
    }

    public ContactKind Kind { get; }
    public long Key { get; }
    public Collider A { get; }
    public Collider B { get; }
    public int EpochA { get; }
    public int EpochB { get; }
    public Vector3 Point { get; }

    /// <summary>Points from B toward A.</summary>
    public Vector3 Normal { get; }

    /// <summary>A's velocity minus B's.</summary>
    public Vector3 RelativeVelocity { get; }
}
