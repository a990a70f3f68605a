namespace Pathcaster.Game;

// The two binding steps every owner of progress items uses (shop, unlock panel, tutorial).
public sealed partial class SaveSystem
{
    /// <summary>
    /// Load step: the parameter takes its saved record when there is one; otherwise a record made
    /// from its scene values is registered under its name (its fields stay as they are).
    /// </summary>
    public void BindParameter(Parameter parameter)
    {
        ArgumentNullException.ThrowIfNull(parameter);
        if (parameters.TryGetValue(parameter.name, out var saved)) parameter.SetParameter(saved);
        else parameters.Add(parameter.name, new SaveParameter(parameter));
    }

    /// <summary>
    /// Write-back step for one parameter, without saving: replaces its record when it has one and
    /// returns whether it did. An owner writes back all its parameters, then calls <see cref="SaveJson"/>.
    /// </summary>
    public bool WriteBackParameter(Parameter parameter)
    {
        ArgumentNullException.ThrowIfNull(parameter);
        if (!parameters.ContainsKey(parameter.name)) return false;
        parameters[parameter.name] = new SaveParameter(parameter);
        return true;
    }
}
