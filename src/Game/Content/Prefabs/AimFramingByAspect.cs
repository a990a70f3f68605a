using System.Numerics;
using Pathcaster.Platform.Hosting;
using Pathcaster.Platform.Scene;

namespace Pathcaster.Game;

/// <summary>
/// Keeps the hero in the lower-left corner of the fight's framing whatever the window's shape: a wide
/// window shows more to each side, so the Aim pose moves further right when the window is landscape.
/// </summary>
public sealed class AimFramingByAspect : Component, IUpdate, IRunWhileHeld
{
    public CameraManager rig = null!;
    /// <summary>The Aim pose's position in a portrait window, metres from the view pivot.</summary>
    public Vector3 portraitPosition;
    /// <summary>The Aim pose's position in a landscape window.</summary>
    public Vector3 landscapePosition;

    public void Update()
    {
        if (rig is null || Screen.Height <= 0) return;
        Vector3 wanted = Screen.Width > Screen.Height ? landscapePosition : portraitPosition;
        for (int i = 0; i < rig.cameraPose.Count; i++)
        {
            var pose = rig.cameraPose[i];
            if (pose.typeCameraPose != CameraManager.TypeCameraPose.Aim) continue;
            if (pose.position == wanted) return;
            pose.position = wanted;
            rig.cameraPose[i] = pose;
            // The framing in use follows at once (a window turned on its side mid-fight).
            if (rig.typeCurrentCamPose == CameraManager.TypeCameraPose.Aim) rig.SetPosition(CameraManager.TypeCameraPose.Aim);
            return;
        }
    }
}
