namespace SupplyRun.Behaviours;

/// <summary>The same scrolling arrows under the name the road signs use.</summary>
public class moveArrows : MovingArrows
{
}
