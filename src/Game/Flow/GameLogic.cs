using Pathcaster.Platform.Hosting;
using Pathcaster.Platform.Math;
using Pathcaster.Platform.Scene;
using Pathcaster.Platform.Services.Haptic;
using Pathcaster.Platform.Time;
using Clock = Pathcaster.Platform.Time.Time;
using PhysicsFacade = Pathcaster.Platform.Physics.Physics;

namespace Pathcaster.Game;

/// <summary>
/// The game controller: builds levels, runs the fight of each section, walks the hero on, ends
/// levels and drives slow motion. Every other part reaches it through <see cref="ins"/>.
/// </summary>
public sealed partial class GameLogic : Component, IAwake, IStart, IUnique
{
    /// <summary>Share of the native screen size the 3D scene renders at.</summary>
    public const float RenderScale = 0.6f;
    /// <summary>Frame rate the game asks for.</summary>
    public const int FrameRate = 60;
    /// <summary>Physics step per unit of time scale, in seconds.</summary>
    public const float BaseFixedStep = 0.02f;
    /// <summary>Strength of gravity along the hero's down, in metres per second squared.</summary>
    public const float GravityStrength = 9.81f;
    /// <summary>
    /// Smallest time scale that <see cref="speedAnimSlowMo"/> divides by: at a held clock the factor
    /// stays finite, so frame time (0) × factor is 0 rather than not-a-number.
    /// </summary>
    public const float MinSlowMoDivisor = 1e-4f;

    /// <summary>The game controller of the running world (null while it has none).</summary>
    public static GameLogic ins => World.Current?.Unique<GameLogic>()!;

    public SDK? sdk;
    public bool isGame;
    public bool isDoneTask;
    private bool isAction;
    public Template<Level>[] levelsOrigin = Array.Empty<Template<Level>>();
    public SceneNode parentLevel = null!;
    public Level? gameLevel;
    public Player player = null!;
    public UnlockManager? unlockManager;
    private float currentTimeCDTT;
    private float timeCDTT;
    private bool isAnimSlowMo;
    private float nextSlowMo;
    private float prevSlowMo;
    private float currentTimeAnimSlowMo;
    private float timeAnimSlowMo;

    /// <summary>The engine's time scale; writing it also sets the physics step to 0.02 × the scale.</summary>
    public float SlowMo
    {
        get => Clock.TimeScale;
        set
        {
            Clock.TimeScale = value;
            Clock.FixedDeltaTime = BaseFixedStep * Clock.TimeScale;
        }
    }

    /// <summary>The current level number: <see cref="UIManager.Level"/>, the saved one, with captions and save kept in step.</summary>
    public int LevelNumber
    {
        get => UIManager.Level;
        set => UIManager.Level = value;
    }

    /// <summary>Turns scaled frame time into real time while the scale is at most 1.</summary>
    public float speedAnimSlowMo => 1f / Mathx.Clamp(Clock.TimeScale, MinSlowMoDivisor, 1f);

    public void Awake()
    {
        Screen.SetResolution((int)(Screen.Width * RenderScale), (int)(Screen.Height * RenderScale), fullScreen: true, preferredRefreshRate: FrameRate);
        Application.TargetFrameRate = FrameRate;
    }

    public void Start()
    {
        if (levelsOrigin.Length == 0) throw new InvalidOperationException("GameLogic needs at least one level template in levelsOrigin.");
        if (player is null) throw new InvalidOperationException("GameLogic needs the hero (player).");
        if (parentLevel is null) throw new InvalidOperationException("GameLogic needs parentLevel, the node levels are built under.");
        if (UIManager.ins is null) throw new InvalidOperationException("GameLogic needs the screens (UIManager) in its world.");
        if (SaveSystem.ins is null) throw new InvalidOperationException("GameLogic needs the save store (SaveSystem) in its world.");
        if (spellManager is null) throw new InvalidOperationException("GameLogic needs the spell shop (spellManager).");
        if (tutorialManager is null) throw new InvalidOperationException("GameLogic needs its tutorials (tutorialManager).");
        Initialize();
        GenerationLevel();
    }

    /// <summary>Restores the money, the haptics and sound switches and the level number (with its captions) from the save.</summary>
    public void Initialize()
    {
        UIManager.ins.money.Value = SaveSystem.ins.save.money;
        UIManager.ins.setting.SetHaptic(SaveSystem.ins.save.isHaptic);
        UIManager.ins.setting.IsSound = SaveSystem.ins.save.isSound;
        UIManager.Level = SaveSystem.ins.save.level;
        // The tutorials bind first: the shop then restores the spells they wait for.
        tutorialManager.Initialize();
        spellManager.Initialize();
    }

