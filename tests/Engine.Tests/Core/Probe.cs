using RumbleRun.Engine;

namespace RumbleRun.Engine.Tests.Core;

/// <summary>A shared record of hooks; not a collection, so copies of a probe keep writing to it.</summary>
internal sealed class Journal
{
    public List<string> Entries { get; } = [];

    public void Add(string entry) => Entries.Add(entry);
}

/// <summary>Writes each lifecycle hook it receives into a shared journal.</summary>
internal class Probe : Component
{
    public Journal Journal { get; set; } = new();

    public string Label { get; set; } = "probe";

    protected internal override void Awake() => Journal.Add($"{Label}.Awake");

    protected internal override void OnEnable() => Journal.Add($"{Label}.OnEnable");

    protected internal override void Start() => Journal.Add($"{Label}.Start");

    protected internal override void Update() => Journal.Add($"{Label}.Update");

    protected internal override void LateUpdate() => Journal.Add($"{Label}.LateUpdate");

    protected internal override void OnDisable() => Journal.Add($"{Label}.OnDisable");

    protected internal override void OnDestroy() => Journal.Add($"{Label}.OnDestroy");
}

[ExecutionOrder(-100)]
internal sealed class EarlyProbe : Probe
{
}
