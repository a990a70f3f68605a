using System.Numerics;
using Pathcaster.Platform.Hosting;
using Pathcaster.Platform.Input;
using Pathcaster.Platform.Scene;
using Pathcaster.Platform.UI;

namespace Pathcaster.Game;

/// <summary>
/// Plays the game by itself through the pointer, as a player would (the window's --autoplay and
/// --measure): taps the menu, fights as the level check does (swipes across the nearest enemy on
/// screen, the shield or the portals on a section laid out for them once they are unlocked),
/// collects on the completed screen, leaves the unlock panel, and tries again after a death. Its
/// events go through the same queue as the window's mouse, so the recogniser and the UI see a finger.
/// </summary>
public sealed class AutoPlayer : Component, IUpdate
{
    // Frames a swipe takes (between a tap and a hold, at 60 frames a second) and half its length, pixels.
    // Real seconds between two actions outside a fight (panels finish their entrance first).
    private const float PauseSeconds = 0.8f;

    private readonly Queue<(int Frame, PointerPhase Phase, Vector2 At)> _script = new();
    private int _frame;
    private float _wait;
    private LevelCheckFight? _fight;
    private Level? _fightLevel;

    public void Update()
    {
        _frame++;
        if (_script.Count > 0)
        {
            while (_script.Count > 0 && _script.Peek().Frame <= _frame)
            {
                var (_, phase, at) = _script.Dequeue();
                World.EnqueuePointer(new PointerEvent(phase, at, 0, World.Clock.RealTime));
            }
            return;
        }
        if (_wait > 0f) { _wait -= World.Clock.UnscaledDeltaTime; return; }
        var logic = GameLogic.ins;
        var ui = UIManager.ins;
        if (logic is null || ui is null || logic.gameLevel is null) return;

        if (logic.isGame)
        {
            // The level check's player: fireballs, and the shield or the portals where a section calls for them.
            if (_fight is null || _fightLevel != logic.gameLevel)
            {
                _fight = new LevelCheckFight(World, Swipe);
                _fightLevel = logic.gameLevel;
            }
            _fight.Frame(logic);
            return;
        }
        // Out of the fight the finger is lifted (a held shield with it).
        _fight?.Finish();
        _fight = null;
        // The end screens lie over the menu: they come first.
        if (ui.panelFailedGo.ActiveInHierarchy) TapChild(ui.panelFailedGo, "ButtonTryAgain");
        else if (ui.panelCompleteGo.ActiveInHierarchy || logic.unlockManager?.panelGo.ActiveInHierarchy == true) LeaveCompleted(logic, ui);
        else if (ui.mainMenuGo.ActiveInHierarchy) TapChild(ui.mainMenuGo, "StartArea");
    }

    private void LeaveCompleted(GameLogic logic, UIManager ui)
    {
        if (ui.currencyMoneyUI is CurrencyMultiplierMoneyUI wheel && wheel.buttonGo.ActiveInHierarchy) { Tap(wheel.buttonGo); return; }
        if (logic.unlockManager is { } unlock && unlock.panelGo.ActiveInHierarchy && !unlock.IsAddUnlockAnim)
        {
            if (unlock.nextButtonGo.ActiveInHierarchy) Tap(unlock.nextButtonGo);
            else if (unlock.addUnlockButtonGo.ActiveInHierarchy) TapChild(unlock.addUnlockButtonGo, "ButtonDecline");
            else if (unlock.ulockButtonGo.ActiveInHierarchy) TapChild(unlock.ulockButtonGo, "ButtonDecline");
        }
    }

    private void TapChild(SceneObject parent, string name)
    {
        if (parent.Node.FindChild(name)?.SceneObject is { } child) Tap(child);
    }

    private void Tap(SceneObject target)
    {
        if (target.GetComponent<RectNode>() is not { } rect) return;
        var at = rect.ScreenRect.Center;
        _script.Enqueue((_frame + 1, PointerPhase.Down, at));
        _script.Enqueue((_frame + 3, PointerPhase.Up, at));
        _wait = PauseSeconds;
    }

    private void Swipe(Vector2 through)
    {
        var from = through - new Vector2(LevelCheck.HalfSwipe, 0f);
        var to = through + new Vector2(LevelCheck.HalfSwipe, 0f);
        _script.Enqueue((_frame + 1, PointerPhase.Down, from));
        _script.Enqueue((_frame + 1 + LevelCheck.SwipeFrames / 2, PointerPhase.Drag, through));
        _script.Enqueue((_frame + LevelCheck.SwipeFrames, PointerPhase.Drag, to));
        _script.Enqueue((_frame + LevelCheck.SwipeFrames + 1, PointerPhase.Up, to));
    }
}
