/*
 * Puts the storage events, inventory, stats and settings managers on one scene object of a
 * headless host, so a test can use them without starting a whole game. Two fixtures given the same
 * store, one after the other, act as two runs over the same saved values; disposing the fixture
 * disposes its host.
 */
using Quarvel;
using RumbleRun.Engine;

namespace RumbleRun.Game.Tests.Scripts.Storage;

/// <summary>The four persistence managers on a headless host; pass a store to play a relaunch.</summary>
public sealed class StorageFixture : IDisposable
{
    public StorageFixture(IPreferenceStore? store = null)
    {
        Host = new HeadlessHost(store);
        var o = Host.Scene.CreateObject("Managers");
        Events = o.AddComponent<StorageEventsManager>();
        Inventory = o.AddComponent<InventoryManager>();
        Stats = o.AddComponent<PlayerStatsManager>();
        Settings = o.AddComponent<GameSettingsManager>();
    }

    public HeadlessHost Host { get; }

    public StorageEventsManager Events { get; }

    public InventoryManager Inventory { get; }

    public PlayerStatsManager Stats { get; }

    public GameSettingsManager Settings { get; }

    public void Dispose() => Host.Dispose();
}
