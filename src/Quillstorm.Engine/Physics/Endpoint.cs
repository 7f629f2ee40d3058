namespace Quillstorm.Engine.Physics;

/// <summary>One end of a proxy's Z interval: twelve bytes and no reference, so sorting moves them cheaply.</summary>
internal struct Endpoint
{
    public float Value;

    /// <summary>The proxy's <see cref="SweepProxy.BodyId"/>, as of the last refresh.</summary>
    public int BodyId;

    private readonly int _packed;

    public Endpoint(int proxy, bool isMax) => _packed = (proxy << 1) | (isMax ? 1 : 0);

    public readonly int Proxy => _packed >> 1;

    public readonly bool IsMax => (_packed & 1) != 0;
}
