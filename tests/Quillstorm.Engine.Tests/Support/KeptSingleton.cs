using Quillstorm.Engine.Core;

namespace Quillstorm.Engine.Tests.Support;

/// <summary>A persistent singleton that counts the creations it kept.</summary>
public sealed class KeptSingleton : GenericSingletonClass<KeptSingleton>
{
    public int KeptCreations { get; private set; }

    protected override void OnSingletonCreate() => KeptCreations++;
}
