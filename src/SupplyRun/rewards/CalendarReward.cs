namespace SupplyRun.Rewards;

/// <summary>One prize of the reward calendar: what it is called and how much of it.</summary>
public sealed record CalendarReward(string unit, int reward);
