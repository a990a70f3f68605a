/*
 * Checks when the gesture hint is visible and which gesture it teaches. Each test brings the game
 * to a tutorial or regular level, starts play with a tap, and sends real pointer input through
 * Make, so the hint reacts as it would to a player. The hint object is looked up in the world and
 * then watched through IsShown and gesture across menus, deaths and new levels.
 */
using System.Numerics;

namespace Pathcaster.Game.Tests.Screens;

/// <summary>The gesture hint over a tutorial level: shown in play, hidden by the gesture it teaches, never in a regular level.</summary>
public sealed class TutorialHintTests
{
    private static TutorialHint Hint(GameFixture game) => game.World.FindFirst<TutorialHint>()!;

    /// <summary>
    /// Gestures are aimed at the centre of the touch area, which keeps them on the surface that
    /// receives play input.
    /// </summary>
    private static Vector2 Middle(GameFixture game) => game.UI.gameGo.Node.FindChild("TouchArea")!.SceneObject.GetComponent<Pathcaster.Platform.UI.RectNode>()!.ScreenRect.Center;

    // Plays one gesture through the pointer, as a player's finger would.
    private static void Make(GameFixture game, TutorialGesture gesture)
    {
        var at = Middle(game);
        switch (gesture)
        {
            case TutorialGesture.Swipe:
                ScriptedPlayer.Swipe(game.Host, at);
                break;
            case TutorialGesture.HoldAndDrag:
                // The press rests for 1.2 seconds before it moves 120 pixels sideways, and frames
                // run between the steps so that the hold, the drag and the release are each seen.
                game.Host.Pointer.Down(at);
                game.Host.Step(1.2f);
                game.Host.Pointer.Drag(at + new Vector2(120f, 0f));
                game.Host.RunFrames(2);
                game.Host.Pointer.Up(at);
                game.Host.RunFrames(2);
                break;
            default:
                ScriptedPlayer.Tap(game.Host, at);
                break;
        }
    }

    [Theory]
    // the tutorials done before, the spell unlocked, the gesture its hint teaches, another gesture that must not hide it
    [InlineData(0, "", TutorialGesture.Swipe, TutorialGesture.Tap)]
    [InlineData(1, "shield", TutorialGesture.HoldAndDrag, TutorialGesture.Swipe)]
    [InlineData(1, "portals", TutorialGesture.Tap, TutorialGesture.Swipe)]
    public void ATutorialLevel_ShowsItsHint_UntilItsGestureIsMade(int done, string spell, TutorialGesture taught, TutorialGesture other)
    {
        using var game = new GameFixture();
        var hero = game.Logic.player;
        // Finished tutorials and a full spell progress decide which tutorial comes next, so both
        // are set before the level is generated again. With one done and the shield full, for
        // example, the hold-and-drag hint is expected.
        for (int i = 0; i < done; i++) game.Logic.tutorialManager.tutorials[i].Done();
        if (spell == "shield") hero.armorSpellParameter.progress = hero.armorSpellParameter.maxProgress;
        if (spell == "portals") hero.portalSpellParameter.progress = hero.portalSpellParameter.maxProgress;
        game.Logic.GenerationLevel();
        game.Host.RunFrames(2);
        Assert.True(game.Logic.gameLevel!.isTutorial);

        var hint = Hint(game);
        Assert.False(hint.IsShown);               // not on the main menu
        game.TapToPlay();
        // The tap that starts play must not count as the taught gesture, which matters for the
        // portals case, where the hint teaches a tap.
        game.Host.RunFrames(2);
        Assert.True(hint.IsShown);
        Assert.Equal(taught, hint.gesture);

        // The wrong gesture is made first, while the hint is still up; after the right one this
        // check would prove nothing.
        Make(game, other);
        Assert.True(hint.IsShown, $"a {other} hid the {taught} hint");
        Make(game, taught);
        Assert.False(hint.IsShown);
        // Ten more frames make sure the hint does not return by itself within the same level.
        game.Host.RunFrames(10);
        Assert.False(hint.IsShown);
    }

    [Fact]
    public void AReplayedTutorial_ShowsItsHintAgain_AndARegularLevelNever()
    {
        using var game = new GameFixture();
        var hint = Hint(game);
        game.TapToPlay();
        game.Host.RunFrames(2);
        Make(game, TutorialGesture.Swipe);
        Assert.False(hint.IsShown);
        game.Die();
        Assert.False(hint.IsShown);               // the end panel covers play
        // After a death the next game is the same tutorial again, so its hint has to return
        // although the gesture was made before.
        game.Logic.NextGame();
        game.Host.RunFrames(2);
        game.TapToPlay();
        game.Host.RunFrames(2);
        Assert.True(hint.IsShown);

        // Winning completes the tutorial, and the level that follows is a regular one.
        game.Win();
        game.Logic.NextGame();
        game.Host.RunFrames(2);
        Assert.False(game.Logic.gameLevel!.isTutorial);
        game.TapToPlay();
        game.Host.RunFrames(5);
        Assert.False(hint.IsShown);
        Assert.Equal(TutorialGesture.None, hint.gesture);
    }
}
