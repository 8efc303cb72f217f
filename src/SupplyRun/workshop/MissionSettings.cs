namespace SupplyRun.Workshop;

/// <summary>A mission's own values, as the editor's settings show them: title and maker, objective text, clock, bonuses, weather, loose ammunition.</summary>
public sealed record MissionSettings(string Name, string Author, string Objective, float Time, int TimeBonus, int SpeedBonus, string Weather, bool LooseCargo);
