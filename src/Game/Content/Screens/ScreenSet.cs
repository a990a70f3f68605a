namespace Pathcaster.Game;

/// <summary>What <see cref="ScreensBuilder.Build"/> made: the screen controller and the parts other builders plug into.</summary>
public sealed record ScreenSet(UIManager UI, HudScreen Hud, MainMenuScreen MainMenu, EndScreen End, PauseScreen Pause)
{
    /// <summary>The spell shop's entry button and panel.</summary>
    public ShopScreen? Shop { get; init; }
}
