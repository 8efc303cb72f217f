using SupplyRun.Content.World;

namespace SupplyRun.Level.Dressing;

/// <summary>Sets the level's weather as soon as the level is spawned, before the world scene is built and lit.</summary>
public sealed class LevelWeather : Behaviour
{
    public string weather = "clear";

    protected override void Awake() => Weather.Apply(weather);
}
