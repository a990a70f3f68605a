namespace Pathcaster.Platform.Scene;

public sealed partial class World
{
    /// <summary>Frames a requested collection waits, so the new objects' starts (which build meshes and bodies) come first.</summary>
    public const int CollectionDelayFrames = 2;

    private int _collectionCountdown;
    // Young rounds a requested collection runs at most to take the level's objects to the oldest generation.
    private const int MaxPromotionRounds = 3;

    /// <summary>Full collections the world ran on request (benches and tests read it).</summary>
    public int RequestedCollections { get; private set; }

    /// <summary>
    /// Asks for a full collection and a young one at the end of a frame soon after this one. A level is built in
    /// one frame and lives for minutes: collected now, its objects reach the old generation while the
    /// menu shows, instead of being copied by the fight's first young collections (a 12-16 ms pause
    /// in the middle of play). Repeated requests before it runs make one.
    /// </summary>
    public void CollectSoon()
    {
        ThrowIfDisposed();
        _collectionCountdown = CollectionDelayFrames;
    }

    private void RunRequestedCollection()
    {
        if (_collectionCountdown == 0 || --_collectionCountdown > 0) return;
        // Two rounds: the full one frees the last level and moves the young survivors up one
        // generation; the second takes them to the oldest, and a young collection is enough for that
        // (it does not walk the whole heap again, which doubled the pause). The collector may decide
        // not to promote in a young round, so a probe made with the level's objects tells when they
        // have arrived; a round or two more is still far cheaper than a second full one.
        var probe = new object();
        GC.Collect(2, GCCollectionMode.Forced, blocking: true);
        for (int round = 0; round < MaxPromotionRounds && GC.GetGeneration(probe) < GC.MaxGeneration; round++)
            GC.Collect(1, GCCollectionMode.Forced, blocking: true);
        GC.KeepAlive(probe);
        RequestedCollections++;
    }
}
