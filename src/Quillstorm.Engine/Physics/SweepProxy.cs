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
    public int BodyId;
    public int Id;
    public int Epoch;
    public ProxyShape Kind;
    public bool AwaitingPlacement;
    public bool Valid;
    public bool Trigger;
    public bool Alive;

    /// <summary>Stands for a body's group in the sweep; it has no collider.</summary>
    public bool IsGroup;

    /// <summary>Has endpoints in the sweep array: a collider without a body, or a group.</summary>
    public bool InSweep;
}
