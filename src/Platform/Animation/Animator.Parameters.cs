namespace Pathcaster.Platform.Animation;

public sealed partial class Animator
{
    /// <summary>Sets a bool parameter.</summary>
    public void SetBool(string name, bool value) => Set(name, AnimatorParameterType.Bool, value ? 1f : 0f);
    /// <summary>Reads a bool parameter (or whether a trigger is set); false when unknown.</summary>
    public bool GetBool(string name) => Get(name, AnimatorParameterType.Bool) != 0f;
    /// <summary>Sets a float parameter.</summary>
    public void SetFloat(string name, float value) => Set(name, AnimatorParameterType.Float, float.IsFinite(value) ? value : 0f);
    /// <summary>Reads a float parameter; 0 when unknown.</summary>
    public float GetFloat(string name) => Get(name, AnimatorParameterType.Float);
    /// <summary>Sets an integer parameter.</summary>
    public void SetInteger(string name, int value) => Set(name, AnimatorParameterType.Int, value);
    /// <summary>Reads an integer parameter; 0 when unknown.</summary>
    public int GetInteger(string name) => (int)Get(name, AnimatorParameterType.Int);
    /// <summary>Sets a trigger; it stays set until a transition uses it or it is reset.</summary>
    public void SetTrigger(string name) => Set(name, AnimatorParameterType.Trigger, 1f);
    /// <summary>Clears a trigger that no transition has used yet.</summary>
    public void ResetTrigger(string name) => Set(name, AnimatorParameterType.Trigger, 0f);
    /// <summary>True when the controller has a parameter of the name.</summary>
    public bool HasParameter(string name) => _controller?.ParameterIndex(name) >= 0;

    private void Set(string name, AnimatorParameterType type, float value)
    {
        int i = Find(name, type);
        if (i >= 0) _values[i] = value;
    }

    private float Get(string name, AnimatorParameterType type)
    {
        int i = Find(name, type);
        return i >= 0 ? _values[i] : 0f;
    }

    private int Find(string name, AnimatorParameterType type)
    {
        if (_controller is null)
        {
            WarnOnce("no-controller", $"parameter '{name}' used before a controller was set.");
            return -1;
        }
        int i = _controller.ParameterIndex(name);
        if (i < 0)
        {
            WarnOnce("param:" + name, $"no parameter '{name}'.");
            return -1;
        }
        var actual = _controller.ParameterArray[i].Type;
        bool fits = actual == type
            || (type == AnimatorParameterType.Bool && actual == AnimatorParameterType.Trigger)
            || (type is AnimatorParameterType.Float or AnimatorParameterType.Int && actual is AnimatorParameterType.Float or AnimatorParameterType.Int);
        if (!fits)
        {
            WarnOnce("type:" + name, $"parameter '{name}' is a {actual.ToString().ToLowerInvariant()}, not a {type.ToString().ToLowerInvariant()}.");
            return -1;
        }
        return i;
    }

    private void ClearTriggers()
    {
        if (_controller is null) return;
        var ps = _controller.ParameterArray;
        for (int i = 0; i < ps.Length; i++) if (ps[i].Type == AnimatorParameterType.Trigger) _values[i] = 0f;
    }

    private bool ConditionsHold(AnimatorTransition t)
    {
        foreach (var c in t.ConditionArray) if (!c.Holds(_values[c.Parameter])) return false;
        return true;
    }

    private void ConsumeTriggers(AnimatorTransition t)
    {
        var ps = _controller!.ParameterArray;
        foreach (var c in t.ConditionArray) if (ps[c.Parameter].Type == AnimatorParameterType.Trigger) _values[c.Parameter] = 0f;
    }
}
