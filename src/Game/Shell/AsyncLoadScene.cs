using Pathcaster.Platform.Hosting;
using Pathcaster.Platform.Math;
using Pathcaster.Platform.Scene;
using Pathcaster.Platform.Time;
using Pathcaster.Platform.UI;
using Clock = Pathcaster.Platform.Time.Time;

namespace Pathcaster.Game;

/// <summary>
/// The loading screen's loader: shows the version, loads the game scene in the background and lets it
/// in only when the bar is full. The bar moves at a bounded speed, so it neither stalls nor jumps.
/// </summary>
public sealed class AsyncLoadScene : Component, IStart, IUpdate
{
    /// <summary>Start of the version caption, followed directly by the version.</summary>
    public const string VersionPrefix = "v:";
    /// <summary>Load progress at which the engine holds a scene whose activation is held back.</summary>
    public const float HoldProgress = 0.9f;
    /// <summary>Slowest fill speed, bar units per second of game time (the bar never stands still).</summary>
    public const float MinSpeed = 0.1f;
    /// <summary>Fastest fill speed, bar units per second of game time (the bar never jumps).</summary>
    public const float MaxSpeed = 0.25f;
    /// <summary>Start of the caption a failed load shows instead of the bar.</summary>
    public const string FailedPrefix = "The game could not be loaded:\n";

    public Label versionTextUi = null!;
    public Image progressIm = null!;
    private SceneLoadOperation? operation;

    /// <summary>Where a failed load says why; hidden until then. Optional.</summary>
    public Label? errorTextUi;
    /// <summary>The bar's frame, hidden with the bar when the load fails. Optional.</summary>
    public SceneObject? barGo;

    /// <summary>The running load, once started.</summary>
    public SceneLoadOperation? Operation => operation;

    public void Start()
    {
        if (versionTextUi is null) throw new InvalidOperationException("AsyncLoadScene needs versionTextUi.");
        if (progressIm is null) throw new InvalidOperationException("AsyncLoadScene needs progressIm.");
        versionTextUi.Text = VersionPrefix + Application.Version;
        progressIm.FillAmount = 0f;
        StartRoutine(LoadScene());
    }

    private IEnumerator<Wait> LoadScene()
    {
        yield return Wait.NextFrame;
        operation = World.Scenes.LoadSceneAsync(GameHost.GameSceneIndex);
        operation.AllowSceneActivation = false;
        var op = operation;
        yield return Wait.Until(() => op.IsDone || op.Error is not null);
    }

    public void Update()
    {
        if (operation is null) return;
        if (operation.Error is { } error)
        {
            ShowFailure(error);
            return;
        }
        progressIm.FillAmount = StepBar(progressIm.FillAmount, operation.Progress, Clock.DeltaTime);
        if (progressIm.FillAmount >= 1f) operation.AllowSceneActivation = true;
    }

    /// <summary>
    /// One frame of the bar: it heads for progress / 0.9 at the distance left per second, bounded to
    /// 0.1..0.25 per second, and stays within 0..1.
    /// </summary>
    public static float StepBar(float fill, float progress, float deltaSeconds)
    {
        float target = progress / HoldProgress;
        float speed = Mathx.Clamp(target - fill, MinSpeed, MaxSpeed);
        return Mathx.Clamp01(fill + speed * deltaSeconds);
    }

    // A load that failed never reaches its holding point: waiting on a full bar would look like a hang.
    private void ShowFailure(Exception error)
    {
        if (barGo is { } bar && bar.ActiveSelf) bar.SetActive(false);
        if (errorTextUi is not { } label) return;
        label.Text = FailedPrefix + error.Message;
        if (!label.SceneObject.ActiveSelf) label.SceneObject.SetActive(true);
    }
}
