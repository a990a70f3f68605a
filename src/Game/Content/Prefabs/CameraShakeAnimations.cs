using System.Numerics;
using Pathcaster.Platform.Animation;
using Pathcaster.Platform.Math;

namespace Pathcaster.Game;

/// <summary>The camera's shakes: one short jolt on a trigger and a continuous tremble while a bool holds.</summary>
public static class CameraShakeAnimations
{
    /// <summary>State names.</summary>
    public const string Still = "Still", Jolt = "Jolt", Tremble = "Tremble";
    /// <summary>Length of the one-off shake, seconds.</summary>
    public const float JoltLength = 0.45f;
    /// <summary>Largest offset of the one-off shake, metres.</summary>
    public const float JoltAmplitude = 0.12f;
    /// <summary>Offset of the continuous tremble, metres.</summary>
    public const float TrembleAmplitude = 0.04f;

    private static readonly Lazy<AnimatorController> Shared = new(CreateController);

    /// <summary>The shared controller of the camera node.</summary>
    public static AnimatorController Controller => Shared.Value;

    private static AnimatorController CreateController()
    {
        var jolt = new AnimationClip("CameraJolt", JoltLength, KeyInterpolation.Smooth);
        var track = jolt.Node("");
        // A decaying zig-zag reads as a hit; it ends where it began so the framing is kept.
        var rng = new RandomSource(11);
        int steps = 9;
        for (int i = 0; i <= steps; i++)
        {
            float t = JoltLength * i / steps;
            float fade = 1f - (float)i / steps;
            Vector3 offset = i == 0 || i == steps
                ? Vector3.Zero
                : new Vector3(rng.Range(-1f, 1f), rng.Range(-1f, 1f), 0f) * JoltAmplitude * fade;
            track.Position(t, offset);
            track.Rotation(t, Quaternions.Euler(offset.Y * 20f, 0f, offset.X * 25f));
        }
        var still = new AnimationClip("CameraStill", 0f);
        still.Node("").Position(0f, Vector3.Zero).Rotation(0f, Quaternion.Identity);
        var tremble = new AnimationClip("CameraTremble", 0.2f);
        tremble.Node("").Position(0f, Vector3.Zero).Position(0.05f, new Vector3(TrembleAmplitude, -TrembleAmplitude, 0f))
            .Position(0.1f, Vector3.Zero).Position(0.15f, new Vector3(-TrembleAmplitude, TrembleAmplitude, 0f)).Position(0.2f, Vector3.Zero);

        var b = new AnimatorControllerBuilder("CameraShake");
        b.AddBool(CameraManager.IsShakeParameter).AddFloat(CameraManager.ForceShakeParameter, 1f).AddTrigger(CameraManager.ShakeTrigger);
        b.AddState(Still, still, loop: true);
        b.AddState(Jolt, jolt);
        b.AddState(Tremble, tremble, loop: true, speedParameter: CameraManager.ForceShakeParameter);
        b.SetDefault(Still);
        b.AddAnyStateTransition(Jolt).WhenTrigger(CameraManager.ShakeTrigger).Duration(0.02f);
        b.AddTransition(Jolt, Still).AtExitTime().Duration(0.05f);
        b.AddTransition(Still, Tremble).WhenBool(CameraManager.IsShakeParameter, true).Duration(0.1f);
        b.AddTransition(Tremble, Still).WhenBool(CameraManager.IsShakeParameter, false).Duration(0.1f);
        return b.Build();
    }
}
