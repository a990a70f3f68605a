namespace Pathcaster.Platform.Scene;

/// <summary>
/// Marks a component whose Update keeps running while the game is held (a pause menu, a fading screen):
/// it should count real time (<c>Time.UnscaledDeltaTime</c>), since game time stands still.
/// </summary>
public interface IRunWhileHeld
{
}
