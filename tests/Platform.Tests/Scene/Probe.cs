/*
 * Appends the name of each callback to one list, so that a test can compare the order of steps or
 * count them.
 */
using Pathcaster.Platform.Scene;

namespace Pathcaster.Platform.Tests.Scene;

/// <summary>A component that records every step the world gives it, in order.</summary>
internal sealed class Probe : Component, IAwake, IStart, IUpdate, IFixedUpdate, IEnableHandler, IDestroyHandler
{
    public readonly List<string> Calls = new();
    public Action? OnUpdate;

    public int Count(string step) => Calls.Count(c => c == step);

    public void Awake() => Calls.Add("Awake");
    public void Start() => Calls.Add("Start");
    /// <summary>
    /// The name is added before OnUpdate runs, so a hook that reads Count("Update") already sees
    /// the current update.
    /// </summary>
    public void Update() { Calls.Add("Update"); OnUpdate?.Invoke(); }
    public void FixedUpdate() => Calls.Add("FixedUpdate");
    public void OnEnable() => Calls.Add("OnEnable");
    public void OnDisable() => Calls.Add("OnDisable");
    public void OnDestroy() => Calls.Add("OnDestroy");
}
