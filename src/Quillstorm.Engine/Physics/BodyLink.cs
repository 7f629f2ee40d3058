namespace Quillstorm.Engine.Physics;

/// <summary>How a collider's body was found, which says what could make it stale.</summary>
internal enum BodyLink : byte
{
    /// <summary>On the collider's own object: only a body created or destroyed can change it.</summary>
    Self,

    /// <summary>On the parent's object: also a change of parent.</summary>
    Parent,

    /// <summary>No body, and no parent: also gaining a parent.</summary>
    NoneAtRoot,

    /// <summary>Further up, or none found above: any change of parents up the chain, seen in the transform's lineage.</summary>
    Chain,
}
