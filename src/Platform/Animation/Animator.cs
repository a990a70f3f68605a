using Pathcaster.Platform.Scene;
using Pathcaster.Platform.Storage;

namespace Pathcaster.Platform.Animation;

/// <summary>
/// Plays an <see cref="AnimatorController"/> on the nodes below its object: keeps this copy's
/// parameter values and playhead, runs transitions, fires clip events and writes the blended pose.
/// The world steps it once a frame, after updates and routines, with the scaled frame time.
/// </summary>
public sealed partial class Animator : Component, IAnimationStep, IEnableHandler
{
    /// <summary>Most state changes one step may make; more means states that route to each other in a circle.</summary>
    public const int MaxTransitionsPerStep = 8;

    private AnimatorController? _controller;
    private float[] _values = Array.Empty<float>();
    private float _speed = 1f;
    private bool _wasDisabled;
    private HashSet<string>? _warned;

    /// <summary>The state machine played; setting it restarts from its default state with default values.</summary>
    public AnimatorController? Controller
    {
        get => _controller;
        set
        {
            _controller = value;
            _values = value is null ? Array.Empty<float>() : value.ParameterArray.Select(p => p.DefaultValue).ToArray();
            _binding = null;
            ResetPlayback();
        }
    }

    /// <summary>Playback speed of the whole machine; 0 holds the pose and the events.</summary>
    public float Speed
    {
        get => _speed;
        set => _speed = float.IsFinite(value) && value > 0f ? value : 0f;
    }

    /// <inheritdoc />
    public void OnEnable()
    {
        if (!_wasDisabled) return;
        _wasDisabled = false;
        // Shown again: play from the default state, so an object's opening animation replays on every show.
        ClearTriggers();
        ResetPlayback();
    }

    /// <inheritdoc />
    public void OnDisable() => _wasDisabled = true;

    /// <inheritdoc />
    public void StepAnimation(float deltaTime)
    {
        if (_controller is null) return;
        EnsureBound();
        float d = deltaTime * _speed;
        if (d > 0f && float.IsFinite(d))
        {
            StepCore(d);
            _poseDirty = true;
        }
        if (_poseDirty && !IsDestroyed) ApplyPose();
    }

    /// <summary>Advances this animator by game seconds outside the world's frame (tools, previews).</summary>
    public void Evaluate(float deltaTime) => StepAnimation(deltaTime);

    private void WarnOnce(string key, string message)
    {
        _warned ??= new HashSet<string>(StringComparer.Ordinal);
        if (_warned.Add(key)) Log.Error($"Animator on '{SceneObject.Name}' ({_controller?.Name ?? "no controller"}): {message}");
    }
}
