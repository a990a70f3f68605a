using Pathcaster.Platform.Scene;

namespace Pathcaster.Game;

/// <summary>Draws a self-standing shop button from its item and the look it shows.</summary>
public abstract class UpdateShopButton : Component
{
    public abstract void UpdateInfo(Parameter parameter, Parameter? item);
}
