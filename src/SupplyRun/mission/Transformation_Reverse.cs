namespace SupplyRun.Mission;

/// <summary>Marks a folded model that a parking bay puts in the truck's place; it has no behaviour of its own.</summary>
public class Transformation_Reverse : Behaviour
{
}
