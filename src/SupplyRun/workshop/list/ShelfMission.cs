using SupplyRun.Replays;

namespace SupplyRun.Workshop.List;

/// <summary>
/// One custom mission as the Workshop lists it: its file's name, the title and author written in it, the clock,
/// why it cannot be played (the level checks' words; null when it can), its proof on this version (or whether only
/// another version proved it) and its best.
/// </summary>
public sealed record ShelfMission(string Name, string Path, string Title, string Author, float Seconds, string? Why, ProofStamp? Proof, bool ProvenByAnotherVersion, BestTime? Best)
{
    public bool Playable => Why is null;
}
