/*
 * Records lifecycle hooks as "Label.Hook" entries, so a test can compare call order across
 * components.
 */
using RumbleRun.Engine;

namespace RumbleRun.Testing;

/// <summary>Writes each lifecycle hook it receives into a shared journal.</summary>
public class Probe : Component
{
    /// <summary>
    /// Each probe starts with its own journal; assign one instance to several probes to get a
    /// single interleaved order.
    /// </summary>
    public Journal Journal { get; set; } = new();

    public string Label { get; set; } = "probe";

    protected override void Awake() => Journal.Add($"{Label}.Awake");

    protected override void OnEnable() => Journal.Add($"{Label}.OnEnable");

    protected override void Start() => Journal.Add($"{Label}.Start");

    protected override void Update() => Journal.Add($"{Label}.Update");

    protected override void LateUpdate() => Journal.Add($"{Label}.LateUpdate");

    protected override void OnDisable() => Journal.Add($"{Label}.OnDisable");

    protected override void OnDestroy() => Journal.Add($"{Label}.OnDestroy");
}

/// <summary>
/// Inherits every hook unchanged; only the execution order differs.
/// </summary>
[ExecutionOrder(-100)]
public sealed class EarlyProbe : Probe
{
}
