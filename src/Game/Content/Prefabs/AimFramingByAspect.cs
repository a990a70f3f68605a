using System.Numerics;
using Pathcaster.Platform.Hosting;
using Pathcaster.Platform.Scene;

namespace Pathcaster.Game;

/// <summary>
/// Keeps the hero in the lower-left corner of the fight's framing whatever the window's shape: the Aim
/// pose is designed for a portrait window; a landscape one shows more to each side, so while the window
/// is landscape the pose stands further right by <see cref="landscapeShift"/>.
/// </summary>
public sealed class AimFramingByAspect : Component, IUpdate, IRunWhileHeld
{
    public CameraManager rig = null!;
    /// <summary>How far the Aim pose moves in a landscape window, metres.</summary>
    public Vector3 landscapeShift;

    private bool _landscape;

    public void Update()
    {
        if (rig is null || Screen.Height <= 0) return;
        bool landscape = Screen.Width > Screen.Height;
        if (landscape == _landscape) return;
        _landscape = landscape;
        Vector3 shift = landscape ? landscapeShift : -landscapeShift;
        for (int i = 0; i < rig.cameraPose.Count; i++)
        {
            var pose = rig.cameraPose[i];
            if (pose.typeCameraPose != CameraManager.TypeCameraPose.Aim) continue;
            pose.position += shift;
            rig.cameraPose[i] = pose;
            // The framing in use follows at once (a window turned on its side mid-fight).
            if (rig.typeCurrentCamPose == CameraManager.TypeCameraPose.Aim) rig.SetPosition(CameraManager.TypeCameraPose.Aim);
            return;
        }
    }
}
