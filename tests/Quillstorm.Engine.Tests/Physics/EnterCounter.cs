using Quillstorm.Engine.Core;
using Quillstorm.Engine.Physics;

namespace Quillstorm.Engine.Tests.Physics;

/// <summary>Counts trigger enters without allocating, for tests that measure what a step allocates.</summary>
public sealed class EnterCounter : Behaviour
{
    public int Enters { get; private set; }

    protected internal override void OnTriggerEnter(Collider other) => Enters++;
}
