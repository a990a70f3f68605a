using System.Numerics;
using Pathcaster.Platform.Animation;
using Pathcaster.Platform.Math;
using Pathcaster.Platform.Rendering;
using Pathcaster.Platform.Scene;
using Pathcaster.Platform.Time;
using Clock = Pathcaster.Platform.Time.Time;

namespace Pathcaster.Game;

/// <summary>
/// The camera rig: the view pivot, the pose node and the camera. Applies named poses at once or
/// blends to them along a curve, cycles through them, and starts or stops the shake.
/// </summary>
public sealed partial class CameraManager : Component
{
    /// <summary>Shake animation parameters.</summary>
    public const string IsShakeParameter = "isShake", ForceShakeParameter = "ForceShake", ShakeTrigger = "Shake";

    public SceneNode cameraParentT = null!;
    public SceneNode cameraPoseT = null!;
    public SceneNode cameraT = null!;
    public Camera camera = null!;
    public Animator? cameraAnim;
    public TypeCameraPose typeCurrentCamPose;
    public List<CameraPose> cameraPose = new();
    private int idPose = -1;
    public Curve interpolation = Curve.Linear(0f, 0f, 1f, 1f);
    private bool isAnimCamPose;
    private CameraPose bufCamPos;
    private float currentTimeCamPose;
    private CameraPose nextCamPose;
    private float timeAnimCamPose;
    private Vector3 averageVector;

    private int IndexOf(TypeCameraPose type)
    {
        for (int i = 0; i < cameraPose.Count; i++)
            if (cameraPose[i].typeCameraPose == type) return i;
        return -1;
    }

    /// <summary>Applies the pose of a kind at once; nothing changes when the list has none.</summary>
    public void SetPosition(TypeCameraPose type)
    {
        idPose = IndexOf(type);
        if (idPose < 0) return;
        var pose = cameraPose[idPose];
        cameraPoseT.LocalPosition = pose.position;
        cameraPoseT.LocalRotation = pose.rotation;
        camera.FieldOfView = pose.fieldOfView;
        typeCurrentCamPose = type;
    }

    /// <summary>Applies the pose of the current kind at once.</summary>
    public void SetPosition() => SetPosition(typeCurrentCamPose);

    /// <summary>Blends to the pose of a kind over game seconds along the curve.</summary>
    public void SetPosition(TypeCameraPose type, float time)
    {
        idPose = IndexOf(type);
        if (idPose < 0) return;
        bufCamPos = new CameraPose(TypeCameraPose.Default, cameraPoseT.LocalPosition, cameraPoseT.LocalRotation, camera.FieldOfView);
        nextCamPose = new CameraPose(cameraPose[idPose]);
        typeCurrentCamPose = type;
        timeAnimCamPose = time;
        currentTimeCamPose = 0f;
        if (!isAnimCamPose) StartRoutine(Blend());
    }

    private IEnumerator<Wait> Blend()
    {
        currentTimeCamPose = 0f;
        isAnimCamPose = true;
        while (isAnimCamPose && currentTimeCamPose <= timeAnimCamPose)
        {
            currentTimeCamPose += Clock.DeltaTime;
            float progress = timeAnimCamPose > 0f ? currentTimeCamPose / timeAnimCamPose : 1f;
            float a = Mathx.Clamp01(interpolation.Evaluate(progress));
            cameraPoseT.LocalPosition = bufCamPos.position + (nextCamPose.position - bufCamPos.position) * a;
            cameraPoseT.LocalRotation = Quaternions.Slerp(bufCamPos.rotation, nextCamPose.rotation, a);
            camera.FieldOfView = bufCamPos.fieldOfView + (nextCamPose.fieldOfView - bufCamPos.fieldOfView) * a;
            yield return Wait.NextFrame;
        }
        isAnimCamPose = false;
    }

    /// <summary>Applies the next pose of the list at once, cycling.</summary>
    public void SetNextPose()
    {
        idPose = IndexOf(typeCurrentCamPose);
        if (idPose < 0) return;
        idPose += 1;
        if (idPose >= cameraPose.Count) idPose = 0;
        SetPosition(cameraPose[idPose].typeCameraPose);
    }

    /// <summary>Records the current framing as the pose of the current kind.</summary>
    public void SetCameraPose()
    {
        var pose = new CameraPose(typeCurrentCamPose, cameraPoseT.LocalPosition, cameraPoseT.LocalRotation, camera.FieldOfView);
        int i = IndexOf(typeCurrentCamPose);
        if (i >= 0)
        {
            cameraPose[i] = pose;
            idPose = i;
        }
        else
        {
            cameraPose.Add(pose);
            idPose = -1;
        }
    }

    /// <summary>Starts the continuous shake with a strength.</summary>
    public void ActiveShake(float shakeForce)
    {
        cameraAnim?.SetBool(IsShakeParameter, true);
        cameraAnim?.SetFloat(ForceShakeParameter, shakeForce);
    }

    /// <summary>Stops the continuous shake.</summary>
    public void DeactiveShake() => cameraAnim?.SetBool(IsShakeParameter, false);

    /// <summary>Plays one shake.</summary>
    public void Shake() => cameraAnim?.SetTrigger(ShakeTrigger);

    /// <summary>The mean world position of the nodes.</summary>
    public Vector3 Average(SceneNode[] nodes)
    {
        Vector3 sum = Vector3.Zero;
        foreach (var n in nodes) sum += n.Position;
        averageVector = nodes.Length > 0 ? sum / nodes.Length : Vector3.Zero;
        return averageVector;
    }

    /// <summary>Whether a world position lies inside the camera's view (in front of it).</summary>
    public bool isView(Vector3 position)
    {
        Vector3 v = camera.WorldToViewportPoint(position);
        return v.X >= 0f && v.X <= 1f && v.Y >= 0f && v.Y <= 1f && v.Z > 0f;
    }

    /// <summary>Viewport coordinates of a world position.</summary>
    public Vector2 VievPosition(Vector3 position)
    {
        Vector3 v = camera.WorldToViewportPoint(position);
        return new Vector2(v.X, v.Y);
    }
}
