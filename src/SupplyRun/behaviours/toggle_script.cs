using SupplyRun.Platform.Anim;
using SupplyRun.Platform.UI;

namespace SupplyRun.Behaviours;

/// <summary>Starts and stops a camera that travels its track, with the control's label saying what a press does.</summary>
public class toggle_script : Behaviour
{
    public const float TrackSpeed = 15f;

    public GameObject? go;
    public Text? textbtn;

    private VirtualCamera? Carrier => go ? go!.GetComponent<VirtualCamera>() : null;

    protected override void Start()
    {
        if (Carrier is { } c) c.trackSpeed = TrackSpeed;
        Label("Stop");
    }

    public void toggle_btnfun()
    {
        VirtualCamera? c = Carrier;
        if (c is null) return;
        bool running = c.trackSpeed == TrackSpeed;
        c.trackSpeed = running ? 0f : TrackSpeed;
        Label(running ? "Start" : "Stop");
    }

    private void Label(string text)
    {
        if (textbtn) textbtn!.text = text;
    }
}
