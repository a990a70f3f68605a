using Pathcaster.Platform.Scene;

namespace Pathcaster.Game;

/// <summary>A path point: where the hero passes, how he turns, and whether the step to it is a jump.</summary>
public sealed class Point : Component
{
    public SceneNode pointT = null!;
    public bool isJump;
    public SceneObject? helperGo;
}
