namespace SupplyRun.Mission.Shots;

/// <summary>What the shot seen through this camera is about: the truck at a stop, the load being lifted, the prop at work.</summary>
public class ShotSubject : Behaviour
{
    /// <summary>The folder of the level's stop places, laid out when the level spawns.</summary>
    public const string PlacesFolder = "Places";

    public GameObject? subject;

    /// <summary>
    /// The name of a stop place of this level to film, when the subject is one: places are laid out only when the
    /// level spawns, after its shots are built, so the shot finds its place when it comes on.
    /// </summary>
    public string place = "";

    /// <summary>What is filmed with the subject: a stop's people and props at work beside the truck.</summary>
    public List<GameObject> with = new();

    /// <summary>What the shot shows now: the subject and whatever of <see cref="with"/> draws, in one box.</summary>
    public SubjectBox? Box => SubjectBox.Union(with.Select(SubjectBox.Of).Prepend(SubjectBox.Of(subject)));

    // Found as the shot comes on (its first frame already names it), and again at the start for a shot on from the
    // level's spawn, whose places may be laid out after it wakes.
    protected override void OnEnable() => FindPlace();

    protected override void Start() => FindPlace();

    private void FindPlace()
    {
        if (subject || place.Length == 0) return;
        Transform? level = GetComponentInParent<StopsManager>()?.transform;
        subject = level?.Find($"{PlacesFolder}/{place}")?.gameObject;
    }
}
