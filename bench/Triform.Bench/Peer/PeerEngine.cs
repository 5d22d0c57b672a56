namespace Triform.Bench.Peer;

/// <summary>One engine holding one <see cref="PeerScene"/>: a physics step, or a pass of every ray.</summary>
public interface IPeerEngine : IDisposable
{
    /// <summary>One fixed step of 0.02 s in 2 sub-steps of 10 solver passes, sleeping off, on this thread.</summary>
    void Step();

    /// <summary>Casts every ray of the scene; returns how many hit, so both engines can be seen to agree.</summary>
    int CastRays();
}
