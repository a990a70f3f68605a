using Pathcaster.Platform.Scene;

namespace Pathcaster.Game;

public sealed partial class GameLogic
{
    /// <summary>The tutorials: asked when a level is built and when one is won; none in worlds without them.</summary>
    public TutorialManager? tutorialManager;

    // The template the next level is built from: a due tutorial's level, else the regular one by number.
    // A due tutorial that has no level falls back to the regular list rather than building nothing.
    private Template<Level> ChooseTemplate()
    {
        if (tutorialManager is { IsActiveTutorial: true } tutorials && tutorials.GetLevel() is { } tutorial) return tutorial;
        return levelsOrigin[TemplateIndex(LevelNumber, levelsOrigin.Length)];
    }

    // A won tutorial level is marked done before its finish sequence: a regular level never marks one.
    private void MarkTutorialDone()
    {
        if (tutorialManager is { IsActiveTutorial: true } tutorials && gameLevel is { isTutorial: true }) tutorials.Done();
    }
}
