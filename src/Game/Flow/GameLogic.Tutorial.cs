using Pathcaster.Platform.Scene;

namespace Pathcaster.Game;

public sealed partial class GameLogic
{
    /// <summary>The tutorials: asked when a level is built and when one is won.</summary>
    public TutorialManager tutorialManager = null!;

    // The template the next level is built from: a due tutorial's level, else the regular one by number.
    // A due tutorial that has no level falls back to the regular list rather than building nothing.
    private Template<Level> ChooseTemplate()
    {
        if (tutorialManager.IsActiveTutorial && tutorialManager.GetLevel() is { } tutorial) return tutorial;
        return levelsOrigin[TemplateIndex(LevelNumber, levelsOrigin.Length)];
    }

    // A won tutorial level is marked done before its finish sequence: a regular level never marks one.
    private void MarkTutorialDone()
    {
        if (tutorialManager.IsActiveTutorial && gameLevel is { isTutorial: true }) tutorialManager.Done();
    }
}
