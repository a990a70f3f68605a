using System.Numerics;
using Clock = Pathcaster.Platform.Time.Time;

namespace Pathcaster.Game;

public sealed partial class Enemy
{
    /// <summary>Physics steps between two looks at a dead body's pose (half a second at the 0.02 s step).</summary>
    public const int CorpseRestWindowSteps = 25;
    /// <summary>Most the body's parts' centres may travel on average in one window for it to count as lying still, metres.</summary>
    public const float CorpseRestDrift = 0.01f;
    /// <summary>Most any one part's centre may travel in that window, metres: a trembling head or foot does not keep the body awake, a sliding one does.</summary>
    public const float CorpseRestPartDrift = 0.05f;
    /// <summary>Windows in a row the body must lie still before it is put to sleep.</summary>
    public const int CorpseRestWindows = 2;

    private Vector3[] restCentres = Array.Empty<Vector3>();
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
        // Every dead body is looked at on the same steps: bodies lying in a heap form one island, which
        // sleeps only when all of them are put to sleep together.
        if (Clock.FixedStepCount % CorpseRestWindowSteps != 0) return;
        if (restCentres.Length != bones.Length) restCentres = new Vector3[bones.Length];
        bool still = restSampled;
        float total = 0f;
        int parts = 0;
        for (int i = 0; i < bones.Length; i++)
        {
            if (bones[i] is not { IsDestroyed: false, boneRb: { } rb }) continue;
            if (rb.IsKinematic) { ResetCorpseRest(); return; }
            // Each part's centre: a limb's swing moves it, while a part turning about its own centre
            // (a head rolling on the ground, a capsule about its length) is no travel of the body.
            Vector3 centre = rb.WorldCenterOfMass;
            if (restSampled)
            {
                float drift = Vector3.Distance(restCentres[i], centre);
                if (drift > CorpseRestPartDrift) still = false;
                total += drift;
                parts++;
            }
            restCentres[i] = centre;
        }
        if (parts > 0 && total / parts > CorpseRestDrift) still = false;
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
        stillWindows = 0;
        restSampled = false;
        IsCorpseAtRest = false;
    }
}
