using Pathcaster.Platform.Hosting;
using Pathcaster.Platform.Scene;

namespace Pathcaster.Game;

/// <summary>Shows the debug caption while the developer's debug view is on, and hides it otherwise.</summary>
public sealed class DebugLineToggle : Component, IUpdate
{
    public SceneObject line = null!;

    public void Update()
    {
        if (line.ActiveSelf != Application.IsDebugView) line.SetActive(Application.IsDebugView);
    }
}
