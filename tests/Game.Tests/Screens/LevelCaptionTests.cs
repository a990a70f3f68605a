/*
 * Checks that the level number drives three captions, is stored with one save, and is picked up
 * again by a new game. Assigning the static UIManager.Level is the input of the first two tests;
 * the last one plays into a death and follows when the captions are visible.
 */
namespace Pathcaster.Game.Tests.Screens;

public sealed class LevelCaptionTests
{
    [Fact]
    public void Level_SetToSeven_WritesTheThreeCaptionsAndSavesOnce()
    {
        using var game = new GameFixture();
        int before = game.Saves.Writes;

        UIManager.Level = 7;

        Assert.Equal(7, SaveSystem.ins.save.level);
        Assert.Equal("LEVEL 7", game.UI.levelTextUi.Text);
        Assert.Equal("LEVEL 7\n COMPLETED", game.UI.levelCompletedTxtUi.Text);
        Assert.Equal("LEVEL 7\n FAILED", game.UI.levelFailedTxtUi.Text);
        Assert.Equal(before + 1, game.Saves.Writes);
    }

    [Fact]
    public void Level_AfterARestart_IsRestoredIntoTheCaptions()
    {
        using var folder = new TempFolder();
        // The first game is disposed before the second opens the same folder, so the second starts
        // from what the first left there.
        using (new GameFixture(folder.Path))
        {
            UIManager.Level = 3;
        }
        using var game = new GameFixture(folder.Path);
        Assert.Equal(3, UIManager.Level);
        Assert.Equal("LEVEL 3", game.UI.levelTextUi.Text);
        Assert.Equal("LEVEL 3\n FAILED", game.UI.levelFailedTxtUi.Text);
    }

    [Fact]
    public void Caption_FollowsTheScreens_ShownOnMenuAndInPlay_HiddenOnEndScreens()
    {
        using var game = new GameFixture();
        Assert.True(game.UI.ActiveLevel);
        Assert.False(game.UI.GameLevel);

        game.TapToPlay();
        Assert.True(game.UI.ActiveLevel);
        Assert.True(game.UI.GameLevel);

        game.Die();
        Assert.False(game.UI.ActiveLevel);
        Assert.False(game.UI.GameLevel);
    }
}