    /// <summary>Builds a fresh level and puts the game in the main menu.</summary>
    public void GenerationLevel()
    {
        isAction = false;
        isGame = false;
        isDoneTask = false;
        CreateLevel();
        SpawnPlayer();
        UIManager.ins.MainMenu();
        player.playerCamera.SetPosition(CameraManager.TypeCameraPose.Aim);
        SetPlayerTarget();
        StartGraceTimer();
        World.CollectSoon();
    }

    /// <summary>Replaces the level copy by a new copy of the template the level number chooses.</summary>
    public void CreateLevel()
    {
        gameLevel?.Destroy();
        var template = ChooseTemplate();
        gameLevel = World.Instantiate(template, parentLevel);
        if (gameLevel.locationGo is { } location) World.Instantiate(location, gameLevel.otherParentT);
        gameLevel.Active();
        gameLevel.ActiveEnemy();
    }

    /// <summary>Index of the template that level number <paramref name="level"/> plays, cycling through <paramref name="count"/>.</summary>
    public static int TemplateIndex(int level, int count)
    {
        int i = (level - 1) % count;
        return i < 0 ? i + count : i;
    }

    /// <summary>Places and resets the hero at the first point of the current section.</summary>
    public void SpawnPlayer()
    {
        player.ActiveBodyParent(true);
        player.ClearEnemyAimMarker();
        var first = gameLevel!.sections[gameLevel.currentSection].points[0].pointT;
        player.playerT.Position = first.Position;
        player.playerT.Rotation = first.Rotation;
        player.moveDirection = player.playerT.Forward;
        PhysicsFacade.Gravity = player.playerT.Up * -GravityStrength;
        player.isActiveBullet = false;
        player.EndArmorHold();
        player.isPlayAction = false;
        player.ResetPortals();
        player.isLive = true;
        player.StartRotate();
    }

    /// <summary>Gives the hero the first hit zone of every enemy of the current section.</summary>
    public void SetPlayerTarget()
    {
        player.ClearEnemyAimMarker();
        if (gameLevel is null) return;
        foreach (var enemy in gameLevel.sections[gameLevel.currentSection].enemys)
        {
            if (enemy is null || enemy.IsDestroyed) continue;
            var markers = enemy.mobParameter.aimMarkers;
            if (markers.Length > 0 && markers[0] is { } marker) player.AddEnemyAimMarker(marker);
        }
    }

    /// <summary>Starts the level once, from the main menu's start of play.</summary>
    public void StartAction()
    {
        if (isAction || isGame) return;
        // A pending spell unlock rebuilds the level when its video answers: no fight may start before.
        if (spellManager.IsLockUnlockGroup) return;
        isAction = true;
        StartLevel();
    }

    /// <summary>Begins the fight.</summary>
    public void StartLevel()
    {
        if (isGame) return;
        isGame = true;
        UIManager.ins.Game();
        gameLevel?.StartActionEnemy();
        SetPlayerTarget();
        ReportLevel(LevelReport.Start);
    }

    /// <summary>Toggles the ragdoll of the current section's first enemy and starts the level if it has not started.</summary>
    public void DeadEnemy()
    {
        if (gameLevel is not null)
        {
            var enemys = gameLevel.sections[gameLevel.currentSection].enemys;
            if (enemys.Length > 0 && enemys[0] is { IsDestroyed: false } first)
                first.mobParameter.isRagdol = !first.mobParameter.isRagdol;
        }
        if (!isGame && !isAction)
        {
            isAction = true;
            StartLevel();
        }
    }

    /// <summary>Runs the section check after <paramref name="delay"/> seconds of game time.</summary>
    public void CheckDoneTask(float delay)
    {
        currentTimeCDTT = 0f;
        timeCDTT = delay;
        if (player.isMove) return;
        // Every running check adds to the same clock, so a later death restarts the wait for all.
        StartRoutine(DelayedCheck());
    }

    private IEnumerator<Wait> DelayedCheck()
    {
        while (currentTimeCDTT < timeCDTT)
        {
            currentTimeCDTT += Clock.DeltaTime;
            yield return Wait.NextFrame;
        }
        if (!player.isMove) CheckDoneTask();
    }

