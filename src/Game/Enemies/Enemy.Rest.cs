using System.Numerics;
using Clock = Pathcaster.Platform.Time.Time;

namespace Pathcaster.Game;

public sealed partial class Enemy
{
    /// <summary>Seconds between two looks at a dead body's pose.</summary>
    public const float CorpseRestWindow = 0.5f;
    /// <summary>Most a body part's joint or centre may travel in one window for the body to count as lying still, metres.</summary>
    public const float CorpseRestDrift = 0.02f;
    /// <summary>Windows in a row the body must lie still before it is put to sleep.</summary>
    public const int CorpseRestWindows = 2;

    private Vector3[] restPositions = Array.Empty<Vector3>();
    private Vector3[] restCentres = Array.Empty<Vector3>();
    private float restClock;
    private int stillWindows;
    private bool restSampled;
    // The engine puts a body to sleep at the start of a later step: until then it still reads as awake.
    private const int SleepGraceSteps = 3;
    private int sleepGrace;

    /// <summary>True once the dead body has been put to sleep where it lies.</summary>
    public bool IsCorpseAtRest { get; private set; }

    // A jointed chain lying on the ground never reads as still by speed: the joint limits keep its
    // limbs trembling and rolling by a centimetre or a few degrees. A dead body is judged by where its parts are
    // instead, and once they stay put it sleeps as one; a hit or a body falling on it wakes it.
    private void CorpseRestStep()
    {
        if (mobParameter.isLive || currentBlend > 0f)
        {
            ResetCorpseRest();
            return;
        }
        if (IsCorpseAtRest && sleepGrace > 0)
        {
            sleepGrace--;
            return;
        }
        if (IsCorpseAtRest)
        {
            // Woken by a hit or a body falling on it: it is judged again from where it lies now.
            if (AnyBoneAwake()) ResetCorpseRest();
            else return;
        }
        restClock += Clock.FixedDeltaTime;
        if (restClock < CorpseRestWindow) return;
        restClock = 0f;
        if (restPositions.Length != bones.Length)
        {
            restPositions = new Vector3[bones.Length];
            restCentres = new Vector3[bones.Length];
        }
        bool still = restSampled;
        for (int i = 0; i < bones.Length; i++)
        {
            if (bones[i] is not { IsDestroyed: false, boneRb: { } rb }) continue;
            if (rb.IsKinematic) { ResetCorpseRest(); return; }
            // Two points of each part: its joint and its centre, so a limb's swing shows and a
            // capsule's harmless roll about its own length does not.
            Vector3 joint = rb.Node.Position, centre = rb.WorldCenterOfMass;
            if (restSampled && (Vector3.Distance(restPositions[i], joint) > CorpseRestDrift
                                || Vector3.Distance(restCentres[i], centre) > CorpseRestDrift))
                still = false;
            restPositions[i] = joint;
            restCentres[i] = centre;
        }
        restSampled = true;
        stillWindows = still ? stillWindows + 1 : 0;
        if (stillWindows < CorpseRestWindows) return;
        foreach (var bone in bones)
            if (bone is { IsDestroyed: false, boneRb: { } rb }) rb.Sleep();
        IsCorpseAtRest = true;
        sleepGrace = SleepGraceSteps;
    }

    private bool AnyBoneAwake()
    {
        foreach (var bone in bones)
            if (bone is { IsDestroyed: false, boneRb: { } rb } && !rb.IsKinematic && !rb.IsSleeping) return true;
        return false;
    }

    private void ResetCorpseRest()
    {
        restClock = 0f;
        stillWindows = 0;
        restSampled = false;
        IsCorpseAtRest = false;
    }
}
