namespace Quillstorm.Engine.Physics;

/// <summary>Which callback a contact event goes to.</summary>
internal enum ContactKind : byte { TriggerEnter, TriggerExit, CollisionEnter }
