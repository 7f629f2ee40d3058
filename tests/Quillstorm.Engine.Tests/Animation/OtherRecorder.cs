namespace Quillstorm.Engine.Tests.Animation;

/// <summary>A second receiver type, derived, to show events reach inherited methods and every behaviour of the object.</summary>
public sealed class OtherRecorder : EventRecorder
{
}
