using System.Numerics;

namespace Quillstorm.Engine.Physics;

/// <summary>What the sweep and the pair set read of a collider (or a group): no references, so it packs tightly.</summary>
internal struct SweepProxy
{
    public Vector3 Min;
    public Vector3 Max;
    public Vector3 Center;
    public float Radius;

    /// <summary>Place in an open list of the full sweep.</summary>
    public int OpenSlot;

    /// <summary>Place in its body's group, or -1 when it has endpoints of its own (or none yet).</summary>
    public int MemberSlot;

    /// <summary>The sweep id of its collider's body, 0 for none; a group's is its body's.</summary>
    public int BodyId;

    /// <summary>The collider's id and registration epoch, copied here so that a pair can be told apart without it.</summary>
    public int Id;
    public int Epoch;

    /// <summary>Whether the proxy alone can tell an overlap (see <see cref="ProxyShape"/>).</summary>
    public ProxyShape Kind;

    /// <summary>Registered, but not yet in the sweep: its body is found at the next refresh.</summary>
    public bool AwaitingPlacement;

    /// <summary>The bounds are finite and stand for the shape; an invalid proxy meets nothing.</summary>
    public bool Valid;
    public bool Trigger;

    /// <summary>Registered (or a live group); a released proxy stays dead until its endpoints have left the sweep.</summary>
    public bool Alive;

    /// <summary>Stands for a body's group in the sweep; it has no collider.</summary>
    public bool IsGroup;

    /// <summary>Has endpoints in the sweep array: a collider without a body, or a group.</summary>
    public bool InSweep;
}
