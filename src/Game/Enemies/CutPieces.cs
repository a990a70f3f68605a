using System.Numerics;
using Pathcaster.Platform.Physics;
using Pathcaster.Platform.Scene;
using Pathcaster.Platform.Time;
using Clock = Pathcaster.Platform.Time.Time;

namespace Pathcaster.Game;

/// <summary>
/// Keeps the pieces cut in a level within a bound: beyond it the oldest live piece fades out and is
/// destroyed. Also removes what a cut left hidden for good (the sliced enemy or prop), once its death
/// sound and burst have been handed to the level, so nothing invisible lingers for the rest of the level.
/// Sits on the level's container of loose objects and dies with it.
/// </summary>
public sealed class CutPieces : Component, IUpdate
{
    /// <summary>
    /// Most live pieces a level keeps. A piece at rest sleeps and costs almost nothing (see the
    /// pieces-at-rest benchmark); the bound caps the awake ones and the draw calls a busy fight adds.
    /// </summary>
    public const int MaxPieces = 48;
    /// <summary>Game seconds a piece takes to shrink away.</summary>
    public const float FadeTime = 0.5f;
    /// <summary>
    /// Metres below the level's container past which a piece has left the level for good (thrown over an
    /// edge): it is destroyed, or it would fall and cost physics steps for the rest of the level. Levels
    /// span a few metres up and down; pits are shallower still.
    /// </summary>
    public const float FallOutDepth = 50f;
    /// <summary>Game seconds between looks for pieces that fell out.</summary>
    public const float FallOutCheckInterval = 1f;

    private float fallOutCheckIn = FallOutCheckInterval;

    private readonly List<SceneObject> pieces = new();

    /// <summary>The live pieces, oldest first (pieces cut again or destroyed drop out).</summary>
    public IReadOnlyList<SceneObject> Pieces
    {
        get
        {
            Prune();
            return pieces;
        }
    }

    /// <summary>The keeper of a level's container, made on first use.</summary>
    public static CutPieces Of(SceneNode container)
        => container.SceneObject.GetComponent<CutPieces>() ?? container.SceneObject.AddComponent<CutPieces>();

    /// <summary>Counts a new piece; the oldest ones beyond the bound start fading out.</summary>
    public void Add(SceneObject piece)
    {
        Prune();
        pieces.Add(piece);
        while (pieces.Count > MaxPieces) FadeOldest();
    }

    /// <summary>Starts the oldest live piece fading out (the bound does it; the loading warm-up once, to have it compiled).</summary>
    public void FadeOldest()
    {
        Prune();
        if (pieces.Count == 0) return;
        var oldest = pieces[0];
        pieces.RemoveAt(0);
        StartRoutine(FadeOut(oldest));
    }

    /// <summary>
    /// A mob whose every part a cut has hidden: its death sound and burst go on from the container where
    /// it died, and the hidden rest of it is destroyed.
    /// </summary>
    public void Retire(MobParameter mob)
    {
        mob.KeepDeathEffects(Node);
        World.Destroy(mob.SceneObject);
    }

    public void Update()
    {
        fallOutCheckIn -= Clock.DeltaTime;
        if (fallOutCheckIn > 0f) return;
        fallOutCheckIn = FallOutCheckInterval;
        Prune();
        float floor = Node.Position.Y - FallOutDepth;
        for (int i = pieces.Count - 1; i >= 0; i--)
        {
            if (pieces[i].Node.Position.Y >= floor) continue;
            World.Destroy(pieces[i]);
            pieces.RemoveAt(i);
        }
    }

    private void Prune() => pieces.RemoveAll(p => p.IsDestroyed || !p.ActiveInHierarchy);

    private IEnumerator<Wait> FadeOut(SceneObject piece)
    {
        // Out of play at once: nothing trips over or is hurt by a piece that is vanishing.
        foreach (var c in piece.GetComponentsInChildren<Collider>(includeInactive: true)) c.Enabled = false;
        if (piece.GetComponent<RigidBody>() is { } body) body.IsKinematic = true;
        var children = piece.Node.Children.ToArray();
        var scales = new Vector3[children.Length];
        for (int i = 0; i < children.Length; i++) scales[i] = children[i].LocalScale;
        for (float t = 0f; t < FadeTime; t += Clock.DeltaTime)
        {
            if (piece.IsDestroyed) yield break;
            float k = 1f - t / FadeTime;
            for (int i = 0; i < children.Length; i++) children[i].LocalScale = scales[i] * k;
            yield return Wait.NextFrame;
        }
        if (!piece.IsDestroyed) World.Destroy(piece);
    }
}
