namespace Pathcaster.Game;

public sealed partial class Config
{
    /// <summary>A whole-number key of the remote configuration with its local default.</summary>
    public sealed class ConfigParameterInt
    {
        public string name = "";
        public int defaultValue;
    }
}
