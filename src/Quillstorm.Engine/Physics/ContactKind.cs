namespace Quillstorm.Engine.Physics;

internal enum ContactKind : byte { TriggerEnter, TriggerExit, CollisionEnter }
