namespace SupplyRun.Mission.Shots;

/// <summary>What the shot seen through this camera is about: the truck at a stop, the load being lifted, the prop at work.</summary>
public class ShotSubject : Behaviour
{
    public GameObject? subject;

    /// <summary>What is filmed with the subject: a stop's people and props at work beside the truck.</summary>
    public List<GameObject> with = new();

    /// <summary>What the shot shows now: the subject and whatever of <see cref="with"/> draws, in one box.</summary>
    public SubjectBox? Box => SubjectBox.Union(with.Select(SubjectBox.Of).Prepend(SubjectBox.Of(subject)));
}
