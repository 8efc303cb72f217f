namespace SupplyRun.Platform.Anim;

/// <summary>A scripted camera with its own lens; a track carrier moves it along a path at a speed.</summary>
public class VirtualCamera : Behaviour
{
    public float farClipPlane = 1000f;
    public float trackSpeed;
}
