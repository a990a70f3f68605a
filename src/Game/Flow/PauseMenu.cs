using Pathcaster.Platform.Hosting;
using Pathcaster.Platform.Scene;
using Pathcaster.Platform.Services;
using Pathcaster.Platform.Services.Ads;
using Pathcaster.Platform.Services.Haptic;
using Pathcaster.Platform.Time;

namespace Pathcaster.Game;

/// <summary>
/// The pause menu of a fight: Esc, the HUD's pause button or the window losing focus open it, and it
/// holds the game (game time, physics, routines, animation) until the player resumes; refocusing the
/// window leaves it open. It offers resume, the sound and haptic switches, and a restart that rebuilds
/// the same level as try-again does, with no level change, no failure recorded and no advert.
/// </summary>
public sealed class PauseMenu : Component, IStart, IDestroyHandler, IApplicationPause, IUpdate, IRunWhileHeld, IUnique
{
    /// <summary>What the hold is called in the log and the debug view.</summary>
    public const string HoldReason = "pause menu";

    /// <summary>The pause menu of the running world (null while it has none).</summary>
    public static PauseMenu? ins => World.Current?.Unique<PauseMenu>();

    public SceneObject pauseMenuGo = null!;
    public SceneObject noSoundGo = null!;
    public SceneObject noHapticGo = null!;
    public Setting? setting;

    private HoldHandle? _hold;

    /// <summary>True while the menu is open (and the game held).</summary>
    public bool isOpen => _hold is not null;

    public void Start()
    {
        if (pauseMenuGo is null) throw new InvalidOperationException("PauseMenu needs pauseMenuGo.");
        pauseMenuGo.SetActive(false);
        Application.BackPressed += ClickBack;
    }

    public void OnDestroy()
    {
        Application.BackPressed -= ClickBack;
        Close();
    }

    /// <summary>Esc: opens the menu in a fight, resumes when it is open.</summary>
    public void ClickBack()
    {
        if (isOpen) ClickResume();
        else ClickPause();
    }

    /// <summary>The HUD's pause button.</summary>
    public void ClickPause()
    {
        if (isOpen || !CanPause) return;
        UIManager.PlayHaptic(HapticPreset.Light);
        Open();
    }

    /// <summary>Back to the fight, at whatever time scale stands.</summary>
    public void ClickResume()
    {
        if (!isOpen || IsAdvertShowing) return;
        UIManager.PlayHaptic(HapticPreset.Light);
        Close();
    }

    /// <summary>Rebuilds the same level behind the transition, as try-again does, but records nothing and shows no advert.</summary>
    public void ClickRestart()
    {
        if (!isOpen || IsAdvertShowing) return;
        UIManager.PlayHaptic(HapticPreset.Light);
        Close();
        var logic = GameLogic.ins;
        // Leaving the fight without ending it: no failure is reported and the level number stays; the
        // transition's rebuild (the controller's NextGame) makes the same level again.
        logic.isGame = false;
        logic.isDoneTask = false;
        UIManager.ins.Transition1Play();
    }

    /// <summary>The sound switch of the settings, from the menu.</summary>
    public void ClickSound()
    {
        if (!isOpen || setting is null) return;
        setting.ClickSoundButton();
        Refresh();
    }

    /// <summary>The haptics switch of the settings, from the menu.</summary>
    public void ClickHaptic()
    {
        if (!isOpen || setting is null) return;
        setting.SetHaptic();
        Refresh();
    }

    /// <summary>Losing focus or being hidden opens the menu; coming back leaves it open until resume.</summary>
    public void OnApplicationPause(bool pause)
    {
        if (pause && !isOpen && CanPause) Open();
    }

    public void Update()
    {
        // Start-up or a rebuild may have ended the fight under an open menu: never hold a game that is not played.
        if (isOpen && !GameLogic.ins.isGame) Close();
    }

    /// <summary>A fight runs, no full-screen advert covers it and nothing else holds it.</summary>
    private static bool CanPause => GameLogic.ins.isGame && !IsAdvertShowing && !Hold.IsHeld;

    private static bool IsAdvertShowing =>
        GameServices.Current.AdMediation is LocalAdMediation { CurrentAd: not null };

    private void Open()
    {
        _hold = Hold.Begin(HoldReason);
        pauseMenuGo.SetActive(true);
        Refresh();
    }

    private void Close()
    {
        if (_hold is null) return;
        _hold.Dispose();
        _hold = null;
        if (pauseMenuGo is not null) pauseMenuGo.SetActive(false);
    }

    private void Refresh()
    {
        var save = SaveSystem.ins;
        noSoundGo?.SetActive(!save.save.isSound);
        noHapticGo?.SetActive(!save.save.isHaptic);
    }
}