    /// <summary>Moves on with the next stage when the section is clear, or the hero stands in the last one.</summary>
    public void CheckDoneTask()
    {
        if (player.isMove || gameLevel is null) return;
        int last = gameLevel.sections.Length - 1;
        int current = gameLevel.currentSection;
        bool clear = current < last && gameLevel.isAllEnemyDeadStage() && player.isLive;
        if (!clear && current < last) return;
        if (player.isRotateCamera) player.EndRotateCamera();
        player.ClearEnemyAimMarker();
        NextStage();
    }

    /// <summary>Sends the hero to the next section, or completes the level in the last one.</summary>
    public void NextStage()
    {
        var level = gameLevel!;
        if (level.currentSection < level.sections.Length - 1)
        {
            player.StartMove(level.GetPoints());
            if (level.sections.Length == level.currentSection + 2) player.playerAnim?.SetTrigger(Player.OpenFinishPortalTrigger);
            UIManager.PlayHaptic(HapticPreset.Light);
        }
        else
        {
            isDoneTask = true;
            player.isLive = false;
            EndLevel();
        }
    }

    /// <summary>Makes the next section current and wakes its enemies (once the hero has arrived).</summary>
    public void StageUp()
    {
        var level = gameLevel;
        if (level is null) return;
        level.currentSection += 1;
        if (level.currentSection >= level.sections.Length - 1 || level.sections[level.currentSection].enemys.Length == 0) return;
        ShowInStageAdvert();
        level.ActiveEnemy();
        level.StartActionEnemy();
        SetPlayerTarget();
    }

    /// <summary>Ends the fight as completed or failed.</summary>
    public void EndLevel()
    {
        if (!isGame) return;
        isGame = false;
        World.Recorder?.FlushAfterFrame();
        if (isDoneTask)
        {
            UIManager.PlayHaptic(HapticPreset.Medium);
            MarkTutorialDone();
            gameLevel?.ActiveEndLevelAction();
        }
        else
        {
            UIManager.PlayHaptic(HapticPreset.Failure);
            player.isLive = false;
            UIManager.ins.EndLevelFailed();
        }
        ReportLevel(isDoneTask ? LevelReport.Complete : LevelReport.Fail);
    }

    /// <summary>Shows the level's finish portal.</summary>
    public void ActiveInEndLevelActionEvent() => gameLevel?.ActiveInEndLevelAction();

    /// <summary>Revives the hero and kills the section's living enemies.</summary>
    public void Continue()
    {
        if (isGame) return;
        UIManager.ins.Game();
        isGame = true;
        player.isLive = true;
        player.StartRotate();
        if (gameLevel is null) return;
        foreach (var enemy in gameLevel.sections[gameLevel.currentSection].enemys)
        {
            if (enemy is null || enemy.IsDestroyed || !enemy.mobParameter.isLive) continue;
            enemy.mobParameter.isRagdol = true;
            enemy.mobParameter.live = 0;
        }
    }

    /// <summary>Raises the level number after a completed level and generates the next level.</summary>
    public void NextGame()
    {
        if (isGame) return;
        // The number saturates: a wrapped one would show "LEVEL -2147483648" after a win.
        if (isDoneTask && LevelNumber < int.MaxValue) LevelNumber += 1;
        GenerationLevel();
    }

    /// <summary>Blends the time scale from its current value to <paramref name="value"/> over <paramref name="timeAnim"/> seconds.</summary>
    public void SetSlowMo(float value, float timeAnim)
    {
        nextSlowMo = value;
        prevSlowMo = Clock.TimeScale;
        timeAnimSlowMo = timeAnim;
        if (isAnimSlowMo) currentTimeAnimSlowMo = 0f;
        else StartRoutine(SlowMoBlend());
    }

    private IEnumerator<Wait> SlowMoBlend()
    {
        isAnimSlowMo = true;
        currentTimeAnimSlowMo = 0f;
        int run = ++slowMoRun;
        while (isAnimSlowMo && currentTimeAnimSlowMo <= timeAnimSlowMo)
        {
            // Real time while the scale is at most 1; a held clock has no scaled time, so count real time.
            currentTimeAnimSlowMo += Clock.TimeScale > 0f ? Clock.DeltaTime * speedAnimSlowMo : Clock.UnscaledDeltaTime;
            float k = timeAnimSlowMo > 0f ? Mathx.Clamp01(currentTimeAnimSlowMo / timeAnimSlowMo) : 1f;
            SlowMo = Mathx.LerpUnclamped(prevSlowMo, nextSlowMo, k);
            yield return Wait.NextFrame;
            // Ended from outside (the game was hidden): the scale written since then stands.
            if (run != slowMoRun) yield break;
        }
        SlowMo = nextSlowMo;
        isAnimSlowMo = false;
    }
}
