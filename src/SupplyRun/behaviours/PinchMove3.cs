namespace SupplyRun.Behaviours;

/// <summary>The three-finger pinch: as the two-finger one, measured between the first and third finger.</summary>
public class PinchMove3 : PinchMove2
{
    protected override int Fingers => 3;

    protected override int SecondFinger => 2;
}
