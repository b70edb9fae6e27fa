/*
 * Lets lifecycle tests observe and steer a component: overrides append to one static log, and some
 * then call a hook the test has set. Because the log is shared by all instances, it shows the
 * order between objects, but a test must clear it before relying on its content.
 */
using Rollbound.Platform;

namespace Rollbound.Platform.Tests.Core;

/// <summary>Writes every callback it receives into a shared log as "name.Callback".</summary>
public class LifecycleRecorder : Component
{
    public static readonly List<string> log = new();
    /// <summary>
    /// Read when a callback fires, so an Awake that runs inside AddComponent still logs "x".
    /// </summary>
    public string label = "x";
    /// <summary>
    /// Called after the entry is logged, so a hook that throws still leaves its callback in the
    /// log.
    /// </summary>
    public Action<LifecycleRecorder>? onAwake, onStart, onUpdate;

    public override void Awake() { log.Add(label + ".Awake"); onAwake?.Invoke(this); }
    public override void OnEnable() => log.Add(label + ".OnEnable");
    public override void Start() { log.Add(label + ".Start"); onStart?.Invoke(this); }
    public override void FixedUpdate() => log.Add(label + ".FixedUpdate");
    public override void Update() { log.Add(label + ".Update"); onUpdate?.Invoke(this); }
    public override void LateUpdate() => log.Add(label + ".LateUpdate");
    public override void OnDisable() => log.Add(label + ".OnDisable");
    public override void OnDestroy() => log.Add(label + ".OnDestroy");
}
