namespace Pathcaster.Game;

public sealed partial class Config
{
    /// <summary>A bool key of the remote configuration with its local default.</summary>
    public sealed class ConfigParameterBool
    {
        public string name = "";
        public bool defaultValue;
    }
}
