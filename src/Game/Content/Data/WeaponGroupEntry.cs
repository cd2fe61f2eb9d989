namespace Quarvel.Content.Data;

/// <summary>A labelled group of weapons as the data file lists it; groups come in unlock order.</summary>
public sealed record WeaponGroupEntry(string Label, IReadOnlyList<WeaponDataSO> Weapons);
