using Pathcaster.Platform.Services.Haptic;

namespace Pathcaster.Game.Tests.Shop;

/// <summary>The self-standing shop button: toggles an unlocked item, offers a video for a full one, ignores the rest.</summary>
[Collection("World")]
public sealed class ShopButtonTests
{
    [Fact]
    public void Button_TogglesUnlocked_RefusesOffline_IgnoresBelowTheBand_AndUnlocksOnTheVideo()
    {
        using var game = new GameFixture();
        var button = game.World.CreateObject<ShopButton>("ShopButton");
        button.parameter = new Parameter { name = "Extra", maxProgress = 110, progress = 110 };
        var toggles = new List<bool>();
        button.onActive.AddListener(toggles.Add);

        button.ClickButton();
        button.ClickButton();
        Assert.Equal(new[] { true, false }, toggles);

        button.parameter.progress = 99;   // below the ready band: nothing at all
        int failures = game.Count(HapticPreset.Failure);
        button.ClickButton();
        Assert.Equal(failures, game.Count(HapticPreset.Failure));

        button.parameter.progress = 100;  // ready, but no video fills
        button.ClickButton();
        Assert.Equal(failures + 1, game.Count(HapticPreset.Failure));
        Assert.True(game.UI.noInternetAlarmGo.ActiveSelf);
        Assert.Equal(100, button.parameter.progress);

        button.UnlockGroupEvent(false);
        Assert.Equal(100, button.parameter.progress);
        button.UnlockGroupEvent(true);
        Assert.True(button.parameter.isUnlock);
        Assert.Equal(2, toggles.Count);
    }
}
